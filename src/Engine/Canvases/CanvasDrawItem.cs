using Engine.Maths;
using Engine.Rendering;

namespace Engine.Canvases;

/// <summary>
/// One graphic to draw, with everything worked out that depends on where it sits: its four corners
/// on the screen (pixels from the bottom-left, y up; for an image the part its aspect setting keeps),
/// its colour with the alpha of its canvas groups applied, and how many screen pixels one of its own
/// units covers. What to draw comes from the graphic itself: an <see cref="Image"/>'s sprite and fill
/// settings, a <see cref="Label"/>'s runs and alignment.
/// </summary>
public readonly struct CanvasDrawItem
{
    internal CanvasDrawItem(Graphic graphic, Canvas canvas, Camera? camera, Vec2 bottomLeft, Vec2 topLeft, Vec2 topRight, Vec2 bottomRight,
        float groupAlpha, float pixelsPerUnit)
    {
        Graphic = graphic;
        Canvas = canvas;
        Camera = camera;
        BottomLeft = bottomLeft;
        TopLeft = topLeft;
        TopRight = topRight;
        BottomRight = bottomRight;
        GroupAlpha = groupAlpha;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Graphic Graphic { get; }

    public Canvas Canvas { get; }

    /// <summary>The camera a world-space canvas was projected with; null for screen space.</summary>
    public Camera? Camera { get; }

    public Vec2 BottomLeft { get; }

    public Vec2 TopLeft { get; }

    public Vec2 TopRight { get; }

    public Vec2 BottomRight { get; }

    /// <summary>The product of the alphas of the canvas groups above the graphic.</summary>
    public float GroupAlpha { get; }

    /// <summary>Screen pixels per unit of the graphic's rectangle (the canvas scale times any node scale).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The graphic's colour with its alpha multiplied by <see cref="GroupAlpha"/>.</summary>
    public Rgba Color
    {
        get
        {
            var color = Graphic.color;
            return color with { A = color.A * GroupAlpha };
        }
    }

    /// <summary>A label's font size in screen pixels; 0 for other graphics.</summary>
    public float FontSizeInPixels => Graphic is Label label ? label.fontSize * PixelsPerUnit : 0f;

    /// <summary>Whether the screen point lies inside the four corners (edges included).</summary>
    public bool Contains(Vec2 point)
    {
        var a = Cross(BottomLeft, TopLeft, point);
        var b = Cross(TopLeft, TopRight, point);
        var c = Cross(TopRight, BottomRight, point);
        var d = Cross(BottomRight, BottomLeft, point);
        var hasNegative = a < 0 || b < 0 || c < 0 || d < 0;
        var hasPositive = a > 0 || b > 0 || c > 0 || d > 0;
        return !(hasNegative && hasPositive) && (hasNegative || hasPositive);
    }

    private static float Cross(Vec2 from, Vec2 to, Vec2 point) =>
        ((to.X - from.X) * (point.Y - from.Y)) - ((to.Y - from.Y) * (point.X - from.X));
}
