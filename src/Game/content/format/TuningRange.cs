using System.Globalization;

/// <summary>
/// The values a tuning number of a level may take: a range the game can play, so that a file can
/// never make a race that does not end (nobody moving, or a racer too fast to be seen arriving).
/// </summary>
public readonly record struct TuningRange(float Min, float Max, string Unit)
{
    /// <summary>How fast a racer runs, in units per second.</summary>
    public static TuningRange MoveSpeed { get; } = new(1, 20, "units per second");

    /// <summary>The top speed of a boost; it starts at the racer's move speed.</summary>
    public static TuningRange BoosterSpeed { get; } = new(1, 40, "units per second");

    /// <summary>How fast a racer slides sideways into another lane.</summary>
    public static TuningRange RoadChangeSpeed { get; } = new(2, 40, "units per second");

    /// <summary>How quickly the camera catches up with the player, per second (60 and above is at once).</summary>
    public static TuningRange CameraMoveSpeed { get; } = new(0.5f, 60, "per second");

    /// <summary>How long the summary waits after the player's finish before it fills in.</summary>
    public static TuningRange SummaryShowDelay { get; } = new(0, 10, "seconds");

    public bool Contains(float value) => value >= Min && value <= Max;

    /// <summary>The rule as a message says it: "moveSpeed must be from 1 to 20 units per second".</summary>
    public string Rule(string field, string? lowest = null) =>
        string.Create(CultureInfo.InvariantCulture, $"{field} must be from {lowest ?? Min.ToString(CultureInfo.InvariantCulture)} to {Max} {Unit}");
}
