using System.Diagnostics;
using Engine;

namespace Bench.RaceFrames;

/// <summary>
/// A whole race of the longest level, headless, timed frame by frame: the player swipes now and
/// then through the real input path, the bots decide, everyone runs to the finish. Prints the median
/// microseconds and allocated bytes per frame over the races, after three seconds of warm-up races.
/// Run: dotnet run -c Release --project bench -- race-frames [races]
/// </summary>
public static class RaceFrameBenchmark
{
    public const string Command = "race-frames";

    private const int MaxFrames = 60 * 120;

    public static int Run(string[] args)
    {
        var races = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        var levels = LevelFiles.LoadAll(LevelFiles.DefaultFolder(AppContext.BaseDirectory), GameTemplates.Names);
        var longest = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            if (levels[i].Pieces.Count > levels[longest].Pieces.Count)
            {
                longest = i;
            }
        }

        // A race lasts a tenth of a second of wall time here, so the runtime's tiered compiler would
        // still be running first-tier code through most of a lone race: warm up for a while first,
        // as a real game does in its first seconds.
        var warmUp = Stopwatch.StartNew();
        for (ulong seed = 100; warmUp.Elapsed < TimeSpan.FromSeconds(3); seed++)
        {
            Race(levels, longest, seed, out _, out _);
        }

        Thread.Sleep(500);
        var times = new List<double>();
        var bytes = new List<long>();
        for (var r = 0; r < races; r++)
        {
            Race(levels, longest, seed: (ulong)(r + 2), out var raceTimes, out var raceBytes);
            times.AddRange(raceTimes);
            bytes.AddRange(raceBytes);
        }

        var allocating = 0;
        long total = 0;
        foreach (var b in bytes)
        {
            total += b;
            if (b > 0)
            {
                allocating++;
            }
        }

        times.Sort();
        bytes.Sort();
        Console.WriteLine($"Level {longest} ({levels[longest].Name}, {levels[longest].Pieces.Count} pieces), {races} races, {times.Count} frames");
        Console.WriteLine($"  median {times[times.Count / 2]:F2} us/frame, p95 {times[(int)(times.Count * 0.95)]:F2} us, max {times[^1]:F1} us");
        Console.WriteLine($"  median {bytes[bytes.Count / 2]} B/frame; {allocating} of {bytes.Count} frames allocated ({total} B in all)");
        return 0;
    }

    private static void Race(IReadOnlyList<LevelData> levels, int index, ulong seed, out List<double> times, out List<long> bytes)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed });
        LevelScenes.Register(runtime, levels);
        runtime.LoadScene(index);
        runtime.Step(2);

        times = new List<double>(MaxFrames);
        bytes = new List<long>(MaxFrames);
        var frameTime = runtime.FixedFrameTime;
        var finishedAt = -1;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            Swipe(runtime, frame);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(frameTime);
            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            times.Add(elapsed.TotalMicroseconds);

            if (finishedAt < 0 && GameplayManager.instance is { playerPlace: > 0 })
            {
                finishedAt = frame;
            }

            // Everyone else has a few seconds to come home after the player.
            if (finishedAt >= 0 && frame - finishedAt > 240)
            {
                break;
            }
        }

        runtime.Shutdown();
    }

    /// <summary>A swipe of 120 px over six frames every 70 frames, alternately up and down.</summary>
    private static void Swipe(Runtime runtime, int frame)
    {
        var phase = frame % 70;
        var up = frame / 70 % 2 == 0;
        var position = new Vec2(270, 480 + ((up ? 20 : -20) * Math.Min(phase, 6)));
        if (phase == 0)
        {
            runtime.Input.PointerDown(0, position);
        }
        else if (phase <= 6)
        {
            runtime.Input.PointerMove(0, position);
        }
        else if (phase == 7)
        {
            runtime.Input.PointerUp(0, position);
        }
    }
}
