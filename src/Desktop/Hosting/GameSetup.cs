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

    /// <summary>The analytics events, one JSON line each, in the data folder.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>
    /// A runtime with the program's console, the player's data folder and no camera shake, for tools
    /// that only need the game; the folder is held until the runtime's owner disposes of <paramref name="dataFolder"/>.
    /// </summary>
    public static Runtime CreateRuntime(LaunchOptions options, out DataFolderLock dataFolder)
    {
        var console = new GameConsole(System.Console.Out);
        dataFolder = DataFolderLock.Open(ResolveDataFolder(options), console);
        return CreateRuntime(options, console, dataFolder, AnalyticsIn(dataFolder, console), new HapticsLog());
    }

    /// <param name="options">What the player asked for.</param>
    /// <param name="console">The program's console.</param>
    /// <param name="dataFolder">Where the progress and the analytics are kept, and whether this run may save there.</param>
    /// <param name="analytics">The runtime's analytics.</param>
    /// <param name="haptics">The runtime's haptics.</param>
    /// <param name="registerScenes">Registers the scenes in place of <see cref="RegisterScenes"/>, for tests that bring their own.</param>
    /// <param name="levels">The level files already read and checked; read from the options' folder when null.</param>
    /// <param name="hints">Where the first-run hints are remembered, for a game a person plays; null shows none.</param>
    public static Runtime CreateRuntime(LaunchOptions options, GameConsole console, DataFolderLock dataFolder, IAnalytics analytics, IHaptics haptics, Action<Runtime>? registerScenes = null, IReadOnlyList<LevelData>? levels = null, HintSetup? hints = null)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            // Without --seed every run is a new race; with it a race replays exactly.
            Seed = options.Seed ?? (ulong)Random.Shared.NextInt64(),
            Console = console,
            Preferences = new PreferencesStore(dataFolder.Folder, console, canSave: dataFolder.CanSave),
            Analytics = analytics,
            Haptics = haptics,
        });

        runtime.TargetFrameRate = DefaultFrameRate;
        if (registerScenes is null)
        {
            RegisterScenes(runtime, options, levels, hints);
        }
        else
        {
            registerScenes(runtime);
        }

        runtime.LoadScene(options.Level ?? 0);
        return runtime;
    }

    /// <summary>
    /// The nine level files of a folder (the program's content folder when null), read and checked.
    /// A file that breaks a rule throws <see cref="LevelFileException"/>; the program reads them
    /// before it opens its window and hands them on to the runtime.
    /// </summary>
    public static IReadOnlyList<LevelData> Levels(string? folder = null) =>
        LevelFiles.LoadAll(folder ?? LevelFiles.DefaultFolder(AppContext.BaseDirectory), GameTemplates.Names);

    /// <summary>The keys' lines under the first-run hints on a machine with a keyboard.</summary>
    public const string LaneKeysLine = "or press the arrow keys";

    public const string ToolKeysLine = "or press 1, 2 or 3";

    /// <summary>
    /// The first-run hints, remembered in the settings store, for a game a person plays: never when
    /// the computer plays (--autoplay) or in a demo, and not in other driven runs (headless, a frame
    /// or time limit, a race count, a replay) unless --hints asks for them.
    /// </summary>
    public static HintSetup? Hints(LaunchOptions options, PreferencesStore settings) =>
        options.Autoplay || options.Demo is not null || (options.IsDriven && !options.Hints)
            ? null
            : new HintSetup(settings) { LaneKeysLine = LaneKeysLine, ToolKeysLine = ToolKeysLine };

    /// <summary>
    /// Analytics that append to <see cref="AnalyticsFileName"/> in the data folder, also from a copy
    /// of the game that finds the folder in use (each line is written whole); in memory only when the
    /// folder could not be had at all, which has been said already.
    /// </summary>
    public static AnalyticsLog AnalyticsIn(DataFolderLock dataFolder, GameConsole console) =>
        new(Directory.Exists(dataFolder.Folder) ? Path.Combine(dataFolder.Folder, AnalyticsFileName) : null, console);

    /// <summary>The data folder: --data-dir, else the environment variable, else the per-user folder.</summary>
    public static string ResolveDataFolder(LaunchOptions options) => DataFolder.Resolve(
        options.DataDir,
        Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create));

    /// <summary>Every scene the program can play, by build index; the level scenes from the given levels, or from the options' folder.</summary>
    public static void RegisterScenes(Runtime runtime, LaunchOptions options, IReadOnlyList<LevelData>? levels = null, HintSetup? hints = null)
    {
        switch (options.Demo)
        {
            case DemoKind.Canvas:
                CanvasDemo.Register(runtime, buildIndex: 0);
                break;
            case DemoKind.Course:
                DemoScene.Register(runtime, buildIndex: 0);
                break;
            case DemoKind.Looks:
                LooksDemo.Register(runtime, buildIndex: 0);
                break;
            case DemoKind.SummaryWon or DemoKind.SummaryLost:
                SummaryDemo.Register(runtime, levels ?? Levels(options.LevelsDir), won: options.Demo == DemoKind.SummaryWon, endInFlight: options.ScreenshotPath is not null);
                break;
            case DemoKind.Finish:
                FinishDemo.Register(runtime, levels ?? Levels(options.LevelsDir), endWithBadges: options.ScreenshotPath is not null);
                break;
            case DemoKind.Push:
                PushDemo.Register(runtime, levels ?? Levels(options.LevelsDir), endAtShove: options.ScreenshotPath is not null);
                break;
            default:
                LevelScenes.Register(runtime, levels ?? Levels(options.LevelsDir), hints);
                break;
        }
    }
}
