using Engine.Maths;
using Engine.Rendering;

/// <summary>
/// Paints small icons from a few flat shapes (rounded bars and convex outlines) with a dark rim
/// around the whole figure and soft edges, on a transparent ground. Later shapes cover earlier ones.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>How wide the rim around the figure is, in pixels.</summary>
    private const float RimWidth = 2.2f;

    /// <summary>
    /// Pixels kept clear round the edge. The figure is drawn into the square less this margin, so
    /// a renderer that samples across the edge (a repeating texture with smoothing) finds nothing
    /// of the opposite side to smear in.
    /// </summary>
    private const float Margin = 2f;

    private static readonly Rgba Rim = new(0.16f, 0.12f, 0.1f);

    private readonly List<(Func<Vec2, float> Distance, Rgba Color)> shapes = [];

    /// <summary>A bar with round ends from a to b, <paramref name="radius"/> thick on each side.</summary>
    public IconPainter Bar(Vec2 a, Vec2 b, float radius, Rgba color)
    {
        shapes.Add((p => SegmentDistance(p, a, b) - radius, color));
        return this;
    }

    /// <summary>A convex outline through the corners given counter-clockwise.</summary>
    public IconPainter Outline(Rgba color, params Vec2[] corners)
    {
        shapes.Add((p => ConvexDistance(p, corners), color));
        return this;
    }

    /// <summary>
    /// A four-sided shape along the line from a to b, <paramref name="halfWidthA"/> to each side at a
    /// and <paramref name="halfWidthB"/> at b: a blade, a broom's head, a mallet's head.
    /// </summary>
    public IconPainter Wedge(Vec2 a, Vec2 b, float halfWidthA, float halfWidthB, Rgba color)
    {
        var along = Vec2.Normalize(b - a);
        var left = new Vec2(-along.Y, along.X);

        // Counter-clockwise: the right side from a to b, then back along the left side.
        return Outline(color, a - (left * halfWidthA), b - (left * halfWidthB), b + (left * halfWidthB), a + (left * halfWidthA));
    }

    /// <summary>The icon as a texture, painted when it is first drawn or read.</summary>
    public Texture2D Paint(int size, string name) =>
        new(size, size, name, pixels => PaintInto(pixels, size)) { Filter = FilterMode.Bilinear };

    private void PaintInto(Span<Rgba> pixels, int size)
    {
        var scale = size / (size - (2f * Margin));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = x >= Margin && y >= Margin && x < size - Margin && y < size - Margin;
                pixels[(y * size) + x] = inside ? Pixel(new Vec2(x + 0.5f - Margin, y + 0.5f - Margin) * scale) : Rgba.Clear;
            }
        }
    }

    private Rgba Pixel(Vec2 p)
    {
        var nearest = float.MaxValue;
        var color = Rim;
        for (var i = 0; i < shapes.Count; i++)
        {
            var d = shapes[i].Distance(p);
            nearest = MathF.Min(nearest, d);
            if (d <= 0f)
            {
                color = shapes[i].Color;
            }
        }

        // Inside: the top shape's colour, blended into the rim over a pixel; outside: the rim fading out.
        var insideShare = Math.Clamp(0.5f - nearest, 0f, 1f);
        var mixed = Lerp(Rim, color, insideShare);
        var alpha = Math.Clamp(RimWidth + 0.5f - nearest, 0f, 1f);
        return mixed.WithAlpha(alpha);
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), 1f);

    private static float SegmentDistance(Vec2 p, Vec2 a, Vec2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vec2.Dot(p - a, ab) / Vec2.Dot(ab, ab), 0f, 1f);
        return Vec2.Distance(p, a + (ab * t));
    }

    // The largest signed distance to the edge lines: exact inside and along the edges, close enough at corners.
    private static float ConvexDistance(Vec2 p, Vec2[] corners)
    {
        var worst = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var edge = Vec2.Normalize(b - a);
            var outward = new Vec2(edge.Y, -edge.X);
            worst = MathF.Max(worst, Vec2.Dot(p - a, outward));
        }

        return worst;
    }
}
