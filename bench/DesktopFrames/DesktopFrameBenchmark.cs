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
/// The desktop frame time against a bare drawing loop, in one uncapped 540 × 960 window: first the
/// interface demo as the program plays it (input, a fixed 1/60 s tick, drawing, presenting), then the
/// same picture drawn from a list of plain draws written down from the game's last frame. Prints
/// the median and the 10th and 90th percentiles of both, their ratio and the bytes allocated per frame.
/// </summary>
internal static class DesktopFrameBenchmark
{
    public const string Command = "desktop-frames";

    private const int DefaultFrames = 600;
    private const int WarmUpFrames = 60;
    private const ulong Seed = 12345;
    private const float FrameTime = 1f / 60f;

    public static int Run(IReadOnlyList<string> args)
    {
        if (!TryReadFrames(args, out var frames))
        {
            Console.Error.WriteLine($"Usage: {Command} [--frames N], with N a whole number of frames above 0.");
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
            return Measure(frames, dataFolder.FullName);
        }
        finally
        {
            dataFolder.Delete(recursive: true);
        }
    }

    private static int Measure(int frames, string dataFolder)
    {
        var runtime = GameSetup.CreateRuntime(new LaunchOptions { Demo = DemoKind.Canvas, Seed = Seed, DataDir = dataFolder }, out var folderLock);
        using var heldFolder = folderLock;
        var (width, height) = (runtime.Screen.Width, runtime.Screen.Height);

        // ---- Initialise: the window as the program opens it, but uncapped ----
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Chore Racers frame benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window did not open (the display may lack OpenGL 3.3).");
            return 1;
        }

        try
        {
            Raylib.SetTargetFPS(0);
            using var view = new GameView(width, height);
            var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), width, height);
            var mouseScale = box.ViewPixelsPerWindowPixel(width);
            Raylib.SetMouseOffset(-(int)box.X, -(int)box.Y);
            Raylib.SetMouseScale(mouseScale, mouseScale);

            // ---- The game ----
            FrameTimes game;
            using (var renderer = new SceneRenderer())
            {
                var input = new PlatformInput(runtime.Input);
                game = FrameTimes.Measure(WarmUpFrames, frames, () =>
                {
                    input.Poll(box, width, height);
                    runtime.Tick(FrameTime);
                    view.Begin();
                    renderer.Draw(runtime, width, height);
                    view.End();
                    Present(view, box);
                });
            }

            // ---- The bare loop: what the game's last frame drew, and nothing else ----
            using var bareFrame = BareFrame.Collect(runtime, width, height);
            var bare = FrameTimes.Measure(WarmUpFrames, frames, () =>
            {
                view.Begin();
                bareFrame.Draw();
                view.End();
                Present(view, box);
            });

            Report(runtime, bareFrame, game, bare);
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

    private static void Report(Runtime runtime, BareFrame bareFrame, FrameTimes game, FrameTimes bare)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c,
            $"Desktop frames, {runtime.Screen.Width} × {runtime.Screen.Height}, uncapped, {game.Count} timed after {WarmUpFrames} warm-up, --demo canvas, seed {Seed}"));
        Console.WriteLine("        median ms   p10 ms   p90 ms   bytes/frame");
        Console.WriteLine(Row("game", game));
        Console.WriteLine(Row("bare", bare));
        Console.WriteLine(string.Create(c, $"game/bare {game.Median / bare.Median,9:0.00}   (medians)"));
        Console.WriteLine(string.Create(c,
            $"bare draws {bareFrame.MeshCount} meshes (lit shader), {bareFrame.ParticleCount} particles, a trail of {bareFrame.TrailSegmentCount} segments, "
            + $"{bareFrame.CanvasQuadCount} canvas quads, {bareFrame.TextRunCount} text runs"));
    }

    private static string Row(string name, FrameTimes times) => string.Create(CultureInfo.InvariantCulture,
        $"{name,-4} {times.Median,13:0.000} {times.Percentile(10),8:0.000} {times.Percentile(90),8:0.000} {times.BytesPerFrame,13:0.0}");

    private static bool TryReadFrames(IReadOnlyList<string> args, out int frames)
    {
        frames = DefaultFrames;
        if (args.Count == 0)
        {
            return true;
        }

        return args.Count == 2 && args[0] == "--frames"
            && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0;
    }
}
