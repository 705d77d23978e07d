/*
 * Parse drives everything: it refuses text that is too large or not valid Unicode, opens the JSON,
 * then reads the root fields in a fixed order, with the cross-field checks placed between the
 * reads. The order matters, because money refers to pieces by index and the templates are checked
 * against the finished pieces. The Read methods each turn one JSON value into a typed one and pass
 * down a place string that grows with the nesting, so a refusal can name the exact field. No state
 * is kept between calls; the reader, made anew for each Parse, carries the file name for messages.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Services;

/// <summary>
/// Turns the text of a level file into <see cref="LevelData"/>, field by field: each value is
/// checked where it is read (types, lanes, colours, speeds, spot names), then
/// <see cref="LevelRules"/> checks what depends on several fields. The first problem is refused.
/// </summary>
internal static class LevelFileParser
{
    /// <summary>
    /// Yields a complete LevelData or throws at the first problem, so a caller never gets a
    /// half-read level. The known names serve only the template check.
    /// </summary>
    public static LevelData Parse(string fileName, string json, LevelNames known)
    {
        var reader = new LevelJsonReader(fileName);
        // The cheap length test comes first, so an oversized text is refused before the scan for
        // surrogates and the JSON parser walk through it.
        CheckSize(reader, json);
        CheckUnicode(reader, json);
        // The elements read below are views into this document, so it has to stay open until the
        // last field has been read.
        using var document = OpenDocument(fileName, json);
        var root = reader.Object(document.RootElement, "", "name", "pieces", "money", "racers", "replacementBots", "tasks", "others", "tuning", "theme");

        var name = reader.Text(reader.Required(root, "", "name"), "name");
        // A name made only of blanks is refused too; an accepted name is kept as written, with its
        // outer blanks.
        if (name.Trim().Length == 0)
        {
            throw reader.Refuse("name", "a level needs a name");
        }

        var pieces = ReadPieces(reader, reader.Required(root, "", "pieces"));
        // This must pass before the money is read, since ReadMoney looks up the kind of the piece
        // each pickup stands on.
        LevelRules.CheckCourse(reader, pieces);

        var money = ReadMoney(reader, root, pieces);
        LevelRules.CheckMoney(reader, pieces, money);

        var racers = ReadRacers(reader, reader.Required(root, "", "racers"));
        LevelRules.CheckRacers(reader, racers);

        var replacementBots = reader.TextList(root, "", "replacementBots");
        // An empty list would leave the loop below nothing to check, so it is refused here on its
        // own.
        if (replacementBots.Length == 0)
        {
            throw reader.Refuse("replacementBots", "at least one replacement bot colour is needed");
        }

        for (var i = 0; i < replacementBots.Length; i++)
        {
            CheckColor(reader, replacementBots[i], LevelJsonReader.Item("replacementBots", i));
        }

        var tasks = reader.TextList(root, "", "tasks");
        var others = reader.TextList(root, "", "others");
        // Checked only now because it needs the pieces and both template lists together with the
        // known names.
        LevelRules.CheckTemplates(reader, pieces, tasks, others, known);

        var tuning = ReadTuning(reader, root);
        var theme = ReadTheme(reader, root);
        // Theme is an init property of LevelData rather than a constructor parameter, so without
        // this initializer the level would silently take the default theme.
        return new LevelData(name, pieces, money, racers, replacementBots, tasks, others, tuning, fileName) { Theme = theme };
    }

    /// <summary>
    /// LevelFiles.Load already compares the file's length with the limit before reading; this check
    /// also covers text handed straight to Parse. For a text with more characters than the limit,
    /// the size reported is its character count, which is no more than its true byte count.
    /// </summary>
    private static void CheckSize(LevelJsonReader reader, string json)
    {
        // A text of more characters than the limit has bytes, so only a shorter one needs counting.
        var bytes = json.Length > LevelLimits.MostBytes ? json.Length : Encoding.UTF8.GetByteCount(json);
        if (bytes > LevelLimits.MostBytes)
        {
            throw reader.Refuse("file", LevelLimits.TooLarge(bytes));
        }
    }

    /// <summary>Text handed in as a string may hold a lone surrogate outside any escape; the JSON reader would throw on it.</summary>
    private static void CheckUnicode(LevelJsonReader reader, string json)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < json.Length; i++)
        {
            var c = json[i];
            if (c == '\n')
            {
                line++;
                lineStart = i + 1;
            }
            else if (char.IsSurrogatePair(json, i))
            {
                // Steps over the low half of a valid pair; otherwise the next pass would meet it
                // alone and refuse good text. A high half at the very end of the text is no pair
                // and falls through to the refusal.
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                var place = string.Create(CultureInfo.InvariantCulture, $"line {line}, column {i - lineStart + 1}");
                throw reader.Refuse(place, $"text is not valid Unicode (a lone surrogate \\u{(int)c:x4})");
            }
        }
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. Parser errors become
    /// LevelFileException, so malformed JSON is reported in the same form as a broken rule.
    /// </summary>
    private static JsonDocument OpenDocument(string fileName, string json)
    {
        // Some editors save a byte order mark in front, which is no part of the JSON.
        var text = json.Length > 0 && json[0] == '\uFEFF' ? json[1..] : json;
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            var place = string.Create(CultureInfo.InvariantCulture, $"line {line}, column {column}");
            throw new LevelFileException(fileName, place, "malformed JSON (" + MessageText.JsonProblem(e.Message) + ")");
        }
    }

    private static LevelPieceData[] ReadPieces(LevelJsonReader reader, JsonElement value)
    {
        // The items are walked in order: a list's indexer seeks from the front every time.
        var list = reader.Array(value, "pieces", LevelLimits.MostPieces, "pieces");
        var pieces = new LevelPieceData[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            pieces[i] = ReadPiece(reader, item, LevelJsonReader.Item("pieces", i));
            i++;
        }

        return pieces;
    }

    private static LevelPieceData ReadPiece(LevelJsonReader reader, JsonElement value, string place)
    {
        var piece = reader.Object(value, place, "kind", "spots", "loadTask", "slope");
        var kindPlace = LevelJsonReader.Join(place, "kind");
        var kindText = reader.Text(reader.Required(piece, place, "kind"), kindPlace);
        // The match is case-sensitive, so "Track" is refused while "track" is accepted.
        var kind = kindText switch
        {
            "start" => LevelPieceKind.Start,
            "track" => LevelPieceKind.Track,
            "finish" => LevelPieceKind.Finish,
            _ => throw reader.Refuse(kindPlace, $"kind must be start, track or finish (was {MessageText.Quoted(kindText)})"),
        };

        var spots = ReadSpots(reader, piece, place);
        // Without the field, a track piece is filled with objects and a start or finish is not. A
        // value in the file overrides this default, and the check below then judges the result.
        var loadTask = kind == LevelPieceKind.Track;
        if (LevelJsonReader.TryField(piece, "loadTask", out var loadValue))
        {
            loadTask = reader.Flag(loadValue, LevelJsonReader.Join(place, "loadTask"));
        }

        // Only real content is refused on a start or finish: an empty spots list or an explicit
        // false for loadTask passes.
        if (kind != LevelPieceKind.Track)
        {
            if (spots.Length > 0)
            {
                throw reader.Refuse(LevelJsonReader.Join(place, "spots"), $"the {kindText} has no spots");
            }

            if (loadTask)
            {
                throw reader.Refuse(LevelJsonReader.Join(place, "loadTask"), $"the {kindText} is never filled with objects");
            }
        }

        // Null means the file gives no slope. Unlike spots and loadTask, a slope is accepted here
        // on every kind of piece.
        SlopDirection? slope = null;
        if (LevelJsonReader.TryField(piece, "slope", out var slopeValue))
        {
            var slopePlace = LevelJsonReader.Join(place, "slope");
            var slopeText = reader.Text(slopeValue, slopePlace);
            slope = slopeText switch
            {
                "Up" => SlopDirection.Up,
                "Down" => SlopDirection.Down,
                _ => throw reader.Refuse(slopePlace, $"slope must be Up or Down (was {MessageText.Quoted(slopeText)})"),
            };
        }

        return new LevelPieceData(kind, spots, loadTask, slope);
    }

    private static LevelPoint[] ReadSpots(LevelJsonReader reader, JsonElement piece, string place)
    {
        var names = reader.TextList(piece, place, "spots");
        var spots = new LevelPoint[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var spotPlace = LevelJsonReader.Item(LevelJsonReader.Join(place, "spots"), i);
            spots[i] = names[i] switch
            {
                "Top" => LevelPoint.Top,
                "Mid" => LevelPoint.Mid,
                "Bottom" => LevelPoint.Bottom,
                _ => throw reader.Refuse(spotPlace, $"spot must be Top, Mid or Bottom (was {MessageText.Quoted(names[i])})"),
            };

            // Only the i entries before this one are searched, since slot i would match itself and
            // later slots still hold the enum's default value. With Top, Mid, Top, the third entry
            // finds the first and is refused.
            if (Array.IndexOf(spots, spots[i], 0, i) >= 0)
            {
                throw reader.Refuse(spotPlace, $"spot {names[i]} is listed twice");
            }
        }

        return spots;
    }

    /// <summary>
    /// A level without a money field simply has no pickups. The pieces must already be read, as
    /// each pickup names its piece by index.
    /// </summary>
    private static MoneyPickupData[] ReadMoney(LevelJsonReader reader, JsonElement root, LevelPieceData[] pieces)
    {
        if (!LevelJsonReader.TryField(root, "money", out var value))
        {
            return [];
        }

        var list = reader.Array(value, "money", LevelLimits.MostMoney, "money pickups");
        var money = new MoneyPickupData[list.GetArrayLength()];
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var place = LevelJsonReader.Item("money", i);
            var item = reader.Object(entry, place, "piece", "lane", "z");
            var piecePlace = LevelJsonReader.Join(place, "piece");
            var piece = reader.Whole(reader.Required(item, place, "piece"), piecePlace);
            // The bounds test has to precede the kind lookup below, which indexes the array. With
            // 12 pieces, 0 to 11 are accepted.
            if (piece < 0 || piece >= pieces.Length)
            {
                throw reader.Refuse(piecePlace, Invariant($"piece must be a piece of the course, 0 to {pieces.Length - 1} (was {piece})"));
            }

            if (pieces[piece].Kind != LevelPieceKind.Track)
            {
                throw reader.Refuse(piecePlace, Invariant($"money stands on track pieces, not on the start or the finish (was {piece})"));
            }

            var lane = ReadLane(reader, item, place);
            var z = ReadOffset(reader, item, place, "z must lie inside the piece, " + CourseGeometry.PieceSpan);
            // The index advances only here, after the place strings for this entry have been built
            // from it.
            money[i++] = new MoneyPickupData(piece, lane, z);
        }

        return money;
    }

    private static RacerData[] ReadRacers(LevelJsonReader reader, JsonElement value)
    {
        var list = reader.Array(value, "racers", LevelLimits.MostRacers, "racers");
        var racers = new RacerData[list.GetArrayLength()];
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            racers[i] = ReadRacer(reader, item, LevelJsonReader.Item("racers", i));
            i++;
        }

        return racers;
    }

    private static RacerData ReadRacer(LevelJsonReader reader, JsonElement value, string place)
    {
        var racer = reader.Object(value, place, "name", "player", "color", "lane", "z", "moveSpeed", "boosterSpeed", "roadChangeSpeed");
        var namePlace = LevelJsonReader.Join(place, "name");
        var name = reader.Text(reader.Required(racer, place, "name"), namePlace);
        if (name.Trim().Length == 0)
        {
            throw reader.Refuse(namePlace, "a racer needs a name");
        }

        // A racer that leaves the field out is a bot.
        var isPlayer = false;
        if (LevelJsonReader.TryField(racer, "player", out var playerValue))
        {
            isPlayer = reader.Flag(playerValue, LevelJsonReader.Join(place, "player"));
        }

        var colorPlace = LevelJsonReader.Join(place, "color");
        var color = reader.Text(reader.Required(racer, place, "color"), colorPlace);
        CheckColor(reader, color, colorPlace);

        var lane = ReadLane(reader, racer, place);
        var z = ReadOffset(reader, racer, place, "z must lie inside the start piece, " + CourseGeometry.PieceSpan);
        var moveSpeed = ReadInRange(reader, racer, place, "moveSpeed", 5, TuningRange.MoveSpeed);
        // The booster range starts at this racer's own move speed, so moveSpeed must be read
        // first. The with expression changes a copy and leaves the shared range alone.
        var boosterRange = TuningRange.BoosterSpeed with { Min = moveSpeed };
        // A left-out value skips the range check, so the fallback itself must respect the raised
        // minimum: a move speed of 5 gives a booster speed of 8, and a move speed of 9 gives 9.
        var boosterSpeed = ReadInRange(reader, racer, place, "boosterSpeed", Math.Max(8, moveSpeed), boosterRange, Invariant($"the move speed ({moveSpeed})"));
        var roadChangeSpeed = ReadInRange(reader, racer, place, "roadChangeSpeed", 10, TuningRange.RoadChangeSpeed);
        return new RacerData(name, isPlayer, color, lane, z, moveSpeed, boosterSpeed, roadChangeSpeed);
    }

    private static Theme ReadTheme(LevelJsonReader reader, JsonElement root)
    {
        if (!LevelJsonReader.TryField(root, "theme", out var value))
        {
            return Themes.Laundry;
        }

        var key = reader.Text(value, "theme");
        // The lookup gives null for an unknown key, which becomes a refusal listing the choices.
        return Themes.Find(key) ?? throw reader.Refuse("theme", $"theme must be {Themes.Choices} (was {MessageText.Quoted(key)})");
    }

    private static LevelTuning ReadTuning(LevelJsonReader reader, JsonElement root)
    {
        if (!LevelJsonReader.TryField(root, "tuning", out var value))
        {
            return LevelTuning.Default;
        }

        var tuning = reader.Object(value, "tuning", "cameraMoveSpeed", "summaryShowDelay");
        // Each field falls back on its own, so a tuning object may set one and leave the other at
        // its default.
        return new LevelTuning(
            ReadInRange(reader, tuning, "tuning", "cameraMoveSpeed", LevelTuning.Default.CameraMoveSpeed, TuningRange.CameraMoveSpeed),
            ReadInRange(reader, tuning, "tuning", "summaryShowDelay", LevelTuning.Default.SummaryShowDelay, TuningRange.SummaryShowDelay));
    }

    private static int ReadLane(LevelJsonReader reader, JsonElement obj, string place)
    {
        var lanePlace = LevelJsonReader.Join(place, "lane");
        var lane = reader.Whole(reader.Required(obj, place, "lane"), lanePlace);
        if (!CourseGeometry.IsLane(lane))
        {
            throw reader.Refuse(lanePlace, Invariant($"lane must be {CourseGeometry.LaneChoices} (was {lane})"));
        }

        return lane;
    }

    /// <summary>A z offset inside one piece, in [0, <see cref="CourseGeometry.PieceLength"/>).</summary>
    private static float ReadOffset(LevelJsonReader reader, JsonElement obj, string place, string rule)
    {
        var zPlace = LevelJsonReader.Join(place, "z");
        var z = reader.Number(reader.Required(obj, place, "z"), zPlace);
        if (!CourseGeometry.IsInsidePiece(z))
        {
            // The caller supplies the wording of the rule, because pickups and racers share this
            // check but describe the piece differently.
            throw reader.Refuse(zPlace, Invariant($"{rule} (was {z})"));
        }

        return z;
    }

    /// <summary>A tuning number inside its range; <paramref name="lowest"/> says the lower end when it comes from another field.</summary>
    private static float ReadInRange(LevelJsonReader reader, JsonElement obj, string place, string field, float fallback, TuningRange range, string? lowest = null)
    {
        // The fallback is returned without a range check, so callers must pass one that is valid
        // for the range.
        if (!LevelJsonReader.TryField(obj, field, out var value))
        {
            return fallback;
        }

        var fieldPlace = LevelJsonReader.Join(place, field);
        var number = reader.Number(value, fieldPlace);
        if (!range.Contains(number))
        {
            // The message shows the value from the JSON element, not the float parsed from it.
            throw reader.Refuse(fieldPlace, Invariant($"{range.Rule(field, lowest)} (was {LevelJsonReader.Shown(value)})"));
        }

        return number;
    }

    private static void CheckColor(LevelJsonReader reader, string color, string place)
    {
        // The length is tested first and the loop stops at the first bad character. "FF8800"
        // passes, while "#FF880" has six characters but fails on the first.
        var valid = color.Length == 6;
        for (var i = 0; valid && i < color.Length; i++)
        {
            valid = char.IsAsciiHexDigit(color[i]);
        }

        if (!valid)
        {
            throw reader.Refuse(place, $"colour must be six hex digits without # (was {MessageText.Quoted(color)})");
        }
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so a message
    /// reads 0.5 even on a machine that writes 0,5.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
