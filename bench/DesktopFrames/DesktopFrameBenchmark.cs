using System.Globalization;
using Desktop.CommandLine;
using Desktop.Display;
using Desktop.Hosting;
using Desktop.Input;
using Desktop.Rendering;
using Desktop.Window;
using Engine;
using Raylib_cs;

namespace Bench.DesktopFrames;

/// <summary>
/// The desktop frame time against a bare drawing loop, in one uncapped 540 × 960 window, taking
/// turns in blocks of 20 frames: the interface demo (or, with --level N, a level) as the program
/// plays it (input, a fixed 1/60 s tick, drawing, presenting), the same picture drawn from a list of
/// plain draws written down from the game's latest frame, and an empty picture (clear and present). All three go through the
/// same edge smoothing as the game, unless --no-smoothing (--multisample-hint asks the window for
/// multisampling too, to measure what it costs). Prints the median and the 10th and 90th
/// percentiles of each, the game/bare ratio and the bytes allocated per frame.
/// </summary>
internal static class DesktopFrameBenchmark
{
    public const string Command = "desktop-frames";

    private const int DefaultFrames = 600;
    private const int WarmUpFrames = 60;

    /// <summary>Frames of one loop before the next takes its turn.</summary>
    private const int BlockFrames = 20;
    private const ulong Seed = 12345;
    private const float FrameTime = 1f / 60f;

    public static int Run(IReadOnlyList<string> args)
    {
        if (!TryReadArguments(args, out var settings))
        {
            Console.Error.WriteLine($"Usage: {Command} [--frames N] [--level L] [--no-smoothing] [--multisample-hint] [--levels DIR], with N a whole number of frames above 0 and L a level from 0 to 8.");
            return 2;
        }

        if (!DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine($"{Command} needs an X display and none was found (DISPLAY is not set or cannot be opened); run it under Xvfb.");
            return 1;
        }

        var dataFolder = Directory.CreateTempSubdirectory("chore-racers-frames-");
        try
        {
            return Measure(settings, dataFolder.FullName);
        }
        finally
        {
            dataFolder.Delete(recursive: true);
        }
    }

    private static int Measure(Settings settings, string dataFolder)
    {
        var frames = settings.Frames;
        var launch = settings.Level is { } level
            ? new LaunchOptions { Level = level, Seed = Seed, DataDir = dataFolder, LevelsDir = settings.LevelsDir }
            : new LaunchOptions { Demo = DemoKind.Canvas, Seed = Seed, DataDir = dataFolder };
        var runtime = GameSetup.CreateRuntime(launch, out var folderLock);
        using var heldFolder = folderLock;
        var (width, height) = (runtime.Screen.Width, runtime.Screen.Height);

        // ---- Initialise: the window as the program opens it, but uncapped ----
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window's multisampling smooths nothing in the game (it draws off screen); it is kept here
        // only to measure what it costs.
        Raylib.SetConfigFlags(settings.MultisampleHint ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Chore Racers frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window did not open (the display may lack OpenGL 3.3).");
            return 1;
        }

        try
        {
            Raylib.SetTargetFPS(0);
            using var view = new GameView(width, height, settings.SmoothEdges);
            var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), width, height);
            var mouseScale = box.ViewPixelsPerWindowPixel(width);
            Raylib.SetMouseOffset(-(int)box.X, -(int)box.Y);
            Raylib.SetMouseScale(mouseScale, mouseScale);

            // ---- Game, bare and empty frames, taking turns in blocks ----
            // The machine's load changes from second to second; frames measured one loop after the
            // other would let such a change decide the ratio. In turns of a block each, every loop
            // sees the same spread of load. Each bare block draws the game's latest frame, written
            // down between the blocks (outside the timing), so it follows the race as it goes on.
            using var renderer = new SceneRenderer();
            using var fade = new SceneFade();
            var input = new PlatformInput(runtime.Input);
            void GameFrame()
            {
                input.Poll(box, width, height);
                runtime.Tick(FrameTime);
                fade.BeforeDraw(runtime.ActiveScene, view, FrameTime);
                renderer.Draw(runtime, view);
                fade.Draw(view);
                view.End();
                Present(view, box);
            }

            void EmptyFrame()
            {
                view.BeginWorld();
                Raylib.ClearBackground(Color.SkyBlue);
                view.BeginInterface();
                view.End();
                Present(view, box);
            }

