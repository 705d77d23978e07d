using Desktop.CommandLine;

namespace Desktop.Hosting;

/// <summary>Plays without a window: fixed 1/60 s frames, one after the other, as fast as the processor goes.</summary>
internal static class HeadlessGame
{
    public static int Run(LaunchOptions options, IReadOnlyList<LevelData>? levels = null)
    {
        using var interrupt = new InterruptSignal();
        var session = new GameSession(options, levels: levels);
        var frameTime = session.Runtime.FixedFrameTime;
        while (!session.IsOver(interrupt.IsRequested))
        {
            session.RunFrame(frameTime);
        }

        return session.End();
    }
}
