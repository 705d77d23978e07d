using System.Diagnostics;
using Engine;

namespace Bench.RaceFrames;

/// <summary>
/// Whole races of the longest level, headless, timed frame by frame: the player swipes now and
/// then through the real input path, the bots decide, everyone runs to the finish. The level is
/// raced as shipped (chores, track objects and coins) and with its course cleared of them, side by
/// side in one run, after three seconds of warm-up races of each. Prints the median microseconds
/// and allocated bytes per frame of each, the ratio of the medians and the bytes of a whole race.
/// The p95, p99, max and mean of whole races show the costly single frames: a chore hit, a chore
/// finished, a coin picked up, a tool put in the hand.
/// <para>
/// The two courses are compared over the frames in which the whole field is still running: before
/// the first racer reaches the line. Chores hold racers up, so a race of the full course lasts about
/// twice as many frames and its field comes home strung out over many of them, with the ones home
/// standing about cheaply; a median over whole races mixes those idle frames with the running ones
/// in different shares on each course. The whole-race medians are printed too, and the lowest of the
/// races' own medians, which a busy machine disturbs least.
/// </para>
/// <para>
/// Each seeded race is run a few times over (three by default), and each frame's best time over
/// those runs gives the steadiest figure: the same frame does the same work every time, so what a
/// repeat adds is the machine's doing. To compare two builds, run them at the same time.
/// </para>
/// Run: dotnet run -c Release --project bench -- race-frames [races] [repeats]
/// </summary>
public static class RaceFrameBenchmark
{
    public const string Command = "race-frames";

    private const int MaxFrames = 60 * 120;

    public static int Run(string[] args)
    {
        var races = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 12;
        var repeats = args.Length > 1 && int.TryParse(args[1], out var k) ? Math.Max(1, k) : 3;
        var levels = LevelFiles.LoadAll(LevelFiles.DefaultFolder(AppContext.BaseDirectory), GameTemplates.Names);
        var longest = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            if (levels[i].Pieces.Count > levels[longest].Pieces.Count)
            {
                longest = i;
            }
        }

        IReadOnlyList<LevelData> cleared = [.. levels.Select(Cleared)];

        // A race lasts a tenth of a second of wall time here, so the runtime's tiered compiler would
        // still be running first-tier code through most of a lone race: warm up for a while first,
        // as a real game does in its first seconds.
        var warmUp = Stopwatch.StartNew();
        for (ulong seed = 100; warmUp.Elapsed < TimeSpan.FromSeconds(3); seed++)
        {
            Race(levels, longest, seed);
            Race(cleared, longest, seed);
        }

        Thread.Sleep(500);
        var full = new Measured();
        var bare = new Measured();
        var fullBest = new BestOf();
        var bareBest = new BestOf();
        for (var r = 0; r < races; r++)
        {
            // Alternated, so both courses see the same state of the machine. A seeded race does the
            // same work each time it is run, so each frame's best time over the repeats is what the
            // frame costs with the machine's hiccups taken out.
            for (var repeat = 0; repeat < repeats; repeat++)
            {
                var fullRace = Race(levels, longest, seed: (ulong)(r + 2));
                var bareRace = Race(cleared, longest, seed: (ulong)(r + 2));
                if (repeat == 0)
                {
                    full.Add(fullRace);
                    bare.Add(bareRace);
                }

                fullBest.Add(r, fullRace);
                bareBest.Add(r, bareRace);
            }
        }

