using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Canvases;

/// <summary>
/// A sprite (or a plain coloured rectangle without one) tinted by <see cref="Graphic.color"/>.
/// <para>
/// Sliced: the sprite's border (<see cref="Sprite.Border"/>, in sprite pixels) is drawn at one
/// reference unit per sprite pixel and shrunk in proportion when the rectangle is too small for both
/// borders. Filled: only the filled part is drawn; a horizontal or vertical fill of a sprite with a
/// border is drawn sliced over the filled part (<see cref="DrawsSliced"/>), so a rounded bar keeps
/// its ends. <see cref="GetLinearFillRect"/> and <see cref="GetRadialFillPolygon"/> give the renderer
/// the filled part as fractions of the rectangle (0..1 from the lower-left), which are also the
/// sprite's texture coordinates.
/// </para>
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The maximum number of points <see cref="GetRadialFillPolygon"/> writes.</summary>
    public const int MaxRadialFillPoints = 7;

    [Designer]
    public Sprite? sprite;

    [Designer]
    public ImageType type = ImageType.Simple;

    [Designer]
    public FillMethod fillMethod = FillMethod.Horizontal;

    [Designer]
    public FillOrigin fillOrigin = FillOrigin.Left;

    /// <summary>Whether a radial fill sweeps clockwise on the screen.</summary>
    [Designer]
    public bool fillClockwise = true;

    /// <summary>Simple and filled images keep the sprite's shape: the drawn part shrinks towards the pivot to fit.</summary>
    [Designer]
    public bool preserveAspect;

    [Designer]
    private float fillAmount = 1f;

    /// <summary>How much of a filled image shows, 0 to 1; values outside are clamped (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the renderer cuts the sprite in nine for this image.</summary>
    public bool DrawsSliced => type == ImageType.Sliced
        || (type == ImageType.Filled && fillMethod != FillMethod.Radial360 && sprite is { Border.IsZero: false });

    /// <summary>
    /// The visible part of a horizontally or vertically filled image as fractions of its rectangle;
    /// the whole (0, 0, 1, 1) for other images.
    /// </summary>
    public Rect GetLinearFillRect()
    {
        if (type != ImageType.Filled)
        {
            return new Rect(0, 0, 1, 1);
        }

        var f = fillAmount;
        return fillMethod switch
        {
            FillMethod.Horizontal => fillOrigin == FillOrigin.Right ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1),
            FillMethod.Vertical => fillOrigin == FillOrigin.Top ? new Rect(0, 1 - f, 1, f) : new Rect(0, 0, 1, f),
            _ => new Rect(0, 0, 1, 1),
        };
    }

    /// <summary>
    /// The filled wedge of a radial fill as a fan of points, fractions of the rectangle: the centre
    /// first, then the edge from the origin round to the end of the fill. Writes at most
    /// <see cref="MaxRadialFillPoints"/> and returns how many (0 for an empty fill).
    /// </summary>
    public int GetRadialFillPolygon(Span<Vec2> points)
    {
        if (points.Length < MaxRadialFillPoints)
        {
            throw new ArgumentException($"A radial fill needs room for {MaxRadialFillPoints} points.", nameof(points));
        }

        if (fillAmount <= 0f)
        {
            return 0;
        }

        // Angles in degrees, counter-clockwise from the right, in the unit square of the rectangle.
        var start = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        var sweep = fillAmount * 360f * (fillClockwise ? -1f : 1f);
        var end = start + sweep;

        var count = 0;
        points[count++] = new Vec2(0.5f, 0.5f);
        points[count++] = OnSquare(start);

        // The corners sit at 45° + k·90°; every one passed on the way is a point of the outline.
        if (sweep > 0)
        {
            for (var corner = (MathF.Floor((start - 45f) / 90f) * 90f) + 135f; corner < end; corner += 90f)
            {
                points[count++] = OnSquare(corner);
            }
        }
        else
        {
            for (var corner = (MathF.Ceiling((start - 45f) / 90f) * 90f) - 45f; corner > end; corner -= 90f)
            {
                points[count++] = OnSquare(corner);
            }
        }

        points[count++] = OnSquare(end);
        return count;
    }

    public override Rect GetDrawRect(Rect rect)
    {
        if (!preserveAspect || sprite is null || type == ImageType.Sliced || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0
            || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var spriteAspect = sprite.Rect.Width / sprite.Rect.Height;
        var width = rect.Width;
        var height = rect.Height;
        if (width / height > spriteAspect)
        {
            width = height * spriteAspect;
        }
        else
        {
            height = width / spriteAspect;
        }

        var pivot = RectTransform?.Pivot ?? new Vec2(0.5f, 0.5f);
        return new Rect(rect.X + ((rect.Width - width) * pivot.X), rect.Y + ((rect.Height - height) * pivot.Y), width, height);
    }

    // The point of the unit square's outline seen from its centre at this angle.
    private static Vec2 OnSquare(float degrees)
    {
        var radians = degrees * Angles.Deg2Rad;
        var direction = new Vec2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vec2(0.5f, 0.5f) + (direction * reach);
    }
}
