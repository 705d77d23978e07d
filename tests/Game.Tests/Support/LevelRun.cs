using Engine;

namespace Game.Tests.Support;

/// <summary>
/// The shipped level scenes in a <see cref="TestGame"/>, with a player's thumb: swipes fed through
/// the runtime's touch input exactly as the window feeds the mouse.
/// </summary>
public static class LevelRun
{
    private static IReadOnlyList<LevelData>? levels;

    /// <summary>The nine shipped level files, read once.</summary>
    public static IReadOnlyList<LevelData> Levels =>
        levels ??= LevelFiles.LoadAll(LevelFiles.DefaultFolder(AppContext.BaseDirectory), GameTemplates.Names);

    /// <summary>
    /// Registers all level scenes, loads <paramref name="index"/> and runs its first frame; with
    /// <paramref name="cleared"/>, every course is cleared of its chores, track objects and coins;
    /// with <paramref name="hints"/>, the first-run hints not yet seen there are shown.
    /// </summary>
    public static TestGame StartLevel(this TestGame game, int index, bool cleared = false, HintSetup? hints = null)
    {
        LevelScenes.Register(game.Runtime, cleared ? [.. Levels.Select(Cleared)] : Levels, hints);
        game.Runtime.LoadScene(index);
        game.Runtime.Step();
        return game;
    }

    /// <summary>The level's course with nothing on it: no piece filled, no coin.</summary>
    public static LevelData Cleared(LevelData level) => level with
    {
        Pieces = [.. level.Pieces.Select(p => p with { LoadTask = false })],
        Money = [],
        Tasks = [],
        Others = [],
    };

    /// <summary>
    /// A drag of finger 0 over six frames, 20 px a frame, up (+1) or down (−1) the screen; the
    /// optional check runs after each of its frames.
    /// </summary>
    public static void Swipe(this Runtime runtime, int direction, Action? afterEachFrame = null)
    {
        var start = new Vec2(270, 480);
        runtime.Input.PointerDown(0, start);
        Step();
        for (var i = 1; i <= 6; i++)
        {
            runtime.Input.PointerMove(0, start + new Vec2(0, 20 * i * direction));
            Step();
        }

        runtime.Input.PointerUp(0, start + new Vec2(0, 120 * direction));
        Step();

        void Step()
        {
            runtime.Step();
            afterEachFrame?.Invoke();
        }
    }
}
