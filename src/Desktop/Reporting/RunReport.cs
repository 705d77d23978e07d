using System.Text.Json.Serialization;
using Engine.Services;

namespace Desktop.Reporting;

/// <summary>
/// What a run did, written as JSON when the program ends: every console line, every analytics
/// event, one entry per race, the outcome of the last race, and how long the run took in frames,
/// in game time and on the wall clock, and how long the frames took.
/// </summary>
internal sealed record RunReport
{
    public required IReadOnlyList<ConsoleLine> ConsoleLines { get; init; }

    public required IReadOnlyList<AnalyticsEvent> Analytics { get; init; }

    public required IReadOnlyList<RaceRecord> Races { get; init; }

    /// <summary>Whether the last race was won; null when no race was played.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public bool? IsVictory { get; init; }

    /// <summary>The player's place in the last race; null when no race was played.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public int? PlayerPlace { get; init; }

    public long Frames { get; init; }

    public double SimulatedSeconds { get; init; }

    public double WallSeconds { get; init; }

    /// <summary>The game's work per frame, without the drawing.</summary>
    public FrameTimeSummary? FrameTimes { get; init; }
}