        Console.WriteLine($"Level {longest} ({levels[longest].Name}, {levels[longest].Pieces.Count} pieces), {races} races of each course");
        full.Print("with chores, track objects and coins", races);
        bare.Print("course cleared of them", races);
        Console.WriteLine($"  ratio of the medians while the whole field runs: {full.RunningMedian / bare.RunningMedian:F2}");
        Console.WriteLine($"  ratio of the medians over whole races: {full.Median / bare.Median:F2}");
        Console.WriteLine($"  ratio of the lowest race medians: {full.LowestRunningRaceMedian / bare.LowestRunningRaceMedian:F2} while the whole field runs, {full.LowestRaceMedian / bare.LowestRaceMedian:F2} over whole races");
        Console.WriteLine($"  each frame's best of {repeats} runs of its race: median {fullBest.RunningMedian:F2} / {bareBest.RunningMedian:F2} us, ratio {fullBest.RunningMedian / bareBest.RunningMedian:F2} while the whole field runs; {fullBest.Median:F2} / {bareBest.Median:F2} us, ratio {fullBest.Median / bareBest.Median:F2} over whole races");
        Console.WriteLine($"  median of the {races} pairs' ratios (each race of the full course over the cleared one raced right after it): {PairRatios(full.RunningRaceMedians, bare.RunningRaceMedians)} while the whole field runs, {PairRatios(full.RaceMedians, bare.RaceMedians)} over whole races");
        return 0;
    }

    /// <summary>The median of the races' ratios, each over its partner raced right after it, and their range.</summary>
    private static string PairRatios(List<double> full, List<double> bare)
    {
        var ratios = full.Select((f, i) => f / bare[i]).Order().ToList();
        return $"{ratios[ratios.Count / 2]:F2} ({ratios[0]:F2}-{ratios[^1]:F2})";
    }

    /// <summary>The level's course with nothing on it: no piece filled, no coin.</summary>
    private static LevelData Cleared(LevelData level) => level with
    {
        Pieces = [.. level.Pieces.Select(p => p with { LoadTask = false })],
        Money = [],
        Tasks = [],
        Others = [],
    };

    private static RaceFrames Race(IReadOnlyList<LevelData> levels, int index, ulong seed)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = seed });
        LevelScenes.Register(runtime, levels);
        runtime.LoadScene(index);
        runtime.Step(2);

        var race = new RaceFrames(new List<double>(MaxFrames), new List<long>(MaxFrames), new List<bool>(MaxFrames));
        var line = runtime.ActiveScene!.FindFirst<EndLevelPiece>()!;
        var frameTime = runtime.FixedFrameTime;
        var finishedAt = -1;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            Swipe(runtime, frame);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(frameTime);
            var elapsed = Stopwatch.GetTimestamp() - start;
            race.Bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            // In the timer's own ticks: a time span would round each frame to a tenth of a microsecond.
            race.Times.Add(elapsed * 1e6 / Stopwatch.Frequency);
            race.FieldRunning.Add(line.currentEntities.Count == 0);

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
        return race;
    }

    /// <summary>Each frame's microseconds and bytes, and whether no racer had reached the line yet.</summary>
    private sealed record RaceFrames(List<double> Times, List<long> Bytes, List<bool> FieldRunning);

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

    /// <summary>Each frame's best time over the repeats of its seeded race.</summary>
    private sealed class BestOf
    {
        private readonly List<RaceFrames> best = [];

        public double Median => MedianOf(best.SelectMany(r => r.Times));

        public double RunningMedian => MedianOf(best.SelectMany(r => r.Times.Where((_, i) => r.FieldRunning[i])));

        public void Add(int race, RaceFrames frames)
        {
            if (race == best.Count)
            {
                best.Add(frames with { Times = [.. frames.Times] });
                return;
            }

            var kept = best[race].Times;
            if (kept.Count != frames.Times.Count)
            {
                throw new InvalidOperationException($"A seeded race ran {frames.Times.Count} frames, and {kept.Count} the time before.");
            }

            for (var i = 0; i < kept.Count; i++)
            {
                kept[i] = Math.Min(kept[i], frames.Times[i]);
            }
        }

        private static double MedianOf(IEnumerable<double> times)
        {
            var sorted = times.Order().ToList();
            return sorted[sorted.Count / 2];
        }
    }

    /// <summary>The frames of one course's races.</summary>
    private sealed class Measured
    {
        private readonly List<double> times = [];
        private readonly List<long> bytes = [];
        private readonly List<double> running = [];
        private long total;
        private int allocating;

        public double Median { get; private set; }

        public double RunningMedian { get; private set; }

        /// <summary>The lowest of the races' own medians: a busy machine only ever adds time, so this moves least with it.</summary>
        public double LowestRaceMedian { get; private set; } = double.MaxValue;

        /// <summary>The same over the frames while the whole field runs.</summary>
        public double LowestRunningRaceMedian { get; private set; } = double.MaxValue;

        /// <summary>Each race's own median, in the order raced.</summary>
        public List<double> RaceMedians { get; } = [];

        /// <summary>The same over the frames while the whole field runs.</summary>
        public List<double> RunningRaceMedians { get; } = [];

        public void Add(RaceFrames race)
        {
            times.AddRange(race.Times);
            bytes.AddRange(race.Bytes);
            var own = race.Times.ToList();
            var ownRunning = race.Times.Where((_, i) => race.FieldRunning[i]).ToList();
            own.Sort();
            ownRunning.Sort();
            RaceMedians.Add(own[own.Count / 2]);
            RunningRaceMedians.Add(ownRunning[ownRunning.Count / 2]);
            LowestRaceMedian = Math.Min(LowestRaceMedian, own[own.Count / 2]);
            LowestRunningRaceMedian = Math.Min(LowestRunningRaceMedian, ownRunning[ownRunning.Count / 2]);
            for (var i = 0; i < race.Times.Count; i++)
            {
                var b = race.Bytes[i];
                total += b;
                if (b > 0)
                {
                    allocating++;
                }

                if (race.FieldRunning[i])
                {
                    running.Add(race.Times[i]);
                }
            }

            times.Sort();
            Median = times[times.Count / 2];
            running.Sort();
            RunningMedian = running[running.Count / 2];
        }

        public void Print(string what, int races)
        {
            bytes.Sort();
            Console.WriteLine($"  {what}: {times.Count} frames, {running.Count} of them while the whole field runs");
            Console.WriteLine($"    while the whole field runs: median {RunningMedian:F2} us/frame, p95 {running[(int)(running.Count * 0.95)]:F2} us");
            Console.WriteLine($"    whole races: median {Median:F2} us/frame, p95 {times[(int)(times.Count * 0.95)]:F2} us, p99 {times[(int)(times.Count * 0.99)]:F2} us, max {times[^1]:F1} us, mean {times.Average():F2} us");
            Console.WriteLine($"    lowest race median: {LowestRunningRaceMedian:F2} us/frame while the whole field runs, {LowestRaceMedian:F2} us/frame over the whole race");
            Console.WriteLine($"    median {bytes[bytes.Count / 2]} B/frame; {allocating} of {bytes.Count} frames allocated; {total / races} B a race");
        }
    }
}
