using System.Globalization;
using Engine.Services;

/// <summary>
/// The rules of a level that span several fields: the shape of the course, the spot a saw needs,
/// the field of runners, and the template lists the pieces draw from.
/// </summary>
internal static class LevelRules
{
    private const int FewestPieces = 3;
    private const int FewestBots = 2;

    /// <summary>
    /// A start, at least one piece between, and a finish, each end exactly once. A piece that will
    /// get track objects (an even index, filled, with spots) needs a Mid spot, because a saw is
    /// always put on Mid.
    /// </summary>
    public static void CheckCourse(LevelJsonReader reader, IReadOnlyList<LevelPieceData> pieces)
    {
        if (pieces.Count < FewestPieces)
        {
            throw reader.Refuse("pieces", Invariant($"a course needs at least {FewestPieces} pieces: start, track and finish (was {pieces.Count})"));
        }

        var last = pieces.Count - 1;
        for (var i = 0; i < pieces.Count; i++)
        {
            var kind = pieces[i].Kind;
            var place = LevelJsonReader.Join(LevelJsonReader.Item("pieces", i), "kind");
            if (i == 0 && kind != LevelPieceKind.Start)
            {
                throw reader.Refuse(place, $"the first piece must be the start (was {Name(kind)})");
            }

            if (i > 0 && kind == LevelPieceKind.Start)
            {
                throw reader.Refuse(place, "only the first piece may be the start");
            }

            if (i < last && kind == LevelPieceKind.Finish)
            {
                throw reader.Refuse(place, "only the last piece may be the finish");
            }

            if (i == last && kind != LevelPieceKind.Finish)
            {
                throw reader.Refuse(place, $"the last piece must be the finish (was {Name(kind)})");
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            if (GetsTrackObjects(pieces, i) && !pieces[i].HasSpot(LevelPoint.Mid))
            {
                throw reader.Refuse(LevelJsonReader.Join(LevelJsonReader.Item("pieces", i), "spots"), "a piece that may get track objects needs a Mid spot");
            }
        }
    }

    /// <summary>Exactly one player, at least two bots, and no two runners of the same name.</summary>
    public static void CheckRacers(LevelJsonReader reader, IReadOnlyList<RacerData> racers)
    {
        var players = 0;
        for (var i = 0; i < racers.Count; i++)
        {
            var place = LevelJsonReader.Item("racers", i);
            if (racers[i].IsPlayer && ++players > 1)
            {
                throw reader.Refuse(LevelJsonReader.Join(place, "player"), "only one racer may be the player");
            }

            for (var j = 0; j < i; j++)
            {
                if (string.Equals(racers[j].Name, racers[i].Name, StringComparison.Ordinal))
                {
                    throw reader.Refuse(LevelJsonReader.Join(place, "name"), Invariant($"name {MessageText.Quoted(racers[i].Name)} is already used by racers[{j}]"));
                }
            }
        }

        if (players == 0)
        {
            throw reader.Refuse("racers", "one racer must be the player (\"player\": true)");
        }

        var bots = racers.Count - players;
        if (bots < FewestBots)
        {
            throw reader.Refuse("racers", Invariant($"a race needs at least {FewestBots} bots (was {bots})"));
        }
    }

    /// <summary>
    /// Every named template must be one the game can build, and a list must hold something when a
    /// piece will draw from it: the filled pieces at odd indices draw tasks, the others track objects.
    /// </summary>
    public static void CheckTemplates(LevelJsonReader reader, IReadOnlyList<LevelPieceData> pieces, string[] tasks, string[] others, LevelNames known)
    {
        CheckKnown(reader, "tasks", "task", tasks, known.Tasks);
        CheckKnown(reader, "others", "track-object", others, known.Others);

        for (var i = 0; i < pieces.Count; i++)
        {
            if (!IsFilled(pieces[i]))
            {
                continue;
            }

            var drawsTasks = i % 2 == 1;
            if (drawsTasks && tasks.Length == 0)
            {
                throw reader.Refuse("tasks", Invariant($"the list is empty, but pieces[{i}] gets tasks"));
            }

            if (!drawsTasks && others.Length == 0)
            {
                throw reader.Refuse("others", Invariant($"the list is empty, but pieces[{i}] gets track objects"));
            }
        }
    }

    /// <summary>How near a coin may come, along its lane, to the spot of a filled piece in that lane.</summary>
    public const float CoinClearance = 1.5f;

    /// <summary>
    /// No coin where a chore or track object will stand: on a filled piece, a coin in the lane of one
    /// of its spots must keep clear of the spot (which is halfway along the piece), or the object
    /// covers it.
    /// </summary>
    public static void CheckMoney(LevelJsonReader reader, IReadOnlyList<LevelPieceData> pieces, IReadOnlyList<MoneyPickupData> money)
    {
        for (var i = 0; i < money.Count; i++)
        {
            var coin = money[i];
            var piece = pieces[coin.Piece];
            if (!IsFilled(piece) || !piece.HasSpot(SpotOfLane(coin.Lane)) || MathF.Abs(coin.Z - SpotZ) >= CoinClearance)
            {
                continue;
            }

            var what = coin.Piece % 2 == 1 ? "a task" : "a track object";
            throw reader.Refuse(
                LevelJsonReader.Join(LevelJsonReader.Item("money", i), "z"),
                Invariant($"{what} stands on lane {coin.Lane} of pieces[{coin.Piece}] at z {SpotZ}: keep money {CoinClearance} or more away from it (was {coin.Z})"));
        }
    }

    /// <summary>Where a piece's spots stand along it.</summary>
    private const float SpotZ = CourseGeometry.PieceLength / 2f;

    private static LevelPoint SpotOfLane(int lane) => lane switch
    {
        0 => LevelPoint.Bottom,
        1 => LevelPoint.Mid,
        _ => LevelPoint.Top,
    };

    private static void CheckKnown(LevelJsonReader reader, string field, string what, string[] names, IReadOnlySet<string> known)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (!known.Contains(names[i]))
            {
                var choices = known.Count == 0 ? "none is known yet" : "known: " + string.Join(", ", Sorted(known));
                throw reader.Refuse(LevelJsonReader.Item(field, i), $"no {what} template is named {MessageText.Quoted(names[i])} ({choices})");
            }
        }
    }

    private static bool IsFilled(LevelPieceData piece) => piece.Kind == LevelPieceKind.Track && piece.LoadTask && piece.Spots.Count > 0;

    private static bool GetsTrackObjects(IReadOnlyList<LevelPieceData> pieces, int index) => index % 2 == 0 && IsFilled(pieces[index]);

    private static string Name(LevelPieceKind kind) => kind switch
    {
        LevelPieceKind.Start => "start",
        LevelPieceKind.Track => "track",
        _ => "finish",
    };

    private static string[] Sorted(IReadOnlySet<string> names)
    {
        var sorted = new string[names.Count];
        var i = 0;
        foreach (var name in names)
        {
            sorted[i++] = name;
        }

        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
