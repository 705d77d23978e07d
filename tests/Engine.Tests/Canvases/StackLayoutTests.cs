using Engine.Canvases;
using Engine.Maths;
using Engine.Tests.Support;
using static Engine.Tests.Canvases.UiFixture;

namespace Engine.Tests.Canvases;

public class StackLayoutTests
{
    [Theory]
    [InlineData(StackDirection.Horizontal, 0.5f, 120f, 50f, 230f, 40f, 335f, 50f)]
    [InlineData(StackDirection.Horizontal, 0f, 5f, 50f, 115f, 40f, 275f, 50f)]
    [InlineData(StackDirection.Vertical, 0f, 200f, 95f, 175f, -35f, 200f, -145f)]
    public void A_stack_lines_up_its_active_children_in_sibling_order(
        StackDirection direction, float alignment, float firstX, float firstY, float secondX, float secondY, float lateX, float lateY)
    {
        StackLayout stack = null!;
        FrameHook hook = null!;
        RectTransform first = null!, second = null!, hidden = null!;
        var runtime = Start(
            (scene, root) =>
            {
                hook = scene.CreateNode("hook").AddComponent<FrameHook>();
                var parent = Box(scene, root, "toolbar", 0, 0, 500, 200).Node;
                stack = parent.AddComponent<StackLayout>();
                (stack.direction, stack.alignment, stack.spacing, stack.padding) = (direction, alignment, 10f, 5f);
                first = Element(scene, parent, "first", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(100, 100));
                hidden = Element(scene, parent, "hidden", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(100, 100));
                hidden.Node.SetActive(false);
                second = Element(scene, parent, "second", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(150, 120));
            },
            1080,
            1920);
        AssertRect(new Rect(firstX, firstY, 100, 100), InParent(first));
        AssertRect(new Rect(secondX, secondY, 150, 120), InParent(second));

        // A card copied in during a frame joins the end of the line (which is aligned anew) by the end of that frame.
        RectTransform late = null!;
        hook.Next = () => late = runtime.ActiveScene!.Instantiate(first.Node, stack.Node).GetComponent<RectTransform>()!;
        runtime.Step();
        AssertRect(new Rect(lateX, lateY, 100, 100), InParent(late));

        // One destroyed during a frame has left the line by then: laying it out again moves nothing.
        hook.Next = () => first.Node.Destroy();
        runtime.Step();
        var (secondThen, lateThen) = (InParent(second), InParent(late));
        Assert.NotEqual(new Rect(secondX, secondY, 150, 120), secondThen);
        stack.Arrange();
        AssertRect(secondThen, InParent(second));
        AssertRect(lateThen, InParent(late));
    }
}
