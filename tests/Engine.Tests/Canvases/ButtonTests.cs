/*
 * Drives a button with simulated pointer input and checks when a click is raised and how its
 * listeners are called. Each test gets a fresh runtime holding one button inside a panel with a
 * canvas group, then presses, drags and releases at screen positions.
 */
using Engine.Canvases;
using static Engine.Tests.Canvases.UiFixture;

namespace Engine.Tests.Canvases;

public class ButtonTests
{
    private static (Runtime Runtime, Button Button, CanvasGroup Group) Scene()
    {
        Button button = null!;
        CanvasGroup group = null!;
        var runtime = Start(
            (scene, root) =>
            {
                // The button sits under the group's node, so the group's flag reaches it. At 1080
                // × 1920 one canvas unit is one pixel, and the button covers x 100 to 300 and y
                // 100 to 200.
                group = Element(scene, root, "panel", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero).Node.AddComponent<CanvasGroup>();
                button = Box(scene, group.Node, "button", 100, 100, 200, 100).Node.AddComponent<Button>();
            },
            1080,
            1920);
        return (runtime, button, group);
    }

    [Theory]
    [InlineData(150f, 150f, true, true, 1)]
    [InlineData(500f, 500f, true, true, 0)]
    [InlineData(150f, 150f, false, true, 0)]
    [InlineData(150f, 150f, true, false, 0)]
    public void A_button_clicks_on_a_press_and_a_release_over_it_while_it_and_its_groups_are_interactable(
        float releaseX, float releaseY, bool groupInteractable, bool buttonInteractable, int clicks)
    {
        var (runtime, button, group) = Scene();
        group.interactable = groupInteractable;
        button.interactable = buttonInteractable;
        var count = 0;
        button.onClick.AddListener(() => count++);

        runtime.Press(120, 120);
        // The press shows at once, before any release, and only if both flags allow it.
        Assert.Equal(groupInteractable && buttonInteractable, button.IsPressed);
        runtime.Drag(releaseX, releaseY);
        runtime.Release(releaseX, releaseY);

        Assert.Equal(clicks, count);
        // Releasing outside, as at (500, 500), gives no click but still ends the press.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Listeners_run_in_order_can_be_removed_and_one_that_throws_does_not_stop_the_rest()
    {
        var (runtime, button, _) = Scene();
        var calls = new List<string>();
        void First() => calls.Add("first");
        button.onClick.AddListener(First);
        // Placed between the two others, so "last" is logged only if the calls carry on after the
        // exception.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        ConsoleErrors.Expect(runtime.Console, "broken listener");
        button.onClick.AddListener(() => calls.Add("last"));

        runtime.Tap(150, 150);
        Assert.Equal(["first", "last"], calls);
        Assert.Contains(runtime.Console.Lines, line => line.Text.Contains("Button.onClick", StringComparison.Ordinal));

        button.onClick.RemoveListener(First);
        runtime.Tap(150, 150);
        // The throwing listener is still attached; only "first" has gone.
        Assert.Equal(["first", "last", "last"], calls);

        button.onClick.RemoveAllListeners();
        runtime.Tap(150, 150);
        Assert.Equal(3, calls.Count);
    }
}
