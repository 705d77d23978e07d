using Desktop.CommandLine;
using Desktop.Display;
using Desktop.Hosting;
using Desktop.Input;
using Desktop.Pause;
using Desktop.Rendering;
using Engine.Input;
using Engine.Services;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Plays in a window: initialise, then each frame update and draw, then unload everything.</summary>
internal static class WindowedGame
{
    /// <summary>The longest frame the game is given, in seconds.</summary>
    public const float MaxFrameTime = 0.1f;

    public static int Run(LaunchOptions options, IReadOnlyList<LevelData>? levels = null)
    {
        var display = DisplayProbe.Connect();
        if (display is null)
        {
            Console.Error.WriteLine(DisplayProbe.MissingDisplayMessage);
            return 1;
        }

        using var interrupt = new InterruptSignal();
        var session = new GameSession(options, levels: levels);
        var runtime = session.Runtime;

        // ---- Initialise ----
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(runtime.Screen.Width, runtime.Screen.Height, WindowPlacementKeeper.GameName);
        display.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(
                "Chore Racers could not open its window (the display may lack OpenGL 3.3); run with --headless to play without one.");
            session.End();
            return 1;
        }

        Raylib.SetWindowMinSize(runtime.Screen.Width / 4, runtime.Screen.Height / 4);
        Raylib.SetExitKey(KeyboardKey.Null);

        // Where the library allows it, the mouse button's presses are heard as they happen, so a
        // tap inside one frame still counts; elsewhere the button is sampled once a frame.
        MouseButtonHook.TryInstall();
        var window = new WindowPlacementKeeper(session.Settings);
        window.Apply(options);
        session.Pause.FullscreenChanged = window.FollowSetting;
        session.Sound.Open(session.Console);

        var exitCode = 0;
        try
        {
            using var view = new GameView(runtime.Screen.Width, runtime.Screen.Height);
            using var renderer = new SceneRenderer();
            var pauseDrawing = new PauseDrawing(renderer.Font);
            using var fade = new SceneFade();
            var frameRate = new FrameRateCap();
            var input = new PlatformInput(runtime.Input);

            // The driver's finger replaces the mouse while it plays; the keys still work.
            var readMouse = session.Autoplay is null;
            var wasActive = true;
            while (!Raylib.WindowShouldClose() && !session.IsOver(interrupt.IsRequested))
            {
                // ---- Update ----
                frameRate.Follow(runtime.TargetFrameRate);
                var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), view.Width, view.Height);
                var mouseScale = box.ViewPixelsPerWindowPixel(view.Width);
                Raylib.SetMouseOffset(-(int)box.X, -(int)box.Y);
                Raylib.SetMouseScale(mouseScale, mouseScale);

                if (options.Replay is null)
                {
                    input.Poll(box, view.Width, view.Height, readMouse);
                }

                // Losing the focus (or being minimised) pauses; a window that never had it does not.
                var active = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
                if (wasActive && !active)
                {
                    session.Pause.WindowInactive();
                }

                wasActive = active;

                // A long frame (the window opening, a busy machine) runs as a short one, so the race
                // never leaps ahead of what was drawn.
                session.RunFrame(MathF.Min(Raylib.GetFrameTime(), MaxFrameTime));
                if (options.Demo is null)
                {
                    window.Title(SaveManager.GetLevel());
                }

                // Read from the frame's own keys: a quick tap can go down and up between two polls.
                if (runtime.Input.GetKeyDown(Key.H))
                {
                    session.HapticsSetting.Toggle();
                }

                if (runtime.Input.GetKeyDown(Key.F11))
                {
                    window.Toggle();
                }

                // ---- Draw ----
                fade.BeforeDraw(runtime.ActiveScene, view, Raylib.GetFrameTime());
                renderer.Draw(runtime, view, session.Shake.ViewOffset);
                pauseDrawing.Draw(session.Pause, view.Width, view.Height);
                fade.Draw(view);
                view.End();

                Raylib.BeginDrawing();
                view.Present(box);
                Raylib.EndDrawing();
            }

            window.SavePlace();
            if (options.ScreenshotPath is { } path)
            {
                exitCode = SaveScreenshot(view, path);
            }
        }
        finally
        {
            // The scene ends first, so what it keeps on the way out is kept however the window
            // closed; the report follows, with the scene's last words in it.
            exitCode = Math.Max(exitCode, session.End());

            // ---- Unload ---- (the view and the renderer went first, at the end of the block)
            MouseButtonHook.Uninstall();
            session.Sound.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private static int SaveScreenshot(GameView view, string path)
    {
        try
        {
            view.SavePng(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine(MessageText.Line($"Could not save the screenshot to {path}: {e.Message}"));
            return 1;
        }

        Console.WriteLine(MessageText.Line($"Screenshot saved to {path}"));
        return 0;
    }
}
