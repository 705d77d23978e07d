using System.Diagnostics;
using Engine;
using Engine.Canvases;
using Engine.Scenes;

namespace Bench.SummaryFrames;

/// <summary>
/// The summary of a race won in first place, headless: the shop's cards made, the delay, the fill
/// that pays 100 and sends 50 money icons, their flights until the last one lands, then a second of
/// the still summary. Played twice over: in the first level, whose course and racers carry on under
/// the summary, and in a scene of the summary alone (its managers, the race panel and the summary on
/// a canvas), where everything a frame does is the interface's. Every frame is timed (the engine's whole frame) and weighed twice: what the
/// frame allocated, and what collecting the canvas for drawing allocated, as the window does after
/// each frame. Frames are told apart by what the icons did in them: one created or destroyed, one
/// starting its flight (a new leg of its moves), or none of that.
/// Run: dotnet run -c Release --project bench -- summary-frames [rounds]
/// </summary>
public static class SummaryFrameBenchmark
{
    public const string Command = "summary-frames";

    private const int StillFrames = 60;

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
        var levels = LevelFiles.LoadAll(LevelFiles.DefaultFolder(AppContext.BaseDirectory), LevelNames.None);

        // Warm up the compiler's later tiers, as the race benchmark does.
        var warmUp = Stopwatch.StartNew();
        for (ulong seed = 100; warmUp.Elapsed < TimeSpan.FromSeconds(3); seed++)
        {
            Round(levels, seed, new Tally());
        }

        Thread.Sleep(500);
        foreach (var alone in new[] { false, true })
        {
            var tally = new Tally();
            for (var r = 0; r < rounds; r++)
            {
                Round(levels, (ulong)(r + 2), tally, alone);
            }

            tally.Print(rounds, alone ? "the summary alone" : $"level 0 ({levels[0].Name})");
        }

