using Engine.Rendering;

namespace Engine.Canvases;

/// <summary>
/// One pointer (finger) as the canvas handlers see it. The event system keeps one of these per
/// finger and fills it anew for every event, so a handler that wants a value later copies it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger id of the touch.</summary>
    public int PointerId { get; set; }

    /// <summary>Where the pointer is now, in screen pixels from the bottom-left.</summary>
    public Vec2 Position { get; set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vec2 PressPosition { get; set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vec2 Delta { get; set; }

    /// <summary>The camera through which the pressed element was seen: null on a screen-space canvas.</summary>
    public Camera? PressEventCamera { get; set; }
}
