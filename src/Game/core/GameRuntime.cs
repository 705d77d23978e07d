using Engine;

/// <summary>
/// The runtime whose scene is being played. The game's static helpers (random picks, chance rolls,
/// copies of templates, the manager lookup) work on it, so they stay seeded and replayable. Every
/// manager sets it when it is created; tests and hosts may set it before they build a scene.
/// </summary>
public static class GameRuntime
{
    private static Runtime? current;

    /// <summary>The runtime of the scene being played.</summary>
    public static Runtime Current
    {
        get => current ?? throw new InvalidOperationException("No game runtime is running.");
        set => current = value;
    }

    /// <summary>The runtime if one is set, otherwise null.</summary>
    public static Runtime? CurrentOrNull => current;
}
