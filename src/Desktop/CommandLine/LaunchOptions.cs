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

    /// <summary>Stop once this many of the player's races have ended and their summary is filled in; null runs on.</summary>
    public int? Races { get; init; }

    /// <summary>Where the last frame is saved as a PNG; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The data folder asked for with --data-dir; null leaves the choice to the environment.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's random numbers; null picks a fresh one.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The level scene to start at (0..8); null starts at the first.</summary>
    public int? Level { get; init; }

    /// <summary>A seeded driver plays: swipes, and continue on the summary, through the real input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where the run report is written when the program ends; null writes none.</summary>
    public string? ReportPath { get; init; }

    /// <summary>No camera shake for this run, whatever the saved setting says.</summary>
    public bool NoHaptics { get; init; }

    /// <summary>A demo scene to play instead of the game; null plays the game.</summary>
    public DemoKind? Demo { get; init; }

    /// <summary>Check and describe the level files, then end without playing.</summary>
    public bool CheckLevels { get; init; }

    /// <summary>Delete every saved value in the data folder, then end without playing.</summary>
    public bool ResetProgress { get; init; }

    /// <summary>The folder the level files are read from; null reads the game's own.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>Count 3-2-1-Go before every race even in runs that skip it.</summary>
    public bool Countdown { get; init; }

    /// <summary>Show the first-run hints not yet seen even in runs that skip them (never with --autoplay).</summary>
    public bool Hints { get; init; }

    /// <summary>No sound for this run, whatever the settings say.</summary>
    public bool Mute { get; init; }

    /// <summary>A window for this run, whatever the saved fullscreen setting says.</summary>
    public bool Windowed { get; init; }

    /// <summary>Fullscreen for this run, whatever the saved setting says.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Where the run is recorded for --replay; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded run to play back; null plays live.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The recording being played back, read and checked before the run starts; null plays live.</summary>
    internal Replays.RunReplay? Replay { get; init; }

    /// <summary>
    /// Whether something outside the player drives the run (the computer, a frame or time limit, a
    /// race count, a replay): such runs skip the countdown and keep going when the window loses focus.
    /// </summary>
    public bool IsDriven => Headless || Autoplay || Frames is not null || Seconds is not null || Races is not null || ReplayPath is not null;
}
