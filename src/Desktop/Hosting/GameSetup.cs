using Desktop.CommandLine;
using Desktop.Demo;
using Engine;
using Engine.Services;
using Engine.Storage;

namespace Desktop.Hosting;

/// <summary>Builds the runtime the way both the window and the headless loop play it.</summary>
internal static class GameSetup
{
    /// <summary>The frame rate the game runs at until its own scenes ask for another.</summary>
    public const int DefaultFrameRate = 60;

    public static Runtime CreateRuntime(LaunchOptions options)
    {
        var console = new GameConsole(System.Console.Out);
        var folder = DataFolder.Resolve(
            options.DataDir,
            Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create));

        var runtime = new Runtime(new RuntimeOptions
        {
            // Without --seed every run is a new race; with it a race replays exactly.
            Seed = options.Seed ?? (ulong)Random.Shared.NextInt64(),
            Console = console,
            Preferences = new PreferencesStore(folder, console),
        });

        runtime.TargetFrameRate = DefaultFrameRate;

        // A demo stands in for the first level until the game's own scenes exist.
        if (options.Demo == DemoKind.Canvas)
        {
            CanvasDemo.Register(runtime, buildIndex: 0);
        }
        else if (options.Demo == DemoKind.Looks)
        {
            LooksDemo.Register(runtime, buildIndex: 0);
        }
        else
        {
            DemoScene.Register(runtime, buildIndex: 0);
        }

        runtime.LoadScene(0);
        return runtime;
    }
}
