using Engine;
using Engine.Scenes;

/// <summary>
/// The services of the runtime whose scene is being played (what its components see of it, without
/// the host's frame running). The game's static helpers (random picks, chance rolls,
/// copies of templates, the manager lookup, the interface's pictures) work on it, so they stay
/// seeded and replayable. It is set in one place: when a scene registered through
/// <see cref="LevelScenes.Register(Runtime, int, string, Action{Scene})"/> is built for a runtime,
/// which every host, tool and test goes through. The slot belongs to the thread, like the managers'
/// slots (<see cref="Singleton{T}"/>): the game plays on one thread, and tests on different
/// threads each see their own runtime.
/// </summary>
public static class GameRuntime
{
    [ThreadStatic]
    private static GameServices? current;

    /// <summary>The runtime of the scene being played; one that has shut down is no longer it.</summary>
    public static GameServices Current
    {
        get => CurrentOrNull ?? throw new InvalidOperationException("No game runtime is running: no scene of the game has been built on this thread since the last one shut down.");
        internal set => current = value;
    }

    /// <summary>The runtime if one is set and still running, otherwise null.</summary>
    public static GameServices? CurrentOrNull => current is { IsShutDown: false } running ? running : null;
}
