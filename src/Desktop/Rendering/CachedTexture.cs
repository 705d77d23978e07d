namespace Desktop.Rendering;

/// <summary>An engine texture on the card: which version of its pixels was uploaded and when it was last drawn.</summary>
internal sealed class CachedTexture(Engine.Rendering.Texture2D source, Raylib_cs.Texture2D uploaded, int version)
{
    public Engine.Rendering.Texture2D Source { get; } = source;

    public Raylib_cs.Texture2D Uploaded { get; } = uploaded;

    public int Version { get; set; } = version;

    public long LastUsedFrame { get; set; }
}
