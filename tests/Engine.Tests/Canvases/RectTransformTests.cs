using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;
using Engine.Tests.Support;
using static Engine.Tests.Canvases.UiFixture;

namespace Engine.Tests.Canvases;

public class RectTransformTests
{
    /// <summary>A 400 × 200 panel in the middle of the canvas and one child laid out in it.</summary>
    private static (RectTransform Panel, RectTransform Child) PanelWithChild(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 anchored, Vec2 sizeDelta)
    {
        RectTransform panel = null!;
        RectTransform child = null!;
        Start((scene, root) =>
        {
            panel = Element(scene, root, "panel", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(400, 200));
            child = Element(scene, panel.Node, "child", anchorMin, anchorMax, anchored, sizeDelta, pivot);
        });
        return (panel, child);
    }

    // Expected: the child's rectangle from the panel's lower-left corner, in the panel's units.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 75f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 380f, 180f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 340f, 140f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 0f, 5f, 400f, 30f)]
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f, 0f, 0f, 10f, -20f, 60f, 40f, 110f, 80f, 60f, 40f)]
    public void Anchors_pivot_position_and_size_place_a_child_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float x, float y, float deltaX, float deltaY,
        float left, float bottom, float width, float height)
    {
        var (_, child) = PanelWithChild(new Vec2(minX, minY), new Vec2(maxX, maxY), new Vec2(pivotX, pivotY), new Vec2(x, y), new Vec2(deltaX, deltaY));
        AssertRect(new Rect(left, bottom, width, height), InParent(child));
        AssertRect(new Rect(-pivotX * width, -pivotY * height, width, height), child.Rect);
        AssertVec(new Vec2(x, y), child.AnchoredPosition);
    }

    [Fact]
    public void Resizing_a_parent_stretches_stretched_children_and_keeps_cornered_ones_on_their_corner()
    {
        RectTransform panel = null!, stretched = null!, cornered = null!, inner = null!;
        Start((scene, root) =>
        {
            panel = Element(scene, root, "panel", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(400, 200));
            stretched = Element(scene, panel.Node, "stretched", Vec2.Zero, Vec2.One, Vec2.Zero, new Vec2(-20, -20));
            cornered = Element(scene, panel.Node, "cornered", Vec2.One, Vec2.One, new Vec2(-10, -10), new Vec2(50, 50), Vec2.One);
            inner = Element(scene, stretched.Node, "inner", new Vec2(0, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(0, 20));
        });

        panel.SizeDelta = new Vec2(600, 300);

        AssertRect(new Rect(10, 10, 580, 280), InParent(stretched));
        AssertRect(new Rect(540, 240, 50, 50), InParent(cornered));
        AssertVec(new Vec2(-10, -10), cornered.AnchoredPosition);
        AssertRect(new Rect(0, 130, 290, 20), InParent(inner));
    }

    // Offsets are the edges measured from the anchors; setting both gives the size and, by the pivot, the position.
    [Theory]
    [InlineData(0.5f, 0.5f, -10f, -10f)]
    [InlineData(0f, 0f, 10f, 20f)]
    [InlineData(1f, 1f, -30f, -40f)]
    public void Offsets_and_anchored_position_with_size_delta_are_two_views_of_one_rectangle(float pivotX, float pivotY, float anchoredX, float anchoredY)
    {
        var (_, child) = PanelWithChild(Vec2.Zero, Vec2.One, new Vec2(pivotX, pivotY), Vec2.Zero, Vec2.Zero);

        // Inset 10 from the left, 20 from the bottom, 30 from the right and 40 from the top.
        child.OffsetMin = new Vec2(10, 20);
        child.OffsetMax = new Vec2(-30, -40);

        AssertVec(new Vec2(-40, -60), child.SizeDelta);
        AssertVec(new Vec2(anchoredX, anchoredY), child.AnchoredPosition);
        AssertRect(new Rect(10, 20, 360, 140), InParent(child));

        child.AnchoredPosition += new Vec2(5, 5);
        AssertVec(new Vec2(15, 25), child.OffsetMin);
        AssertVec(new Vec2(-25, -35), child.OffsetMax);
    }

    [Fact]
    public void World_corners_and_positions_are_screen_pixels_on_a_half_size_screen()
    {
        Canvas canvas = null!;
        RectTransform panel = null!, box = null!;
        Start((scene, root) =>
        {
            canvas = root.GetComponent<Canvas>()!;
            panel = Element(scene, root, "panel", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
            panel.SetOffsets(new Vec2(100, 200), new Vec2(-100, -200));
            box = Element(scene, panel.Node, "box", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(200, 100));
        });

        Assert.Equal(0.5f, canvas.ScaleFactor);
        AssertRect(new Rect(50, 100, 440, 760), ScreenRect(panel));
        AssertRect(new Rect(220, 455, 100, 50), ScreenRect(box));
        Assert.Equal(new Vec3(270, 480, 0), box.Node.Position);
        Assert.Equal(box.Node.Position, box.Position);
    }

    [Fact]
    public void Moving_an_element_to_a_touch_puts_its_pivot_under_the_finger_and_its_anchored_position_follows()
    {
        RectTransform panel = null!, knob = null!;
        Start((scene, root) =>
        {
            panel = Element(scene, root, "panel", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
            knob = Element(scene, panel.Node, "knob", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(200, 200));
        });

        knob.Position = new Vec3(100, 700, 0);

        AssertRect(new Rect(50, 650, 100, 100), ScreenRect(knob));
        AssertVec(new Vec2(-340, 440), knob.AnchoredPosition);

        // The node is the truth: a move of the node is a move of the element.
        knob.Node.Position = new Vec3(270, 480, 0);
        AssertVec(Vec2.Zero, knob.AnchoredPosition);

        // And the layout keeps the anchored position when the parent changes.
        knob.AnchoredPosition = new Vec2(-340, 440);
        panel.SetOffsets(new Vec2(0, 0), new Vec2(0, -40));
        Assert.Equal(new Vec3(100, 690, 0), knob.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 540f, 960f, 1f, 1f)]
    [InlineData(0f, 0f, 540f, 920f, 1f, 0.9583333f)]
    [InlineData(0f, 40f, 540f, 880f, 1f, 0.9583333f)]
    public void A_panel_fitted_to_the_safe_area_covers_exactly_what_nothing_hides(float x, float y, float width, float height, float maxX, float maxY)
    {
        Runtime runtime = null!;
        RectTransform panel = null!;
        runtime = Start((scene, root) => panel = Element(scene, root, "panel", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, Vec2.Zero));
        runtime.Screen.SafeArea = new Rect(x, y, width, height);

        RectTransformUtility.FitAnchorsToSafeArea(panel, runtime.Screen);

        AssertVec(new Vec2(x / 540f, y / 960f), panel.AnchorMin, 6);
        AssertVec(new Vec2(maxX, maxY), panel.AnchorMax, 6);
        AssertRect(new Rect(x, y, width, height), ScreenRect(panel));
    }

    [Fact]
    public void Copies_of_a_template_lay_out_in_their_new_parent()
    {
        // A card template: a stretched root with a badge in its top-right corner. The badge is laid
        // out before it gets its parent and keeps its anchored position when it does.
        var template = new SceneNode("card");
        var card = template.AddComponent<RectTransform>();
        card.SetAnchors(Vec2.Zero, Vec2.One);
        card.SizeDelta = Vec2.Zero;
        var badgeNode = new SceneNode("badge");
        var badge = badgeNode.AddComponent<RectTransform>();
        badge.SetAnchors(Vec2.One, Vec2.One);
        badge.Pivot = Vec2.One;
        badge.SizeDelta = new Vec2(40, 40);
        badge.AnchoredPosition = new Vec2(-5, -5);
        badgeNode.SetParent(template, worldPositionStays: false);
        AssertVec(new Vec2(-5, -5), badge.AnchoredPosition);

        RectTransform slot = null!;
        Scene scene = null!;
        Start((s, root) =>
        {
            scene = s;
            slot = Element(s, root, "slot", Vec2.Zero, Vec2.Zero, new Vec2(100, 200), new Vec2(300, 400), Vec2.Zero);
        });

        var copy = scene.Instantiate(template, slot.Node);
        var copiedBadge = copy.FindChild("badge")!.GetComponent<RectTransform>()!;
        AssertRect(new Rect(0, 0, 300, 400), InParent(copy.GetComponent<RectTransform>()!));
        AssertRect(new Rect(255, 355, 40, 40), InParent(copiedBadge));
        AssertRect(new Rect(177.5f, 277.5f, 20, 20), ScreenRect(copiedBadge));

        // A copy placed at a world position (a money icon at a screen point) stands there.
        var icon = scene.Instantiate(badgeNode, new Vec3(123, 456, 0), Quat.Identity, slot.Node).GetComponent<RectTransform>()!;
        Assert.Equal(new Vec3(123, 456, 0), icon.Position);
        AssertRect(new Rect(103, 436, 20, 20), ScreenRect(icon));
    }

    [Fact]
    public void An_element_reads_its_new_place_at_once_when_an_ancestor_moves_or_a_plain_node_above_becomes_an_element()
    {
        // A stretched panel holding a stretched bar, first in a small slot, then in a large one.
        RectTransform small = null!, large = null!, panel = null!, bar = null!;
        SceneNode wrapper = null!;
        Start((scene, root) =>
        {
            small = Element(scene, root, "small", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(100, 50), Vec2.Zero);
            large = Element(scene, root, "large", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(300, 200), Vec2.Zero);
            panel = Element(scene, small.Node, "panel", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
            wrapper = scene.CreateNode("wrapper", panel.Node);
            bar = Element(scene, wrapper, "bar", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
        });

        // With a plain node between them, the bar is laid out in an empty rectangle.
        Assert.Equal(new Vec2(0, 0), bar.Rect.Size);

        panel.Node.SetParent(large.Node, worldPositionStays: false);
        Assert.Equal(new Vec2(300, 200), panel.Rect.Size);

        var wrap = wrapper.AddComponent<RectTransform>();
        wrap.SetAnchors(Vec2.Zero, Vec2.One);
        wrap.SizeDelta = Vec2.Zero;
        Assert.Equal(new Vec2(300, 200), bar.Rect.Size);

        wrapper.SetParent(small.Node, worldPositionStays: false);
        Assert.Equal(new Vec2(100, 50), bar.Rect.Size);
    }

    [Fact]
    public void An_element_moved_to_another_parent_during_a_frame_stands_in_its_new_place_by_the_end_of_the_frame()
    {
        RectTransform small = null!, large = null!, badge = null!;
        FrameHook hook = null!;
        var runtime = Start((scene, root) =>
        {
            hook = scene.CreateNode("hook").AddComponent<FrameHook>();
            small = Element(scene, root, "small", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(100, 50), Vec2.Zero);
            large = Element(scene, root, "large", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(300, 200), Vec2.Zero);
            badge = Element(scene, small.Node, "badge", Vec2.One, Vec2.One, new Vec2(-5, -5), new Vec2(20, 20), Vec2.One);
        });

        // Nothing reads the badge after the move: the frame's layout step puts it on its new corner,
        // so what is drawn is where it stands.
        Assert.Equal(new Vec3(95, 45, 0), badge.Node.LocalPosition);
        hook.Next = () => badge.Node.SetParent(large.Node, worldPositionStays: false);
        runtime.Step();
        Assert.Equal(new Vec3(295, 195, 0), badge.Node.LocalPosition);
    }
}
