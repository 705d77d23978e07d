namespace Desktop.CommandLine;

/// <summary>How the player asked the game to run, read from the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>No window: fixed 1/60 s frames as fast as the processor allows.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs on.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop once this much game time has passed; null runs on.</summary>
    public double? Seconds { get; init; }

    /// <summary>Where the last frame is saved as a PNG; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The data folder asked for with --data-dir; null leaves the choice to the environment.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's random numbers; null picks a fresh one.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The demo scene to play.</summary>
    public DemoKind Demo { get; init; } = DemoKind.Course;
}
