using Desktop.CommandLine;
using Desktop.Hosting;
using Desktop.Settings;
using Desktop.Tests.Support;
using Engine.Services;
using Engine.Storage;

namespace Desktop.Tests;

/// <summary>
/// The first-run hints as the program gives them: in a game a person plays, with the desktop's key
/// lines, remembered in settings.json; never when the computer plays.
/// </summary>
public sealed class FirstRunHintTests(XServer x)
{
    public static TheoryData<LaunchOptions, bool> Runs => new()
    {
        { new LaunchOptions(), true },
        { new LaunchOptions { Level = 3, Windowed = true }, true },
        { new LaunchOptions { Autoplay = true }, false },
        { new LaunchOptions { Autoplay = true, Hints = true }, false },
        { new LaunchOptions { Frames = 30 }, false },
        { new LaunchOptions { Seconds = 2, Hints = true }, true },
        { new LaunchOptions { Headless = true, Races = 1 }, false },
        { new LaunchOptions { ReplayPath = "run.jsonl" }, false },
        { new LaunchOptions { Demo = DemoKind.Canvas, Hints = true }, false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Hints_come_in_a_game_a_person_plays_never_when_the_computer_plays(LaunchOptions options, bool shown)
    {
        using var folder = new TempFolder();
        var hints = GameSetup.Hints(options, new PreferencesStore(folder.Path, new GameConsole(), PlayerSettings.FileName));
        Assert.Equal(shown, hints is not null);
        if (hints is not null)
        {
            Assert.Equal("or press the arrow keys", hints.LaneKeysLine);
            Assert.Equal("or press 1, 2 or 3", hints.ToolKeysLine);
        }
    }

    [Fact]
    public void Each_hint_is_shown_in_the_first_run_only_and_never_to_the_autoplay_driver()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");

        // The computer plays a whole race first: it is shown nothing and nothing is remembered.
        var played = GameProcess.Run(["--headless", "--autoplay", "--hints", "--races", "1", "--level", "0", "--seed", "3", "--data-dir", data]);
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.DoesNotContain("Hint:", played.StandardOutput);
        Assert.DoesNotContain("HintSeen", Settings(data));

        // A player who does nothing sees both lessons; the next run on the same folder neither.
        string[] idle = ["--headless", "--hints", "--races", "1", "--level", "0", "--seed", "3", "--data-dir", data];
        var first = GameProcess.Run(idle);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("Hint: Swipe to change lanes", first.StandardOutput);
        Assert.Contains("Hint: Tap the tool the task needs", first.StandardOutput);
        var settings = Settings(data);
        Assert.Contains("\"laneHintSeen\": 1", settings);
        Assert.Contains("\"toolHintSeen\": 1", settings);

        var second = GameProcess.Run(idle);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.DoesNotContain("Hint:", second.StandardOutput);
    }

    [Fact]
    public void The_start_of_a_first_race_shows_the_hand_and_the_swipe_hint_in_the_window()
    {
        x.RequireDisplay();
        using var folder = new TempFolder();
        var shot = folder.File("hint.png");

        // Game time, not the wall clock, ends the run: the hint is up from 1.3 s for 6 s.
        var run = GameProcess.Run(["--level", "0", "--hints", "--seconds", "2.5", "--seed", "4", "--screenshot", shot, "--data-dir", folder.File("data")], x.ChildEnvironment);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Hint: Swipe to change lanes", run.StandardOutput);
        var image = PngImage.Load(shot);

        // The hand's skin, somewhere along its drag above the middle of the picture.
        var skin = image.Count(190, 210, 370, 480, p => p.R > 230 && p.G is > 190 and < 230 && p.B is > 150 and < 200);
        Assert.True(skin > 2500, $"Only {skin} pixels of the hand.");

        // The words in white on the dark card between the hand and the runner.
        var dark = image.Count(60, 495, 480, 575, p => p.R < 90 && p.G < 90 && p.B < 100);
        var words = image.Count(60, 495, 480, 575, p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.True(dark > 15000, $"Only {dark} pixels of the card.");
        Assert.True(words > 1000, $"Only {words} pixels of words.");
    }

    private static string Settings(string data)
    {
        var path = Path.Combine(data, PlayerSettings.FileName);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }
}
