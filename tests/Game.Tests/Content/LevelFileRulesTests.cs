/*
 * Checks what the level file reader accepts, refuses and says. The tests build JSON text from a
 * small valid level, using the helpers at the end, and change the part they want to break. The
 * text goes to LevelFiles.Parse, or through a temporary folder to Load and LoadAll, with Known as
 * the template names it may use. Refusals are judged by the file, place and rule in their message,
 * accepted files by the level they yield. The stall bound and the one-line check also serve the
 * tests on randomly damaged files.
 */
using System.Diagnostics;
using System.Text;

namespace Game.Tests.Content;

public sealed class LevelFileRulesTests
{
    /// <summary>
    /// A stall guard, not a speed check: the reader once took 20 s over 30,000 pieces and never
    /// answered over 100,000. How fast files are checked is the level-check benchmark's figure.
    /// </summary>
    internal static readonly TimeSpan StallBound = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Parse is given the text itself, so no such file is read; the name only has to come back in
    /// messages and descriptions.
    /// </summary>
    private const string FileName = "level-4.json";

    /// <summary>
    /// Turns loadTask off because a track gets tasks by default, and a level whose track gets tasks
    /// is refused while its tasks list is empty. Levels built from it need no tasks field.
    /// </summary>
    private const string Track = """{ "kind": "track", "spots": ["Top", "Mid", "Bottom"], "loadTask": false }""";

    private const string Player = """{ "name": "Player", "player": true, "color": "1C9CF7", "lane": 1, "z": 2 }""";

    private const string BotA = """{ "name": "Bot A", "color": "E84118", "lane": 0, "z": 2 }""";

    private const string BotB = """{ "name": "Bot B", "color": "44BD32", "lane": 2, "z": 2 }""";

    private static readonly string Pieces = Course(Track);

    private static readonly string Racers = List(Player, BotA, BotB);

