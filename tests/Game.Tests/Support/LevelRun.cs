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

    /// <summary>Registers all level scenes, loads <paramref name="index"/> and runs its first frame.</summary>
    public static TestGame StartLevel(this TestGame game, int index)
    {
        LevelScenes.Register(game.Runtime, Levels);
        game.Runtime.LoadScene(index);
        game.Runtime.Step();
        return game;
    }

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
