using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The levels as the program plays them: what the window shows, and level files that break a rule.</summary>
public class LevelTests(LevelScreenshot shot) : IClassFixture<LevelScreenshot>
{
    /// <summary>
    /// The runners are drawn in their own colours: the player's blue shirt and the red bot's, in
    /// enough pixels to be a figure each (the sky, the kerbs and the roofs are other shades).
    /// </summary>
    [Fact]
    public void The_first_level_shows_the_player_and_a_bot_in_their_colours_on_the_course()
    {
        var image = shot.Image();

        var blue = image.Count(p => p.B > 170 && p.R < 90 && p.G is > 90 and < 200);
        var red = image.Count(p => p.R > 170 && p.G < 80 && p.B < 50);

        Assert.True(blue > 150, $"Only {blue} pixels of the player's blue.");
        Assert.True(red > 150, $"Only {red} pixels of the red bot.");
    }

    [Fact]
    public void A_level_file_that_breaks_a_rule_is_refused_naming_the_file_the_place_and_the_rule_before_any_window()
    {
        using var folder = new TempFolder();
        var levels = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        foreach (var file in Directory.GetFiles(levels, "level-*.json"))
        {
            File.Copy(file, folder.File(Path.GetFileName(file)));
        }

        var broken = folder.File("level-3.json");
        File.WriteAllText(broken, File.ReadAllText(broken).Replace("\"player\": true, \"color\": \"1C9CF7\", \"lane\": 2", "\"player\": true, \"color\": \"1C9CF7\", \"lane\": 5", StringComparison.Ordinal));

        // No display at all: the file is refused before the window would have been tried.
        var run = GameProcess.Run(["--levels", folder.Path, "--frames", "5", "--data-dir", folder.File("data")], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("level-3.json: racers[0].lane: ", run.StandardError);
        Assert.DoesNotContain("display", run.StandardError, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_levels_folder_whose_name_holds_a_line_break_is_refused_in_one_line()
    {
        using var folder = new TempFolder();

        var run = GameProcess.Run(["--check-levels", "--levels", folder.File("two\nlines")]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("level-0.json: file: the level file is missing (looked in ", run.StandardError);
        Assert.Contains("two\\nlines", run.StandardError);
    }

    [Fact]
    public void Check_levels_describes_all_nine_and_says_they_are_fine()
    {
        var run = GameProcess.Run(["--check-levels"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("level-0.json", run.StandardOutput);
        Assert.Contains("level-8.json", run.StandardOutput);
        Assert.Contains("All 9 level files are fine.", run.StandardOutput);
    }
}
