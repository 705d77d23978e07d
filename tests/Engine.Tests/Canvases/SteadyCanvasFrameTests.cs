/*
 * Measures that a settled canvas frame allocates no managed memory while a slider is being
 * dragged. Start builds cards, filled images, rich-text labels, a slider and a follower. The
 * pointer then goes down on the slider and stays down through a warm-up loop and a measured loop.
 * Both loops move the pointer, step the runtime and collect into one reused draw list, so the
 * measured frames repeat work already done once.
 */
using Engine.Canvases;
using Engine.Rendering;
using static Engine.Tests.Canvases.UiFixture;

namespace Engine.Tests.Canvases;

public class SteadyCanvasFrameTests
{
    [Fact]
    public void Steady_frames_of_a_canvas_with_a_drag_going_on_allocate_nothing()
    {
        Slider slider = null!;
        var runtime = Start(
            (scene, root) =>
            {
                scene.CreateNode("camera").AddComponent<Camera>();
                var panel = Element(scene, root, "panel", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
                panel.Node.AddComponent<CanvasGroup>();
                panel.Node.AddComponent<StackLayout>().direction = StackDirection.Vertical;
                for (var row = 0; row < 10; row++)
                {
                    var card = Box(scene, panel.Node, "card", 20, 20 + (row * 150), 600, 140);
                    card.Node.AddComponent<Button>().onClick.AddListener(static () => { });
                    var label = Element(scene, card.Node, "label", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero).Node.AddComponent<Label>();
                    label.text = "1<sup>st</sup> <color=#FBC531>place</color>\n Earned:";
                    var fill = Box(scene, card.Node, "fill", 10, 10, 300, 20);
                    fill.type = ImageType.Filled;
                    Box(scene, card.Node, "icon", 400, 10, 100, 100);
                }

                slider = Box(scene, root, "slider", 700, 100, 300, 40).Node.AddComponent<Slider>();
                slider.fillRect = Element(scene, slider.Node, "slider fill", Vec2.Zero, new Vec2(0, 1), Vec2.Zero, Vec2.Zero, Vec2.Zero);
                slider.fillRect.Node.AddComponent<Image>();
                slider.MaxValue = 100;
                var follower = Box(scene, root, "task bar", 0, 0, 100, 20).Node.AddComponent<WorldPointFollower>();
                follower.target = scene.CreateNode("task");
                follower.worldOffset = new Vec3(0, 1, 10);
            },
            1080,
            1920);

        var list = new CanvasDrawList();
        runtime.Input.PointerDown(0, new Vec2(710, 120));
        // These frames come before the first reading so that one-time costs, such as the list
        // growing to its working size, are not counted.
        for (var i = 0; i < 20; i++)
        {
            runtime.Input.PointerMove(0, new Vec2(710 + (i % 290), 120));
            runtime.Step();
            runtime.EventSystem.CollectGraphics(list);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            // x runs from 710 to 999 and y from 120 to 126, which stays inside the slider's box of
            // 700 to 1000 by 100 to 140.
            runtime.Input.PointerMove(0, new Vec2(710 + (i % 290), 120 + (i % 7)));
            runtime.Step();
            runtime.EventSystem.CollectGraphics(list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten rows of card, label, fill and icon make 40 graphics before the slider and task bar,
        // so frames that drew nothing cannot pass as free of allocations.
        Assert.True(list.Count > 40);
        // The last move has i = 499: 499 % 290 = 209, so x = 919, which is 219 into a slider 300
        // wide. At 3 units per value step that gives 73.
        Assert.Equal((710 + (499 % 290) - 700) / 3f, slider.Value, 3);
    }
}
