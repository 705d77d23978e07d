/*
 * Checks the geometry an image works out for drawing: the clamped fill amount, the rectangle of a
 * bar fill, the polygon of a radial fill and the area left when the aspect is preserved. The
 * images sit on bare nodes with no canvas or runtime, as the results depend on the properties
 * alone. Fill shapes are in fractions of the rectangle, with y pointing up.
 */
using Engine.Canvases;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Canvases;

public class ImageTests
{
    private static Image Filled(FillMethod method, FillOrigin origin, float amount, bool clockwise = true)
    {
        var image = new SceneNode("bar").AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.FillAmount = amount;
        return image;
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_fill_amount_is_clamped_to_zero_to_one(float set, float expected)
    {
        // NaN needs a case of its own, since it compares false with both limits and would slip
        // through a plain clamp.
        var image = Filled(FillMethod.Horizontal, FillOrigin.Left, set);
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0.75f, 1f, 0.25f)]
    public void A_bar_fill_shows_the_part_next_to_its_origin(FillMethod method, FillOrigin origin, float x, float y, float width, float height)
    {
        // Origins at the far end start at 1 − 0.25 = 0.75; the others start at 0.
        Assert.Equal(new Rect(x, y, width, height), Filled(method, origin, 0.25f).GetLinearFillRect());
    }

    [Fact]
    public void A_radial_fill_is_a_fan_from_the_centre_round_the_edge()
    {
        // One buffer serves each call below, so only the first returned count of points belongs to
        // the latest polygon.
        Span<Vec2> points = stackalloc Vec2[Image.MaxRadialFillPoints];

        // A quarter clockwise from the top: centre, top middle, top-right corner, right middle.
        var count = Filled(FillMethod.Radial360, FillOrigin.Top, 0.25f).GetRadialFillPolygon(points);
        Assert.Equal(4, count);
        Vec2[] quarter = [new(0.5f, 0.5f), new(0.5f, 1f), new(1f, 1f), new(1f, 0.5f)];
        for (var i = 0; i < count; i++)
        {
            UiFixture.AssertVec(quarter[i], points[i], 5);
        }

        // Half of it counter-clockwise from the bottom: the right half, round both right corners.
        count = Filled(FillMethod.Radial360, FillOrigin.Bottom, 0.5f, clockwise: false).GetRadialFillPolygon(points);
        Vec2[] rightHalf = [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0.5f, 1f)];
        Assert.Equal(rightHalf.Length, count);
        for (var i = 0; i < count; i++)
        {
            UiFixture.AssertVec(rightHalf[i], points[i], 5);
        }

        // A full turn from the left middle takes the centre, the start, four corners and the start
        // again: 7 points.
        Assert.Equal(7, Filled(FillMethod.Radial360, FillOrigin.Left, 1f).GetRadialFillPolygon(points));
        // An empty fill yields no points, not even the centre.
        Assert.Equal(0, Filled(FillMethod.Radial360, FillOrigin.Left, 0f).GetRadialFillPolygon(points));
    }

    [Fact]
    public void Preserving_the_aspect_shrinks_the_drawn_part_towards_the_pivot()
    {
        var node = new SceneNode("icon");
        var rect = node.AddComponent<RectTransform>();
        rect.Pivot = new Vec2(0, 0.5f);
        var image = node.AddComponent<Image>();
        image.sprite = Sprite.Whole(new Texture2D(16, 16));
        image.preserveAspect = true;

        // The square sprite fits a 200 × 100 area as 100 × 100. Pivot x = 0 keeps the left edge in
        // place; a centred pivot would take 50 off each side.
        var drawn = image.GetDrawRect(new Rect(0, -50, 200, 100));

        Assert.Equal(new Rect(0, -50, 100, 100), drawn);
    }
}
