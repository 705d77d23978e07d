namespace Engine.Rendering;

/// <summary>How a texture is sampled between its pixels when drawn larger or smaller than it is.</summary>
public enum FilterMode
{
    /// <summary>Smooth: neighbouring pixels blend.</summary>
    Bilinear,

    /// <summary>Blocky: each pixel stays a sharp square, for pixel art.</summary>
    Point,
}
