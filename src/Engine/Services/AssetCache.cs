namespace Engine.Services;

/// <summary>
/// Assets a runtime makes once and shares between its scenes, such as the textures the game draws
/// from pixels: each is built on first use and kept by name. Textures can change (their pixels are
/// written and applied), so they belong to one runtime rather than to the whole process, and two
/// runtimes side by side (tests, tools) never share one.
/// </summary>
public sealed class AssetCache
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    /// <summary>The asset kept under the name, built and kept first if there is none yet.</summary>
    public T Get<T>(string name, Func<T> build)
        where T : class
    {
        if (assets.TryGetValue(name, out var found))
        {
            return found as T ?? throw new InvalidOperationException($"The asset \"{name}\" is a {found.GetType().Name}, not a {typeof(T).Name}.");
        }

        var asset = build();
        assets[name] = asset;
        return asset;
    }

    /// <summary>How many assets are kept.</summary>
    public int Count => assets.Count;
}
