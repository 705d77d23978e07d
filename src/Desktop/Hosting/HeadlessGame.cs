using Desktop.CommandLine;

namespace Desktop.Hosting;

/// <summary>Plays without a window: fixed 1/60 s frames, one after the other, as fast as the processor goes.</summary>
internal static class HeadlessGame
{
    public static int Run(LaunchOptions options)
    {
        var runtime = GameSetup.CreateRuntime(options);
        var stop = new StopCondition(options);
        using var interrupt = new InterruptSignal();

        long frames = 0;
        while (!runtime.QuitRequested && !interrupt.IsRequested && !stop.IsReached(frames, runtime.Time.TimeSinceStart))
        {
            runtime.Step();
            frames++;
        }

        runtime.Shutdown();
        return 0;
    }
}
