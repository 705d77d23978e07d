using System.Diagnostics;
using Desktop.Autoplay;
using Desktop.CommandLine;
using Desktop.Haptics;
using Desktop.Pause;
using Desktop.Replays;
using Desktop.Reporting;
using Desktop.Settings;
using Desktop.Sound;
using Engine;
using Engine.Services;
using Engine.Storage;

namespace Desktop.Hosting;

/// <summary>
/// One run of the program, whether in the window or headless: the runtime and what the desktop
/// adds around it (the camera shake and its setting, the autoplay driver, the race watcher, the run
/// report and the stop condition). The host calls <see cref="RunFrame"/> once a frame until
/// <see cref="IsOver"/>, then <see cref="End"/> however the loop ended.
/// </summary>
internal sealed class GameSession
{
    private readonly Stopwatch wallClock = Stopwatch.StartNew();
    private readonly StopCondition stop;
    private readonly ReportFile? report;
    private readonly SoundCues soundCues;
    /// <summary>The game's progress file in the data folder.</summary>
    private const string ProgressFileName = "preferences.json";

    private readonly RunReplay? replay;
    private readonly RunRecorder? recorder;
    private readonly bool recordFailed;
    private bool ended;

    /// <param name="options">What the player asked for.</param>
    /// <param name="errors">Where problems of the program itself (not of the game) are said; standard error when null.</param>
    /// <param name="registerScenes">Registers the scenes in place of the game's own, for tests that bring their own.</param>
    /// <param name="levels">The level files the program has read and checked; read from the options' folder when null.</param>
    public GameSession(LaunchOptions options, TextWriter? errors = null, Action<Runtime>? registerScenes = null, IReadOnlyList<LevelData>? levels = null)
    {
        errors ??= System.Console.Error;
        Console = new GameConsole(System.Console.Out);
        var folder = GameSetup.ResolveDataFolder(options);

        // The progress as the run starts, for a recording to race with the same tools and money.
        var progress = options.RecordPath is null ? null : ReadProgress(folder);

        // Held until the end, so a second copy of the game on this folder plays without saving.
        DataFolder = DataFolderLock.Open(folder, Console);
        var settings = PlayerSettings.Open(folder, Console, DataFolder.CanSave);
        Settings = new PlayerSettings(settings, Console);
        Settings.WarnAboutDefaults();
        HapticsSetting = new HapticsSetting(settings, Shake, Console, offForThisRun: options.NoHaptics);
        Haptics = new HapticsLog(Shake);
        Analytics = GameSetup.AnalyticsIn(DataFolder, Console);
        Runtime = GameSetup.CreateRuntime(options, Console, DataFolder, Analytics, Haptics, registerScenes, levels, GameSetup.Hints(options, settings));
        Races = new RaceWatcher(Runtime, Analytics);
        stop = new StopCondition(options);
        Pause = new PauseLayer(Runtime, Settings, HapticsSetting, options);
        Sound = new SoundBoard(Settings, muted: options.Mute);
        soundCues = new SoundCues(Runtime, Sound, Races);
        Pause.SoundChanged = Sound.FollowSettings;

        if (options.Autoplay)
        {
            // The game's own seed, so --seed replays the driver's gestures too.
            Autoplay = new AutoplayDriver(Runtime, unchecked((int)Runtime.Random.Seed));
        }

        replay = options.Replay;
        if (options.RecordPath is { } recordPath)
        {
            recorder = RunRecorder.Start(recordPath, new ReplayStart(Runtime.Random.Seed, options.Level ?? 0, Pause.CountdownAtStart, progress), errors);
            recordFailed = recorder is null;
        }

        if (options.ReportPath is { } path)
        {
            report = new ReportFile(path, errors);
            report.CheckWritable();
        }
    }

    public Runtime Runtime { get; }

    /// <summary>This run's hold on the data folder; without it nothing is saved there.</summary>
    public DataFolderLock DataFolder { get; }

    public GameConsole Console { get; }

    public AnalyticsLog Analytics { get; }

    /// <summary>Every vibration asked for, shaken or not.</summary>
    public HapticsLog Haptics { get; }

    /// <summary>The vibrations as the window shows them.</summary>
    public CameraShake Shake { get; } = new();

    public HapticsSetting HapticsSetting { get; }

    /// <summary>The program's own settings (sound, fullscreen, frame time, the window's place), in the settings file.</summary>
    public PlayerSettings Settings { get; }

    /// <summary>The pause menu, the settings screen and the countdown, which hold game time while they are up.</summary>
    public PauseLayer Pause { get; }

    /// <summary>The sound effects; silent until the window opens the audio device.</summary>
    public SoundBoard Sound { get; }

    /// <summary>The driver that plays, with --autoplay; it replaces the mouse while it runs.</summary>
    public AutoplayDriver? Autoplay { get; }

    public RaceWatcher Races { get; }

    public long Frames { get; private set; }

    /// <summary>True once the game quit, the player interrupted, or the stop condition is reached.</summary>
    public bool IsOver(bool interrupted) =>
        interrupted || Runtime.QuitRequested || stop.IsReached(Frames, Runtime.Time.TimeSinceStart, Races.RacesCompleted);

    /// <summary>
    /// Runs one frame: the game's, with the driver's input before it and the watcher and the pause
    /// layer after it; or, while the pause layer holds game time, only the layer's, on the frame's input.
    /// </summary>
    public void RunFrame(float frameDelta)
    {
        Frames++;
        if (replay is not null && Frames <= replay.FrameCount)
        {
            // The recorded frame: its own time step, and its input fed as the platform fed it.
            frameDelta = replay.FrameTime(Frames);
            replay.Feed(Frames, Runtime.Input);
        }

        if (Pause.HoldsGameTime)
        {
            Runtime.Input.BeginFrame();
            soundCues.HeldFrame();
            Pause.HeldFrame(frameDelta);
            recorder?.Record(Frames, frameDelta, Runtime.Input);
            return;
        }

        Shake.Advance(frameDelta);
        Autoplay?.BeforeFrame();
        Runtime.Tick(frameDelta);
        Races.AfterFrame();
        soundCues.AfterGameFrame();
        Pause.AfterGameFrame(frameDelta);
        recorder?.Record(Frames, frameDelta, Runtime.Input);
    }

    /// <summary>
    /// Ends the scene (so what it keeps on the way out is kept) and writes the report. Returns the
    /// program's exit code: 1 when the report could not be written, 0 otherwise. Later calls do nothing more.
    /// </summary>
    public int End()
    {
        if (ended)
        {
            return 0;
        }

        ended = true;
        Runtime.Shutdown();
        recorder?.Dispose();
        var recordCode = recordFailed ? 1 : 0;
        DataFolder.Dispose();
        if (report is null)
        {
            return recordCode;
        }

        var races = Races.Races;
        var last = races.Count > 0 ? races[^1] : null;
        var written = report.Write(new RunReport
        {
            ConsoleLines = Console.Lines,
            Analytics = Analytics.Events,
            Races = races,
            IsVictory = last?.IsVictory,
            PlayerPlace = last?.PlayerPlace,
            Frames = Frames,
            SimulatedSeconds = Runtime.Time.TimeSinceStart,
            WallSeconds = wallClock.Elapsed.TotalSeconds,
        });
        return written ? recordCode : 1;
    }

    private static string? ReadProgress(string folder)
    {
        try
        {
            var path = Path.Combine(folder, ProgressFileName);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
