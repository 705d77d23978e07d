namespace Engine.Scenes;

/// <summary>The scene's tie to the runtime that plays it.</summary>
public sealed partial class Scene
{
    internal Scene(Runtime runtime, int buildIndex, string name)
        : this(buildIndex, name, runtime.Hooks, runtime.Callbacks, runtime.Copier)
    {
        Runtime = runtime.Services;
    }

    /// <summary>The services of the runtime playing this scene (time, physics, input, loading, ...).</summary>
    public GameServices Runtime { get; } = null!;
}
