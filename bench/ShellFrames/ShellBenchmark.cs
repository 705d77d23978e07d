using System.Diagnostics;
using Desktop.CommandLine;
using Desktop.Hosting;
using Desktop.Sound;

namespace Bench.ShellFrames;

/// <summary>
/// What the desktop's own layers cost: the synthesis of every sound effect at start-up (the first
/// time, as a player's start pays it, then warm), and the bytes allocated per steady frame of a whole
/// session (pause layer, sound cues, race watcher around the game) racing and paused.
/// Run: dotnet run -c Release --project bench -- shell
/// </summary>
public static class ShellBenchmark
{
    public const string Command = "shell";

    public static int Run(string[] args)
    {
        var cold = Stopwatch.StartNew();
        var samples = 0;
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            samples += SoundSynth.Make(effect).Length;
        }

        cold.Stop();
        var warm = Stopwatch.StartNew();
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            SoundSynth.Make(effect);
        }

        warm.Stop();
        Console.WriteLine($"Sound synthesis: {Enum.GetValues<SoundEffect>().Length} effects, {samples} samples, first time {cold.Elapsed.TotalMilliseconds:0.0} ms, warm {warm.Elapsed.TotalMilliseconds:0.0} ms");

        // The same race twice: once through the whole session, once through the bare runtime (the
        // game's own frames and the autoplay driver), so the difference is what the layers cost.
        var layered = Frames(bare: false);
        var bareFrames = Frames(bare: true);
        Console.WriteLine($"Racing frames: {layered.Racing:0.0} B per frame through the session, {bareFrames.Racing:0.0} B through the bare runtime; paused: {layered.Paused:0.0} B per frame (300 frames each)");
        return 0;
    }

    private static (double Racing, double Paused) Frames(bool bare)
    {
        var data = Path.Combine(Path.GetTempPath(), $"shell-bench-{Environment.ProcessId}-{bare}");
        try
        {
            var session = new GameSession(new LaunchOptions { Headless = true, Autoplay = true, Seed = 11, Level = 8, DataDir = data });
            var frame = session.Runtime.FixedFrameTime;
            Action step = bare
                ? () =>
                {
                    session.Autoplay!.BeforeFrame();
                    session.Runtime.Tick(frame);
                }
            : () => session.RunFrame(frame);

            // Past the scene's build and the first second, well before the finish.
            for (var i = 0; i < 120; i++)
            {
                step();
            }

            var racing = Measure(step, 300);
            session.Pause.Pause();
            var paused = Measure(() => session.RunFrame(frame), 300);
            session.End();
            return (racing, paused);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Measure(Action step, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            step();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
