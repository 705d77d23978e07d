using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>Each level is drawn in its own place: the window clears to that theme's sky (or far wall, indoors).</summary>
public class ThemeScreenshotTests(XServer x)
{
    public static TheoryData<int> Levels => [0, 1, 2, 3, 4, 5, 6, 7, 8];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_drawn_under_its_themes_sky(int level)
    {
        x.RequireDisplay();
        using var folder = new TempFolder();
        var shot = folder.File("theme.png");
        var run = GameProcess.Run(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "20", "--screenshot", shot, "--data-dir", folder.File("data")], x.ChildEnvironment);
        Assert.True(run.ExitCode == 0, run.ToString());

        var image = PngImage.Load(shot);
        var sky = Themes.All[level].Sky.ToBytes();

        // High on the left: above the horizon and clear of the race panel in every theme.
        var (r, g, b, _) = image[60, 150];
        Assert.True((r, g, b) == (sky.R, sky.G, sky.B), $"Level {level} shows ({r}, {g}, {b}) where its sky {sky} should be.");
    }
}