        return 0;
    }

    private static void Round(IReadOnlyList<LevelData> levels, ulong seed, Tally tally, bool alone = false)
    {
        using var folder = new TempData();
        var runtime = new Runtime(new RuntimeOptions { Seed = seed, Preferences = new Engine.Storage.PreferencesStore(folder.Path, new Engine.Services.GameConsole()) });
        if (alone)
        {
            LevelScenes.Register(runtime, 0, "Summary alone", SummaryAlone);
        }
        else
        {
            LevelScenes.Register(runtime, levels);
        }

        runtime.LoadScene(0);
        runtime.Step(3);

        var summary = MenuManager.instance!.GetPanel<SummaryPanel>()!;
        var flying = summary.moneyParent!;
        // The renderer keeps one list for good: let it grow to the summary's size first.
        var draw = new CanvasDrawList();
        runtime.EventSystem.CollectGraphics(draw);
        var seen = new HashSet<SceneNode>();
        var createdAt = new Dictionary<SceneNode, double>();
        GameplayManager.instance!.EndGame(true, 1);

        var frameTime = runtime.FixedFrameTime;
        var stillLeft = StillFrames;
        var peak = 0;
        var filled = false;
        while (stillLeft > 0)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(frameTime);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            var engineBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            before = GC.GetAllocatedBytesForCurrentThread();
            runtime.EventSystem.CollectGraphics(draw);
            var canvasBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            var kind = filled != summary.IsFilled ? FrameKind.Fill : Classify(flying, seen, createdAt, runtime.Time.TimeSinceStart, frameTime);
            filled = summary.IsFilled;
            peak = Math.Max(peak, flying.ChildCount);
            tally.Add(kind, elapsed, engineBytes, canvasBytes, inFlight: flying.ChildCount > 0);
            if (summary.IsFilled && flying.ChildCount == 0 && seen.Count > 0)
            {
                stillLeft--;
            }
        }

        tally.Peak = Math.Max(tally.Peak, peak);
        runtime.Shutdown();
    }

    /// <summary>
    /// What the icons did in the frame: one was created or destroyed; one began its flight (its
    /// burst of <see cref="UIMoney.BurstDuration"/> ended within the last frames, when it starts the
    /// routines of its flight); or nothing of that.
    /// </summary>
    private static FrameKind Classify(SceneNode flying, HashSet<SceneNode> seen, Dictionary<SceneNode, double> createdAt, double now, double frameTime)
    {
        var kind = FrameKind.Still;
        for (var i = 0; i < flying.ChildCount; i++)
        {
            var icon = flying.GetChild(i);
            if (seen.Add(icon))
            {
                createdAt[icon] = now;
                kind = FrameKind.CreatedOrDestroyed;
            }
        }

        var gone = 0;
        foreach (var (icon, created) in createdAt)
        {
            if (icon.IsDestroyed)
            {
                gone++;
            }
            else if (kind == FrameKind.Still && now - created > UIMoney.BurstDuration - frameTime && now - created < UIMoney.BurstDuration + (2.5 * frameTime))
            {
                kind = FrameKind.FlightStarted;
            }
        }

        if (gone > 0)
        {
            foreach (var icon in seen)
            {
                if (icon.IsDestroyed)
                {
                    createdAt.Remove(icon);
                }
            }

            return FrameKind.CreatedOrDestroyed;
        }

        return kind;
    }

    /// <summary>The managers, the race panel and the summary on a canvas, and nothing else.</summary>
    private static void SummaryAlone(Scene scene)
    {
        var managers = scene.CreateNode("Managers");
        managers.AddComponent<GameplayManager>();
        managers.AddComponent<ScenesManager>();
        managers.AddComponent<VibrationsManager>();
        managers.AddComponent<ToolsManager>().presets = [.. ToolPresets.All];
        managers.AddComponent<PlayerInventory>();
        var menus = managers.AddComponent<MenuManager>();
        var canvas = scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        menus.menuPanels = [RaceHud.Build(canvas), SummaryScreen.Build(canvas, 2.5f)];
    }

    private enum FrameKind
    {
        Fill,
        Still,
        FlightStarted,
        CreatedOrDestroyed,
    }

    private sealed class Tally
    {
        private readonly Dictionary<FrameKind, List<long>> engineBytes = new() { [FrameKind.Fill] = [], [FrameKind.Still] = [], [FrameKind.FlightStarted] = [], [FrameKind.CreatedOrDestroyed] = [] };
        private readonly Dictionary<FrameKind, double> slowest = [];
        private readonly List<double> inFlightTimes = [];
        private readonly List<double> allTimes = [];
        private long canvasBytes;
        private int canvasAllocating;

        public int Peak { get; set; }

        public void Add(FrameKind kind, double microseconds, long engine, long canvas, bool inFlight)
        {
            engineBytes[kind].Add(engine);
            allTimes.Add(microseconds);
            slowest[kind] = Math.Max(slowest.GetValueOrDefault(kind), microseconds);
            if (inFlight)
            {
                inFlightTimes.Add(microseconds);
            }

            canvasBytes += canvas;
            canvasAllocating += canvas > 0 ? 1 : 0;
        }

        public void Print(int rounds, string where)
        {
            inFlightTimes.Sort();
            allTimes.Sort();
            Console.WriteLine($"Summary of a first place in {where}, {rounds} rounds, {allTimes.Count} frames, up to {Peak} icons in flight at once");
            Console.WriteLine($"  with icons in flight ({inFlightTimes.Count} frames): median {inFlightTimes[inFlightTimes.Count / 2]:F1} us, p95 {inFlightTimes[(int)(inFlightTimes.Count * 0.95)]:F1} us, max {inFlightTimes[^1]:F1} us");
            Console.WriteLine($"  every frame: median {allTimes[allTimes.Count / 2]:F1} us, max {allTimes[^1]:F1} us");
            Console.WriteLine($"  collecting the canvas for drawing: {canvasAllocating} frames allocated, {canvasBytes} B in all");
            foreach (var (kind, list) in engineBytes)
            {
                long total = 0;
                var allocating = 0;
                foreach (var b in list)
                {
                    total += b;
                    allocating += b > 0 ? 1 : 0;
                }

                Console.WriteLine($"  engine frames where {Describe(kind)}: {list.Count}, slowest {slowest.GetValueOrDefault(kind):F1} us, {allocating} allocated, {total} B in all");
            }
        }

        private static string Describe(FrameKind kind) => kind switch
        {
            FrameKind.Fill => "the summary was filled in (the reward paid, the icons' timers started, the cards refreshed)",
            FrameKind.CreatedOrDestroyed => "an icon was created or destroyed",
            FrameKind.FlightStarted => "an icon began its flight",
            _ => "no icon was created, destroyed or sent on",
        };
    }

    /// <summary>A data folder of its own for the round's preferences, gone afterwards.</summary>
    private sealed class TempData : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chore-racers-bench", Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
    }
}
