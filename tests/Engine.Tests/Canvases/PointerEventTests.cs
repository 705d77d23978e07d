using Engine.Canvases;
using Engine.Rendering;
using Engine.Scenes;
using static Engine.Tests.Canvases.UiFixture;

namespace Engine.Tests.Canvases;

// These scenes use a 1080 × 1920 screen, where reference units and screen pixels are the same.
public class PointerEventTests
{
    private static Runtime FullSize(Action<Scene, SceneNode> build) => Start(build, 1080, 1920);

    private static PointerLog Logged(Image image, List<string> log)
    {
        var handler = image.Node.AddComponent<PointerLog>();
        handler.Log = log;
        return handler;
    }

    [Fact]
    public void A_press_goes_to_the_topmost_element_under_the_finger()
    {
        var log = new List<string>();
        var runtime = FullSize((scene, root) =>
        {
            Logged(Box(scene, root, "below", 0, 0, 200, 200), log);
            Logged(Box(scene, root, "above", 100, 100, 200, 200), log);
            var overlay = AddCanvas(scene, "overlay", sortOrder: 5);
            Logged(Box(scene, overlay.Node, "overlay box", 250, 250, 100, 100), log);
        });

        runtime.Press(150, 150);
        runtime.Press(50, 50, finger: 1);
        runtime.Press(260, 260, finger: 2);
        runtime.Press(900, 900, finger: 3);

        Assert.Equal(["above:Down@150,150", "below:Down@50,50", "overlay box:Down@260,260"], log);
    }

    // Alpha alone never lets the pointer through; a group that does not block raycasts does.
    [Theory]
    [InlineData(1f, true, true, "above")]
    [InlineData(0f, true, true, "above")]
    [InlineData(1f, false, true, "below")]
    [InlineData(1f, true, false, "below")]
    public void The_pointer_passes_through_groups_that_do_not_block_and_graphics_that_are_no_target(
        float alpha, bool blocksRaycasts, bool raycastTarget, string expected)
    {
        var log = new List<string>();
        var runtime = FullSize((scene, root) =>
        {
            Logged(Box(scene, root, "below", 0, 0, 200, 200), log);
            var group = Element(scene, root, "group", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero).Node.AddComponent<CanvasGroup>();
            (group.alpha, group.blocksRaycasts) = (alpha, blocksRaycasts);
            var above = Box(scene, group.Node, "above", 0, 0, 200, 200);
            above.raycastTarget = raycastTarget;
            Logged(above, log);
        });

        runtime.Press(100, 100);

        Assert.Equal([expected + ":Down@100,100"], log);
    }

    [Fact]
    public void Press_drag_and_release_reach_the_pressed_element_wherever_the_finger_goes()
    {
        var log = new List<string>();
        PointerLog card = null!;
        var runtime = FullSize((scene, root) =>
        {
            card = Logged(Box(scene, root, "card", 100, 100, 200, 200), log);

            // The finger lands on the card's label, which handles nothing: the card does.
            var label = Element(scene, card.Node, "label", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero).Node.AddComponent<Label>();
            label.text = "Broom";
            Logged(Box(scene, root, "elsewhere", 600, 600, 100, 100), log);
        });

        runtime.Press(150, 150);
        runtime.Drag(170, 140);
        runtime.Step();
        runtime.Drag(650, 650);
        runtime.Release(660, 650);

        Assert.Equal(["card:Down@150,150", "card:Drag@170,140", "card:Drag@650,650", "card:Up@660,650"], log);
        Assert.All(card.Events, e => Assert.Equal(new Vec2(150, 150), e.PressPosition));
        Assert.Equal([Vec2.Zero, new Vec2(20, -10), new Vec2(480, 510), new Vec2(10, 0)], card.Events.Select(e => e.Delta));
        Assert.All(card.Events, e => Assert.Null(e.PressEventCamera));
    }

    [Fact]
    public void A_press_and_release_over_the_same_element_is_a_click_and_a_cancel_is_not()
    {
        var log = new List<string>();
        var runtime = FullSize((scene, root) => Logged(Box(scene, root, "card", 0, 0, 200, 200), log));

        runtime.Tap(50, 50);
        runtime.Press(50, 50);
        runtime.Input.CancelPointers();
        runtime.Step();

        Assert.Equal(["card:Down@50,50", "card:Up@50,50", "card:Click@50,50", "card:Down@50,50", "card:Up@50,50"], log);
    }

    [Fact]
    public void Pointer_events_come_after_the_physics_steps_and_before_the_frame_step()
    {
        var log = new List<string>();
        var runtime = FullSize((scene, root) =>
        {
            var box = Box(scene, root, "box", 0, 0, 100, 100);
            Logged(box, log);
            box.Node.AddComponent<Support.Recorder>().Log = log;
        });
        runtime.Step(2);
        log.Clear();

        runtime.Input.PointerDown(0, new Vec2(10, 10));
        runtime.Tick(0.02f);

        Assert.Equal(["box:Physics", "box:Down@10,10", "box:Frame"], log);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_others_still_get_their_events()
    {
        var log = new List<string>();
        var runtime = FullSize((scene, root) =>
        {
            var box = Box(scene, root, "box", 0, 0, 100, 100);
            box.Node.AddComponent<Throwing>();
            Logged(box, log);
        });

        ConsoleErrors.Expect(runtime.Console, "broken handler");
        runtime.Tap(10, 10);

        Assert.Equal(["box:Down@10,10", "box:Up@10,10", "box:Click@10,10"], log);
        Assert.Contains(runtime.Console.Lines, line => line.Text.Contains("Throwing.OnPointerDown", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_world_space_canvas_the_press_hits_what_the_camera_sees_and_carries_the_camera()
    {
        var log = new List<string>();
        Camera camera = null!;
        PointerLog sign = null!;
        var runtime = FullSize((scene, _) =>
        {
            camera = scene.CreateNode("camera").AddComponent<Camera>();
            camera.fieldOfView = 90;
            var world = scene.CreateNode("sign canvas");
            world.Position = new Vec3(0, 0, 10);
            world.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
            world.AddComponent<RectTransform>().SizeDelta = new Vec2(4, 2);
            sign = world.AddComponent<Image>().Node.AddComponent<PointerLog>();
            sign.Log = log;
        });

        // 90° down a 1920-pixel-high screen: 10 units away, one unit is 96 pixels.
        runtime.Press(540 + 190, 960 + 90);
        runtime.Press(540 + 200, 960, finger: 1);

        Assert.Equal(["sign canvas:Down@730,1050"], log);
        Assert.Same(camera, sign.Events[0].PressEventCamera);
    }

    private sealed class Throwing : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }
}