            for (var i = 0; i < WarmUpFrames; i++)
            {
                GameFrame();
            }

            var bareFrame = BareFrame.Collect(runtime, width, height);

            // Made once: a method turned into a delegate at each block would allocate in the loop.
            Action gameFrame = GameFrame;
            Action emptyFrame = EmptyFrame;
            Action bareDraw = () =>
            {
                bareFrame.Draw(view);
                Present(view, box);
            };
            var game = new FrameTimes.Recorder(frames);
            var bare = new FrameTimes.Recorder(frames);
            var empty = new FrameTimes.Recorder(frames);
            try
            {
                // A few untimed frames of each, so the first block of each is not its warm-up.
                for (var i = 0; i < WarmUpFrames / 4; i++)
                {
                    bareFrame.Draw(view);
                    Present(view, box);
                    EmptyFrame();
                }

                while (game.Count < frames)
                {
                    game.Time(BlockFrames, gameFrame);
                    bareFrame.Dispose();
                    bareFrame = BareFrame.Collect(runtime, width, height);
                    bare.Time(BlockFrames, bareDraw);
                    empty.Time(BlockFrames, emptyFrame);
                }

                Report(runtime, settings, bareFrame, game.Finish(), bare.Finish(), empty.Finish());
            }
            finally
            {
                bareFrame.Dispose();
            }

            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Present(GameView view, Letterbox box)
    {
        Raylib.BeginDrawing();
        view.Present(box);
        Raylib.EndDrawing();
    }

    private static void Report(Runtime runtime, Settings settings, BareFrame bareFrame, FrameTimes game, FrameTimes bare, FrameTimes empty)
    {
        var c = CultureInfo.InvariantCulture;
        var what = settings.Level is { } level ? $"--level {level}" : "--demo canvas";
        var smoothing = (settings.SmoothEdges ? "edge smoothing on" : "edge smoothing off") + (settings.MultisampleHint ? ", window multisampling hint" : "");
        Console.WriteLine(string.Create(c,
            $"Desktop frames, {runtime.Screen.Width} × {runtime.Screen.Height}, uncapped, {game.Count} timed after {WarmUpFrames} warm-up in turns of {BlockFrames}, {what}, seed {Seed}, {smoothing}"));
        Console.WriteLine("        median ms   p10 ms   p90 ms   bytes/frame");
        Console.WriteLine(Row("game", game));
        Console.WriteLine(Row("bare", bare));
        Console.WriteLine(Row("empty", empty));
        Console.WriteLine(string.Create(c, $"game/bare {game.Median / bare.Median,9:0.00}   (medians)"));
        Console.WriteLine(string.Create(c,
            $"bare draws {bareFrame.MeshCount} meshes in view (lit shader; {bareFrame.SceneMeshCount} in the scene), {bareFrame.ParticleCount} particles, a trail of {bareFrame.TrailSegmentCount} segments, "
            + $"{bareFrame.CanvasQuadCount} canvas quads, {bareFrame.TextRunCount} text runs"));
    }

    private static string Row(string name, FrameTimes times) => string.Create(CultureInfo.InvariantCulture,
        $"{name,-5} {times.Median,12:0.000} {times.Percentile(10),8:0.000} {times.Percentile(90),8:0.000} {times.BytesPerFrame,13:0.0}");

    private static bool TryReadArguments(IReadOnlyList<string> args, out Settings settings)
    {
        settings = new Settings(DefaultFrames, null, true, false);
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Count && TryWhole(args[++i], out var frames) && frames > 0:
                    settings = settings with { Frames = frames };
                    break;
                case "--level" when i + 1 < args.Count && TryWhole(args[++i], out var level) && level <= 8:
                    settings = settings with { Level = level };
                    break;
                case "--no-smoothing":
                    settings = settings with { SmoothEdges = false };
                    break;
                case "--multisample-hint":
                    settings = settings with { MultisampleHint = true };
                    break;
                case "--levels" when i + 1 < args.Count:
                    settings = settings with { LevelsDir = args[++i] };
                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    private static bool TryWhole(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private sealed record Settings(int Frames, int? Level, bool SmoothEdges, bool MultisampleHint, string? LevelsDir = null);
}
