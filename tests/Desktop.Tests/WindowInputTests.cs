using Desktop.Demo;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// Real input reaches the game through the window: the interface demo writes what finger 0 does,
/// and a press of its button, to the console. The window is the game view's size, so window
/// pixels are game-view pixels with y counted from the top. The pointer belongs to the whole
/// display, so these tests run alone, with no other game window about.
/// </summary>
[Collection(nameof(WindowInputTests))]
public class WindowInputTests(XServer x)
{
    [Fact]
    public void A_mouse_drag_arrives_as_touch_zero_began_moved_ended_with_y_from_the_bottom()
    {
        var run = PlayWhile(window => x => x.Run(
            "mousemove", "--window", window, "100", "700", "sleep", "0.2",
            "mousedown", "1", "sleep", "0.2",
            "mousemove", "--window", window, "100", "650", "sleep", "0.2",
            "mousemove", "--window", window, "100", "600", "sleep", "0.2",
            "mouseup", "1", "sleep", "0.2"));

        var touches = run.StandardOutput.Split('\n').Where(l => l.StartsWith("Touch 0", StringComparison.Ordinal)).Select(l => l.Trim()).ToList();
        Assert.True(touches.Count >= 3, run.ToString());
        Assert.Equal("Touch 0 Began at (100, 260)", touches[0]);
        Assert.Contains("Touch 0 Moved at (100, 310)", touches);
        Assert.Contains("Touch 0 Moved at (100, 360)", touches);
        Assert.Equal("Touch 0 Ended at (100, 360)", touches[^1]);
    }

    [Fact]
    public void A_click_on_the_button_presses_it_and_a_click_beside_it_does_not()
    {
        var button = CanvasDemoLayout.Of("Continue");
        var (bx, by) = ((int)button.Center.X, (int)button.Center.Y);
        var run = PlayWhile(window => x => x.Run(
            "mousemove", "--window", window, "20", $"{by}", "sleep", "0.2",
            "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.2",
            "mousemove", "--window", window, $"{bx}", $"{by}", "sleep", "0.2",
            "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.2"));

        var presses = run.StandardOutput.Split('\n').Count(l => l.Trim() == CanvasDemo.ContinuePressed);
        Assert.True(presses == 1, $"Expected one press of the button, saw {presses}.\n{run}");
    }

    /// <summary>Plays the interface demo in a window, acts on it once it shows, then lets it end.</summary>
    private GameRun PlayWhile(Func<string, Action<XDoTool>> act)
    {
        x.RequireDisplay();
        if (!XDoTool.IsInstalled)
        {
            Assert.Skip("xdotool is not installed.");
        }

        using var folder = new TempFolder();
        using var game = GameProcess.Start(["--demo", "canvas", "--seconds", "4", "--data-dir", folder.File("data")], x.ChildEnvironment);
        var tool = new XDoTool(x.Display!);
        var window = tool.WaitForWindow(game.ProcessId);
        act(window)(tool);
        return game.Finish();
    }
}

/// <summary>Keeps the real-pointer tests away from every other window test.</summary>
[CollectionDefinition(nameof(WindowInputTests), DisableParallelization = true)]
public sealed class WindowInputCollection;
