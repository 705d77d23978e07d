/*
 * Plays one frame of level 0 in a real window on the X display and reads back the screenshot.
 * Every pixel has to be pure black, so a level that shows before the fade covers it fails the
 * test.
 */
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The window fades through black when the scene changes; the first scene comes up out of black.</summary>
public class SceneFadeTests(XServer x)
{
    [Fact]
    public void The_first_frame_of_a_level_is_never_seen_it_is_drawn_under_black()
    {
        x.RequireDisplay();
        using var folder = new TempFolder();
        var shot = folder.File("first.png");
        var run = GameProcess.Run(["--level", "0", "--frames", "1", "--screenshot", shot, "--data-dir", folder.File("data")], x.ChildEnvironment);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        var lit = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var col = 0; col < image.Width; col++)
            {
                var (r, g, b, _) = image[col, y];
                // There is no tolerance: a single channel at 1 makes the pixel lit. Alpha is
                // ignored.
                lit += r + g + b > 0 ? 1 : 0;
            }
        }

        Assert.Equal(0, lit);
    }
}
