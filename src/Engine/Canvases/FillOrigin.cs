namespace Engine.Canvases;

/// <summary>
/// The edge a filled image starts from. Horizontal fills use <see cref="Left"/> or <see cref="Right"/>
/// (others read as left); vertical ones <see cref="Bottom"/> or <see cref="Top"/> (others read as
/// bottom); a radial fill starts at the middle of any of the four.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
