using Engine;
using Engine.Scenes;
using Engine.Services;
using Engine.Storage;

namespace Game.Tests.Support;

/// <summary>
/// A headless runtime for one test: a scene built by the test (or a real level scene), the real
/// preferences store in a temporary folder that goes away with the test, analytics and haptics
/// that remember what they were sent, and a fixed frame (1/60 s unless the test asks for another,
/// such as one physics step of 0.02 s to watch movement step by step). An error line on its console
/// fails the test unless the test said it expects it (<see cref="ExpectError"/>).
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string folder;

    /// <summary>The number of level scenes a game registers with <see cref="StartLevels"/>.</summary>
    public const int LevelCount = 9;

    public TestGame(ulong seed = 1, float frameTime = 1f / 60f)
    {
        // The data folder itself does not exist yet: the store makes it when it first saves.
        folder = temp.File("data");
        Console = new GameConsole();
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            Console = Console,
            Preferences = new PreferencesStore(folder, Console),
            Analytics = Analytics,
            Haptics = Haptics,
            FixedFrameTime = frameTime,
        });
        ConsoleErrors.Watch(Console);
    }

    public Runtime Runtime { get; }

    public GameConsole Console { get; }

    public AnalyticsLog Analytics { get; } = new();

    public HapticsLog Haptics { get; } = new();

    public PreferencesStore Preferences => Runtime.Preferences!;

    public string DataFolder => folder;

    /// <summary>Error lines that contain this text are what the test provokes, not a fault.</summary>
    public void ExpectError(string text) => ConsoleErrors.Expect(Console, text);

    /// <summary>Registers the build as scene 0, loads it and runs the first frame.</summary>
    public TestGame Start(Action<Scene> build, bool tick = true)
    {
        LevelScenes.Register(Runtime, 0, "Test", build);
        Runtime.LoadScene(0);
        if (tick)
        {
            Runtime.Step();
        }

        return this;
    }

    /// <summary>
    /// Registers the build as every level scene (0 to 8), loads the one at <paramref name="buildIndex"/>
    /// and runs the first frame, so moving on to the next level or replaying one builds it again.
    /// </summary>
    public TestGame StartLevels(int buildIndex, Action<Scene> build)
    {
        for (var i = 0; i < LevelCount; i++)
        {
            LevelScenes.Register(Runtime, i, $"Level {i}", build);
        }

        Runtime.LoadScene(buildIndex);
        Runtime.Step();
        return this;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        temp.Dispose();
    }
}
