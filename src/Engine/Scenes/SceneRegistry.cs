namespace Engine.Scenes;

/// <summary>The scenes a game is made of, by build index, each with the code that builds it.</summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, Entry> entries = [];

    /// <summary>Registers (or replaces) the builder of the scene with this build index.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentNullException.ThrowIfNull(build);
        entries[buildIndex] = new Entry(name, build);
    }

    public int Count => entries.Count;

    public bool Contains(int buildIndex) => entries.ContainsKey(buildIndex);

    internal Entry Get(int buildIndex) => entries.TryGetValue(buildIndex, out var entry)
        ? entry
        : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene is registered under build index {buildIndex}.");

    internal readonly record struct Entry(string Name, Action<Scene> Build);
}
