using System.Globalization;
using Engine.Maths;

/// <summary>
/// The order the summary lists the runners in: those over the finish line in the order they crossed,
/// then those still running, furthest along first, then those that left the race, marked out.
/// </summary>
public static class RaceStandings
{
    public const string OutMark = "Out";
    public const string PushedOff = "Pushed off the course";
    public const string CaughtBySaw = "Caught by a saw";
    public const string BeatenToTheLine = "Beaten to the line";

    /// <summary>One line of the table: the place ("1st", or <see cref="OutMark"/>), the runner, whether it is the player.</summary>
    public readonly record struct Row(string Place, string Name, Rgba Color, bool IsPlayer);

    /// <summary>Fills <paramref name="rows"/> with every runner in <paramref name="racers"/>, in the summary's order.</summary>
    public static void Fill(IReadOnlyList<Entity> finished, IReadOnlyList<Entity> racers, List<Row> rows)
    {
        rows.Clear();
        for (var i = 0; i < finished.Count; i++)
        {
            rows.Add(RowOf(finished[i], Ordinal(rows.Count + 1)));
        }

        var running = new List<Entity>();
        for (var i = 0; i < racers.Count; i++)
        {
            if (!racers[i].IsRemoved && !Contains(finished, racers[i]))
            {
                running.Add(racers[i]);
            }
        }

        running.Sort(static (a, b) => b.Node.Position.Z.CompareTo(a.Node.Position.Z));
        for (var i = 0; i < running.Count; i++)
        {
            rows.Add(RowOf(running[i], Ordinal(rows.Count + 1)));
        }

        for (var i = 0; i < racers.Count; i++)
        {
            if (racers[i].IsRemoved && !Contains(finished, racers[i]))
            {
                rows.Add(RowOf(racers[i], OutMark));
            }
        }
    }

    /// <summary>Why the player lost: off the course, a saw, or others first over the line; null after a win.</summary>
    public static string? LossReason(Player player, bool isVictory)
    {
        if (isVictory)
        {
            return null;
        }

        if (player.inputLocker.Holds(Saw.SawTag))
        {
            return CaughtBySaw;
        }

        return player.IsRemoved ? PushedOff : BeatenToTheLine;
    }

    public static string Ordinal(int place)
    {
        var suffix = (place % 100) is >= 11 and <= 13 ? "th" : (place % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{place}{suffix}");
    }

    /// <summary>The name a runner is listed under: "You" for the player, a bot's colour word without "Bot".</summary>
    public static string DisplayName(Entity racer)
    {
        if (racer is Player)
        {
            return "You";
        }

        var name = racer.Node.Name;
        return name.StartsWith("Bot ", StringComparison.Ordinal) && name.Length > 4 ? name[4..] : name;
    }

    private static Row RowOf(Entity racer, string place) => new(place, DisplayName(racer), racer.entityColor, racer is Player);

    private static bool Contains(IReadOnlyList<Entity> list, Entity racer)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == racer)
            {
                return true;
            }
        }

        return false;
    }
}
