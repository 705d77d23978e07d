using Desktop.Demo;
using Desktop.Input;
using Engine;

namespace Desktop.Tests.Input;

/// <summary>
/// The mouse button's edges as the window library hears them, handed to the game once a frame: a
/// press and a release that both land between two frames must still be a click.
/// </summary>
public class PointerEdgeQueueTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_press_and_release_inside_one_frame_clicks_the_button_under_them(bool onTheButton, int presses)
    {
        var runtime = new Runtime();
        CanvasDemo.Register(runtime, 0);
        runtime.LoadScene(0);
        runtime.Step(2);
        var button = CanvasDemoLayout.Of("Continue");
        var at = onTheButton ? button.Center : new Vec2(20, button.Center.Y);
        var queue = new PointerEdgeQueue();

        queue.Add(isDown: true, at);
        queue.Add(isDown: false, at);
        queue.FeedTo(runtime.Input, runtime.Screen.Height, at, isDownNow: false);
        runtime.Step(3);

        Assert.Equal(presses, runtime.Console.Lines.Count(l => l.Text == CanvasDemo.ContinuePressed));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_release_the_library_never_reported_is_mended_from_the_button_state()
    {
        var runtime = new Runtime();
        CanvasDemo.Register(runtime, 0);
        runtime.LoadScene(0);
        runtime.Step(2);
        var at = CanvasDemoLayout.Of("Continue").Center;
        var queue = new PointerEdgeQueue();

        queue.Add(isDown: true, at);
        queue.FeedTo(runtime.Input, runtime.Screen.Height, at, isDownNow: true);
        runtime.Step(1);
        queue.FeedTo(runtime.Input, runtime.Screen.Height, at, isDownNow: false);
        runtime.Step(2);

        Assert.Equal(1, runtime.Console.Lines.Count(l => l.Text == CanvasDemo.ContinuePressed));
    }
}
