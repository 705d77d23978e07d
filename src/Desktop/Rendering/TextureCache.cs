namespace Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine textures the game draws, by texture and version. Every draw of a
/// texture asks <see cref="GetOrUpload"/>, which uploads a texture the first time, uploads its
/// pixels again after an <see cref="Engine.Rendering.Texture2D.Apply"/>, and marks it used in this
/// frame. A texture nothing has drawn for <see cref="FramesBeforeUnload"/> frames is unloaded at the
/// start of a frame: the game makes fresh icon sprites whenever a card changes look, and their
/// textures must not pile up on the card. (An engine texture never changes size, so an upload can
/// always be updated in place.)
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>About two seconds at 60 frames per second: a panel shown again soon keeps its icons.</summary>
    public const int DefaultFramesBeforeUnload = 120;

    private readonly ITextureDevice device;
    private readonly Dictionary<Engine.Rendering.Texture2D, CachedTexture> byTexture = new(ReferenceEqualityComparer.Instance);
    private readonly List<CachedTexture> cached = [];
    private long frame;

    public TextureCache(ITextureDevice device, int framesBeforeUnload = DefaultFramesBeforeUnload)
    {
        this.device = device;
        FramesBeforeUnload = Math.Max(1, framesBeforeUnload);
    }

    public int FramesBeforeUnload { get; }

    /// <summary>How many textures are on the card now.</summary>
    public int Count => cached.Count;

    public bool Contains(Engine.Rendering.Texture2D texture) => byTexture.ContainsKey(texture);

    /// <summary>Starts a frame: unloads the textures that have gone unused too long.</summary>
    public void BeginFrame()
    {
        frame++;
        for (var i = cached.Count - 1; i >= 0; i--)
        {
            var entry = cached[i];
            if (frame - entry.LastUsedFrame <= FramesBeforeUnload)
            {
                continue;
            }

            device.Unload(entry.Uploaded);
            byTexture.Remove(entry.Source);
            cached[i] = cached[^1];
            cached.RemoveAt(cached.Count - 1);
        }
    }

    /// <summary>The GPU texture showing the engine texture's latest applied pixels; call it within a frame, for every draw.</summary>
    public Raylib_cs.Texture2D GetOrUpload(Engine.Rendering.Texture2D texture)
    {
        if (!byTexture.TryGetValue(texture, out var entry))
        {
            entry = new CachedTexture(texture, device.Upload(texture), texture.Version);
            byTexture.Add(texture, entry);
            cached.Add(entry);
        }
        else if (entry.Version != texture.Version)
        {
            device.Update(entry.Uploaded, texture);
            entry.Version = texture.Version;
        }

        entry.LastUsedFrame = frame;
        return entry.Uploaded;
    }

    /// <summary>Unloads every texture; the window must still be open.</summary>
    public void Dispose()
    {
        for (var i = 0; i < cached.Count; i++)
        {
            device.Unload(cached[i].Uploaded);
        }

        cached.Clear();
        byTexture.Clear();
    }
}
