/*
 * Checks the canvas from layout to drawing: how the scale follows the screen size, where stretched
 * and corner-anchored elements end up in pixels, and in what order and with what values graphics
 * are collected. The fixture builds a canvas with a 1080 × 1920 reference and runs it on a screen
 * of 540 × 960 unless told otherwise, so sizes in pixels are then half those in canvas units.
 * Collecting fills a draw list, which the tests read back.
 */
using Engine.Canvases;
using Engine.Maths;
using static Engine.Tests.Canvases.UiFixture;

namespace Engine.Tests.Canvases;

public class CanvasTests
{
    // The 1080 × 1920 reference always fits; the longer side of another shape gets the extra room.
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1080, 2340, 1f, 1080f, 2340f)]
    [InlineData(1440, 1920, 1f, 1440f, 1920f)]
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)]
    public void The_scale_factor_fits_the_reference_resolution_into_the_screen(int width, int height, float scale, float referenceWidth, float referenceHeight)
    {
        Canvas canvas = null!;
        RectTransform panel = null!;
        Start(
            (scene, root) =>
            {
                canvas = root.GetComponent<Canvas>()!;
                panel = Element(scene, root, "panel", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
            },
            width,
            height);

        // The scale is the smaller of width / 1080 and height / 1920. For 540 × 1200 that is
        // min(0.5, 0.625) = 0.5, and the canvas becomes 1200 / 0.5 = 2400 units high.
        Assert.Equal(scale, canvas.ScaleFactor, 5);
        AssertVec(new Vec2(referenceWidth, referenceHeight), canvas.Rect.Size);
        // Anchored from corner to corner with no offsets, the panel must cover the screen exactly,
        // whatever its shape.
        AssertRect(new Rect(0, 0, width, height), ScreenRect(panel));
    }

    [Fact]
    public void A_new_screen_size_lays_the_canvas_out_again()
    {
        RectTransform corner = null!;
        var runtime = Start((scene, root) =>
        {
            var panel = Element(scene, root, "panel", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
            corner = Element(scene, panel.Node, "corner", Vec2.One, Vec2.One, Vec2.Zero, new Vec2(100, 100), Vec2.One);
        });
        // At scale 0.5 the 100-unit square is 50 pixels wide and hangs from the top-right corner:
        // 540 − 50 = 490 and 960 − 50 = 910.
        AssertRect(new Rect(490, 910, 50, 50), ScreenRect(corner));

        runtime.Screen.Width = 1080;
        runtime.Screen.Height = 2340;
        // Changing the size moves nothing by itself in this test; the step gives the canvas a
        // frame to lay out in.
        runtime.Step();

        // The pivot is the element's own top-right corner, so the node's position is the corner of
        // the screen.
        Assert.Equal(new Vec3(1080, 2340, 0), corner.Node.Position);
        AssertRect(new Rect(980, 2240, 100, 100), ScreenRect(corner));
    }

    [Fact]
    public void Graphics_are_collected_by_canvas_order_then_parents_before_children_in_sibling_order()
    {
        var runtime = Start((scene, root) =>
        {
            var top = AddCanvas(scene, "top", sortOrder: 1);
            Box(scene, top.Node, "top box", 0, 0, 10, 10);
            var a = Box(scene, root, "a", 0, 0, 10, 10);
            Box(scene, a.Node, "a child", 0, 0, 10, 10);
            Box(scene, root, "b", 0, 0, 10, 10);
            var hidden = Box(scene, root, "hidden", 0, 0, 10, 10);
            hidden.Node.SetActive(false);
        });

        // The box on the other canvas was created first but comes last, because the sort order
        // outranks creation; the inactive box is missing.
        Assert.Equal(["a", "a child", "b", "top box"], Names(runtime));

        runtime.ActiveScene!.Roots[0].FindChild("b")!.SetAsFirstSibling();
        Assert.Equal(["b", "a", "a child", "top box"], Names(runtime));
    }

    [Fact]
    public void Collected_graphics_carry_their_group_alpha_screen_corners_and_pixel_scale()
    {
        Image faded = null!;
        Label label = null!;
        var runtime = Start((scene, root) =>
        {
            var panel = Box(scene, root, "panel", 100, 200, 400, 300);
            panel.Node.AddComponent<CanvasGroup>().alpha = 0.5f;
            faded = Box(scene, panel.Node, "faded", 0, 0, 100, 100);
            faded.color = new Rgba(1, 0, 0, 0.8f);
            label = Element(scene, panel.Node, "label", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero).Node.AddComponent<Label>();
            label.fontSize = 40;
            var gone = Box(scene, root, "gone", 0, 0, 10, 10);
            gone.Node.AddComponent<CanvasGroup>().alpha = 0;
        });

        var list = new CanvasDrawList();
        runtime.EventSystem.CollectGraphics(list);

        // Panel, faded box and label remain; the box with a group alpha of 0 is not collected at
        // all.
        Assert.Equal(3, list.Count);
        var item = list[1];
        Assert.Same(faded, item.Graphic);
        // The image's own alpha is multiplied by the group's: 0.8 × 0.5 = 0.4.
        Assert.Equal(new Rgba(1, 0, 0, 0.4f), item.Color);
        // The box starts at its panel's corner, canvas point (100, 200), which at scale 0.5 is
        // pixel (50, 100).
        AssertVec(new Vec2(50, 100), item.BottomLeft);
        AssertVec(new Vec2(100, 150), item.TopRight);
        Assert.Equal(0.5f, item.PixelsPerUnit, 5);
        Assert.Same(label, list[2].Graphic);
        // Font size is scaled like lengths: 40 × 0.5 = 20 pixels.
        Assert.Equal(20f, list[2].FontSizeInPixels, 4);
    }

    /// <summary>
    /// Collects into a new list on each call, so an earlier order cannot leak into the next
    /// comparison.
    /// </summary>
    private static string[] Names(Runtime runtime)
    {
        var list = new CanvasDrawList();
        runtime.EventSystem.CollectGraphics(list);
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            names[i] = list[i].Graphic.Node.Name;
        }

        return names;
    }
}
