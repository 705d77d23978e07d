using Desktop.CommandLine;

namespace Desktop.Hosting;

/// <summary>
/// When a run asked to end: after a number of frames, of seconds, or of completed races (ended,
/// with their summary filled in), whichever comes first.
/// </summary>
internal sealed class StopCondition
{
    // A sum of 1/60 s frames lands a hair below a whole second; this keeps 60 such frames at one second.
    private const double TimeSlack = 1e-4;

    private readonly int? frames;
    private readonly double? seconds;
    private readonly int? races;

    public StopCondition(LaunchOptions options)
    {
        frames = options.Frames;
        seconds = options.Seconds;
        races = options.Races;
    }

    public bool IsReached(long framesRun, double timeSinceStart, int racesCompleted = 0) =>
        framesRun >= frames || timeSinceStart + TimeSlack >= seconds || racesCompleted >= races;
}