    // One name of each kind, so that rows about pools and spots do not trip over unknown names.
    private static readonly LevelNames Known = new(["Puddle"], ["Saw"]);

    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { Level(racers: List("""{ "name": "Player", "player": true, "color": "1C9CF7", "lane": 1, "z": 2, "speed": 5 }""", BotA, BotB)), "racers[0].speed", "unknown field" },
        { Level(extra: """, "music": "loud" """), "music", "unknown field" },
        { Level(racers: List(Player, """{ "name": "Bot A", "color": "E84118", "lane": 5, "z": 2 }""", BotB)), "racers[1].lane", "lane must be 0, 1 or 2 (was 5)" },
        { Level(racers: List(Player, """{ "name": "Bot A", "color": "E84118", "lane": "one", "z": 2 }""", BotB)), "racers[1].lane", "expected a whole number (was \"one\")" },
        { Level(pieces: Course(Track, """{ "kind": "track", "spots": ["Top", "Bottom"] }"""), extra: """, "others": ["Saw"] """), "pieces[2].spots", "a piece that may get track objects needs a Mid spot" },
        { Level(pieces: List("""{ "kind": "start" }""", Track, Track)), "pieces[2].kind", "the last piece must be the finish (was track)" },
        { Level(pieces: List("""{ "kind": "start" }""", Track, """{ "kind": "finish" }""", Track)), "pieces[2].kind", "only the last piece may be the finish" },
        { Level(pieces: List("""{ "kind": "start" }""", """{ "kind": "finish" }""")), "pieces", "a course needs at least 3 pieces: start, track and finish (was 2)" },
        { Level(pieces: List("""{ "kind": "start", "loadTask": true }""", Track, """{ "kind": "finish" }""")), "pieces[0].loadTask", "the start is never filled with objects" },
        { Level(pieces: Course("""{ "kind": "track", "spots": ["Top", "Mid", "Top"], "loadTask": false }""")), "pieces[1].spots[2]", "spot Top is listed twice" },
        { Level(pieces: Course("""{ "kind": "track", "spots": ["Middle"], "loadTask": false }""")), "pieces[1].spots[0]", "spot must be Top, Mid or Bottom (was \"Middle\")" },
        { Level(racers: List(Player, """{ "name": "Bot A", "player": true, "color": "E84118", "lane": 0, "z": 2 }""", BotB)), "racers[1].player", "only one racer may be the player" },
        { Level(racers: List(Player, BotA)), "racers", "a race needs at least 2 bots (was 1)" },
        { Level(racers: List(Player, BotA, BotA)), "racers[2].name", "name \"Bot A\" is already used by racers[1]" },
        { Level(racers: List("""{ "name": "Player", "player": true, "color": "#1C9CF7", "lane": 1, "z": 2 }""", BotA, BotB)), "racers[0].color", "colour must be six hex digits without # (was \"#1C9CF7\")" },
        { Level(racers: List(Player, """{ "name": "Bot A", "color": "E84118", "lane": 0, "z": 10 }""", BotB)), "racers[1].z", "z must lie inside the start piece, from 0 up to 10 (was 10)" },
        { Level(racers: List(Player, """{ "name": "Bot A", "color": "E84118", "lane": 0, "z": 2, "moveSpeed": 0 }""", BotB)), "racers[1].moveSpeed", "moveSpeed must be from 1 to 20 units per second (was 0)" },
        { Level(pieces: Course("""{ "kind": "track", "spots": ["Top", "Mid", "Bottom"] }""")), "tasks", "the list is empty, but pieces[1] gets tasks" },
        { Level(extra: """, "tasks": ["Laundry pile"] """), "tasks[0]", "no task template is named \"Laundry pile\" (known: Puddle)" },
        { Level(extra: """, "money": [{ "piece": 9, "lane": 0, "z": 5 }] """), "money[0].piece", "piece must be a piece of the course, 0 to 2 (was 9)" },
        { Level(extra: """, "money": [{ "piece": 0, "lane": 0, "z": 5 }] """), "money[0].piece", "money stands on track pieces, not on the start or the finish (was 0)" },
        { Level(extra: """, "tuning": { "cameraMoveSpeed": -4 } """), "tuning.cameraMoveSpeed", "cameraMoveSpeed must be from 0.5 to 60 per second (was -4)" },
        { Level(extra: """, "theme": "moon" """), "theme", "theme must be laundry, garden, kitchen, attic, dishes, mudroom, backyard, basement or spring (was \"moon\")" },
        { Level(extra: """, "theme": 3 """), "theme", "expected text" },
        { Level(pieces: Course("""{ "kind": "track", "spots": ["Top", "Mid", "Bottom"] }"""), extra: """, "tasks": ["Puddle"], "money": [{ "piece": 1, "lane": 2, "z": 4 }] """), "money[0].z", "a task stands on lane 2 of pieces[1] at z 5: keep money 1.5 or more away from it (was 4)" },
        { Level(pieces: Course(Track, """{ "kind": "track", "spots": ["Mid"] }"""), extra: """, "others": ["Saw"], "money": [{ "piece": 2, "lane": 1, "z": 6.4 }] """), "money[0].z", "a track object stands on lane 1 of pieces[2] at z 5" },
        { Level(extra: """, "others": ["Spikes"] """), "others[0]", "no track-object template is named \"Spikes\" (known: Saw)" },
        { """{ "pieces": [], "racers": [] }""", "name", "required field is missing" },
        { "{\n  \"name\": ,\n}", "line 2, column 11", "malformed JSON" },
    };

    /// <summary>Damaged or hostile texts: each is refused in one short line, quickly.</summary>
    public static TheoryData<string, string, string> HostileFiles => new()
    {
        { Level(extra: """, "others": ["\ud800"] """), "others[0]", "text is not valid Unicode (was \"\\ud800\")" },
        { Level().Replace("\"Test\"", "\"Te\\ud800st\""), "name", "text is not valid Unicode (was \"Te\\ud800st\")" },
        { Level(extra: """, "mu\udc00sic": 1 """), "top level", "text is not valid Unicode (was \"mu\\udc00sic\")" },
        { Level(extra: """, "money": [{ "piece": 1, "lane": 0, "z": nan }] """ + new string(' ', 5000)), "line 1, column", "malformed JSON ('nan }] " },
        { Level(extra: """, "tuning": { "cameraMoveSpeed": Infinity } """), "line 1, column", "malformed JSON ('I' is an invalid start of a value)" },
        { Level(racers: List(Player, "{ \"name\": \"Bot A\", \"color\": \"E84118\", \"lane\": [\n  0,\n  1\n], \"z\": 2 }", BotB)), "racers[1].lane", "expected a whole number (was [\\n  0,\\n  1\\n])" },
        { Level(extra: ", \"mu\\nsic\": 1"), "\"mu\\nsic\"", "unknown field" },
        { Level(extra: ", \"\": 1"), "\"\"", "unknown field" },
        { Level(extra: $", \"{new string('x', 500)}\": 1"), $"\"{new string('x', 40)}...\"", "unknown field" },
        { Level(racers: List(Player, "{ \"name\": \"Bot A\", \"color\": \"E8\\t\\u0007" + new string('1', 500) + "\", \"lane\": 0, \"z\": 2 }", BotB)), "racers[1].color", "colour must be six hex digits without # (was \"E8\\t\\u0007" + new string('1', 30) + "...\")" },
        { Level(pieces: Course([.. Enumerable.Repeat(Track, LevelLimits.MostPieces - 1)])), "pieces", "at most 200 pieces (was 201)" },
        { Level(racers: List([Player, .. Enumerable.Range(0, LevelLimits.MostRacers).Select(Bot)])), "racers", "at most 16 racers (was 17)" },
        { Level(extra: $", \"money\": {List([.. Enumerable.Repeat(Money, LevelLimits.MostMoney + 1)])}"), "money", "at most 1000 money pickups (was 1001)" },
        { Level().Replace("[\"E1B12C\"]", Names("E1B12C", LevelLimits.MostNames + 1)), "replacementBots", "at most 64 names (was 65)" },
        { Level(extra: $", \"tasks\": {Names("Puddle", LevelLimits.MostNames + 1)}"), "tasks", "at most 64 names (was 65)" },
        { Level(extra: $", \"others\": {Names("Saw", 200_000)}"), "file", "a level file may be at most 1 MB, 1048576 bytes (was " },
        { Level(extra: new string(' ', LevelLimits.MostBytes)), "file", "a level file may be at most 1 MB" },
        { new string('[', 100_000), "line 1, column", "malformed JSON" },
        { Level(racers: List(Player, Fast("\"moveSpeed\": 100"), BotB)), "racers[1].moveSpeed", "moveSpeed must be from 1 to 20 units per second (was 100)" },
        { Level(racers: List(Player, Fast("\"moveSpeed\": 1e6"), BotB)), "racers[1].moveSpeed", "(was 1e6)" },
        { Level(racers: List(Player, Fast("\"moveSpeed\": 3e38"), BotB)), "racers[1].moveSpeed", "(was 3e38)" },
        { Level(racers: List(Player, Fast("\"moveSpeed\": 1e-40"), BotB)), "racers[1].moveSpeed", "(was 1e-40)" },
        { Level(racers: List(Player, Fast("\"moveSpeed\": 1e39"), BotB)), "racers[1].moveSpeed", "number is too large (was 1e39)" },
        { Level(racers: List(Player, Fast("\"moveSpeed\": 6, \"boosterSpeed\": 5.5"), BotB)), "racers[1].boosterSpeed", "boosterSpeed must be from the move speed (6) to 40 units per second (was 5.5)" },
        { Level(racers: List(Player, Fast("\"boosterSpeed\": 41"), BotB)), "racers[1].boosterSpeed", "(was 41)" },
        { Level(racers: List(Player, Fast("\"roadChangeSpeed\": 1"), BotB)), "racers[1].roadChangeSpeed", "roadChangeSpeed must be from 2 to 40 units per second (was 1)" },
        { Level(extra: """, "tuning": { "summaryShowDelay": 11 } """), "tuning.summaryShowDelay", "summaryShowDelay must be from 0 to 10 seconds (was 11)" },
    };

    /// <summary>
    /// Assert.Throws accepts exactly LevelFileException, so a JSON or index exception that escapes
    /// the reader fails the row even though the file was refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    [MemberData(nameof(HostileFiles))]
    public void A_broken_level_file_is_refused_in_one_line_naming_the_file_the_place_and_the_rule(string json, string place, string rule)
    {
        var clock = Stopwatch.StartNew();
        var refusal = Assert.Throws<LevelFileException>(() => LevelFiles.Parse(FileName, json, Known));

        Assert.True(clock.Elapsed < StallBound, $"took {clock.Elapsed}");
        // Only the start is compared, so a row can leave out a column number.
        Assert.StartsWith($"{FileName}: {place}", refusal.Message);
        Assert.Contains(rule, refusal.Message);
        AssertOneShortLine(refusal.Message);
    }

    [Fact]
    public void A_file_at_every_limit_is_accepted_without_stalling()
    {
        // Each count sits on its limit, one below the rows that are refused: 198 tracks with a
        // start and a finish make 200 pieces, and 15 bots with the player make 16 racers. The
        // tracks get no tasks, so none stands too near the pickups at z 5.
        var json = Level(
            pieces: Course([.. Enumerable.Repeat(Track, LevelLimits.MostPieces - 2)]),
            racers: List([Player, .. Enumerable.Range(0, LevelLimits.MostRacers - 1).Select(Bot)]),
            extra: $", \"money\": {List([.. Enumerable.Repeat(Money, LevelLimits.MostMoney)])}, \"tasks\": {Names("Puddle", LevelLimits.MostNames)}, \"others\": {Names("Saw", LevelLimits.MostNames)}");

        var clock = Stopwatch.StartNew();
        var level = LevelFiles.Parse(FileName, json, Known);

        Assert.True(clock.Elapsed < StallBound, $"took {clock.Elapsed}");
        Assert.Equal(
            (LevelLimits.MostPieces, LevelLimits.MostRacers, LevelLimits.MostMoney, LevelLimits.MostNames),
            (level.Pieces.Count, level.Racers.Count, level.Money.Count, level.Tasks.Count));
    }

    [Fact]
    public void A_file_that_is_not_utf8_or_too_large_is_refused_before_it_is_parsed()
    {
        using var folder = new TempFolder();
        var broken = folder.File("level-0.json");
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it. The pair goes in as
        // bytes, since a string would be encoded into valid UTF-8. The level text is ASCII, so 20
        // characters are also 20 bytes.
        File.WriteAllBytes(broken, [.. Encoding.UTF8.GetBytes(Level()[..20]), 0xC3, 0x28, .. Encoding.UTF8.GetBytes(Level()[20..])]);
        var huge = folder.File("level-1.json");
        // Spaces are legal between JSON tokens, so size is the only thing wrong: the padding alone
        // fills the limit and the level itself goes over it.
        File.WriteAllText(huge, Level(extra: new string(' ', LevelLimits.MostBytes)));

        // The whole message is compared: it carries the bare file name, not the temporary path,
        // and its place is the file because no field is at fault.
        Assert.Equal("level-0.json: file: text is not valid Unicode (bytes that are not UTF-8)", Assert.Throws<LevelFileException>(() => LevelFiles.Load(broken, Known)).Message);
        Assert.StartsWith("level-1.json: file: a level file may be at most 1 MB", Assert.Throws<LevelFileException>(() => LevelFiles.Load(huge, Known)).Message);
    }

    [Fact]
    public void Fields_left_out_take_their_defaults()
    {
        // The track leaves out loadTask, which then defaults to true, and so the level must name a
        // task.
        var json = Level(
            pieces: Course("""{ "kind": "track", "spots": ["Mid"], "slope": "Up" }"""),
            extra: """, "tasks": ["Puddle"] """);

        var level = LevelFiles.Parse(FileName, json, Known);

        Assert.False(level.Pieces[0].LoadTask);
        Assert.True(level.Pieces[1].LoadTask);
        Assert.Equal(SlopDirection.Up, level.Pieces[1].Slope);
        Assert.Null(level.Pieces[2].Slope);
        Assert.False(level.Racers[1].IsPlayer);
        Assert.Equal((5f, 8f, 10f), (level.Racers[1].MoveSpeed, level.Racers[1].BoosterSpeed, level.Racers[1].RoadChangeSpeed));
        Assert.Equal(LevelTuning.Default, level.Tuning);
        Assert.Empty(level.Money);
        // Three pieces, each 10 units long.
        Assert.Equal(30f, level.CourseLength);
    }

    [Fact]
    public void Loading_all_levels_from_a_folder_missing_one_refuses_that_file()
    {
        using var folder = new TempFolder();
        // With only level-0 present, the first gap is level-1, and a missing file must come as the
        // reader's own exception with its name and place.
        File.WriteAllText(folder.File("level-0.json"), Level());

        var refusal = Assert.Throws<LevelFileException>(() => LevelFiles.LoadAll(folder.Path, Known));

        Assert.Equal("level-1.json", refusal.FileName);
        Assert.Equal("file", refusal.Place);
    }

    [Fact]
    public void The_description_gives_the_course_the_runners_and_the_pickups()
    {
        // The inserted text is the JSON escape of a line break, so the parsed name holds a real
        // one.
        var json = Level(extra: """, "money": [{ "piece": 1, "lane": 2, "z": 4.5 }] """).Replace("\"Test\"", "\"Te\\nst\"");
        var level = LevelFiles.Parse(FileName, json, Known);

        var text = LevelFiles.Describe(level);

        // A line break in a name is shown, not made, so the description keeps its four lines.
        Assert.Equal(4, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("level-4.json: Te\\nst", text);
        Assert.Contains("3 pieces, 30 units", text);
        Assert.Contains("Player (player, lane 1, 1C9CF7, speed 5)", text);
        Assert.Contains("Bot B (lane 2, 44BD32, speed 5)", text);
        Assert.Contains("money pickups: 1", text);
    }

    /// <summary>One line, no control characters or broken surrogates, and short whatever the file held.</summary>
    internal static void AssertOneShortLine(string message)
    {
        Assert.InRange(message.Length, 1, 200);
        for (var i = 0; i < message.Length; i++)
        {
            Assert.False(char.IsControl(message[i]), $"control character at {i}: {message}");
            // A whole pair is one valid character, so its second half is skipped; tested by itself
            // that half would count as broken. At the last index no pair is possible, so a lone
            // half there falls through to the assert.
            if (char.IsSurrogatePair(message, i))
            {
                i++;
                continue;
            }

            Assert.False(char.IsSurrogate(message[i]), $"broken surrogate at {i}: {message}");
        }
    }

    /// <summary>
    /// Piece 1 is the first track of a course; money on the start or the finish is refused.
    /// </summary>
    private const string Money = """{ "piece": 1, "lane": 0, "z": 5 }""";

    /// <summary>
    /// Takes the speeds as JSON text, not numbers, because the reader must see and quote them as
    /// written: 1e39 does not fit a float, and 1e6 must come back as 1e6. Doubled braces are filled
    /// in, single ones stay JSON.
    /// </summary>
    private static string Fast(string speeds) => $$"""{ "name": "Bot A", "color": "E84118", "lane": 0, "z": 2, {{speeds}} }""";

    /// <summary>
    /// The number keeps names unique, which the reader demands. Lanes repeat as 0, 1, 2, so bot 4
    /// gets lane 1; several racers may share a lane and z.
    /// </summary>
    private static string Bot(int i) => $$"""{ "name": "Bot {{i}}", "color": "E84118", "lane": {{i % 3}}, "z": 2 }""";

    /// <summary>
    /// Repeats one name, since a list is limited by its length and may hold duplicates. The name is
    /// put between quotes as it is, so it must need no escaping.
    /// </summary>
    private static string Names(string name, int count) => List([.. Enumerable.Repeat($"\"{name}\"", count)]);

    /// <summary>
    /// Adds the start and the finish, so n tracks give n + 2 pieces and the first track is
    /// pieces[1]. MostPieces - 1 tracks therefore make 201 pieces, one too many.
    /// </summary>
    private static string Course(params string[] tracks) =>
        List(["""{ "kind": "start" }""", .. tracks, """{ "kind": "finish" }"""]);

    /// <summary>
    /// Items are JSON text already, so a string item has to bring its own quotes. No items gives
    /// [].
    /// </summary>
    private static string List(params string[] items) => "[" + string.Join(", ", items) + "]";

    /// <summary>
    /// Without arguments this must stay a valid level, or rows would be refused for a reason other
    /// than their own. extra lands behind the last field, so a new field starts with its own comma,
    /// while plain spaces may stand alone. Some tests replace "Test" or the replacementBots list by
    /// its exact text; changing either here would leave those replacements without effect.
    /// </summary>
    private static string Level(string? pieces = null, string? racers = null, string extra = "") =>
        $$"""{ "name": "Test", "pieces": {{pieces ?? Pieces}}, "racers": {{racers ?? Racers}}, "replacementBots": ["E1B12C"]{{extra}} }""";
}
