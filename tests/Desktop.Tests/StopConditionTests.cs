using Desktop.CommandLine;
using Desktop.Hosting;
using Engine;

namespace Desktop.Tests;

public class StopConditionTests
{
    /// <summary>Frames of 1/60 s as the headless loop runs them: a limit in seconds must not gain a frame from rounding.</summary>
    [Theory]
    [InlineData(7, null, 7)]
    [InlineData(null, 1.0, 60)]
    [InlineData(null, 0.25, 15)]
    [InlineData(null, 10.0, 600)]
    [InlineData(100, 0.5, 30)] // whichever comes first
    [InlineData(20, 0.5, 20)]
    public void A_run_stops_after_the_frames_or_seconds_asked_for(int? frames, double? seconds, int expectedFrames)
    {
        var stop = new StopCondition(new LaunchOptions { Frames = frames, Seconds = seconds });
        var runtime = new Runtime();
        ConsoleErrors.Watch(runtime.Console);

        long run = 0;
        while (!stop.IsReached(run, runtime.Time.TimeSinceStart) && run < 10_000)
        {
            runtime.Step();
            run++;
        }

        Assert.Equal(expectedFrames, run);
    }
}
