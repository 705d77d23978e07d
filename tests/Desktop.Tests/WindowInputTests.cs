using Desktop.Demo;
using Desktop.Haptics;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// Real input reaches the game through the window: the interface demo writes what finger 0 does,
/// and a press of its button, to the console. The window is the game view's size, so window
/// pixels are game-view pixels with y counted from the top. The pointer belongs to the whole
/// display, so these tests run alone, with no other game window about. However slow the machine,
/// each test waits for what it expects to be printed (with a generous wall-clock bound), then ends
/// the game with Ctrl+C, rather than letting it run a fixed span of game time.
/// </summary>
[Collection(nameof(WindowInputTests))]
public class WindowInputTests(XServer x)
{
    [Fact]
    public void A_mouse_drag_arrives_as_touch_zero_began_moved_ended_with_y_from_the_bottom()
    {
        // Each step waits until the game has seen the one before, however slow its frames are.
        static bool Printed(IReadOnlyList<string> lines, string line) => lines.Contains(line);
        var run = PlayWhile(
            (window, x, game) =>
            {
                x.Run("mousemove", "--window", window, "100", "700", "sleep", "0.2", "mousedown", "1");
                game.WaitFor(lines => Printed(lines, "Touch 0 Began at (100, 260)"), "the press");
                x.Run("mousemove", "--window", window, "100", "650");
                game.WaitFor(lines => Printed(lines, "Touch 0 Moved at (100, 310)"), "the first move");
                x.Run("mousemove", "--window", window, "100", "600");
                game.WaitFor(lines => Printed(lines, "Touch 0 Moved at (100, 360)"), "the second move");
                x.Run("mouseup", "1");
            },
            until: lines => lines.Any(l => l.StartsWith("Touch 0 Ended", StringComparison.Ordinal)));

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
        var run = PlayWhile(
            (window, x, _) => x.Run(
                "mousemove", "--window", window, "20", $"{by}", "sleep", "0.2",
                "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.2",
                "mousemove", "--window", window, $"{bx}", $"{by}", "sleep", "0.2",
                "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.2"),
            until: lines => lines.Contains(CanvasDemo.ContinuePressed));

        var presses = run.StandardOutput.Split('\n').Count(l => l.Trim() == CanvasDemo.ContinuePressed);
        Assert.True(presses == 1, $"Expected one press of the button, saw {presses}.\n{run}");
    }

    /// <summary>Clicks as quick as a touchpad's tap: each press and release lands between two frames.</summary>
    [Fact]
    public void Quick_clicks_inside_one_frame_each_press_the_button()
    {
        var button = CanvasDemoLayout.Of("Continue");
        var (bx, by) = ((int)button.Center.X, (int)button.Center.Y);
        var run = PlayWhile(
            (window, x, _) => x.Run(
                "mousemove", "--window", window, $"{bx}", $"{by}", "sleep", "0.2",
                "click", "1", "sleep", "0.3", "click", "1", "sleep", "0.3", "click", "1", "sleep", "0.3"),
            until: lines => lines.Count(l => l == CanvasDemo.ContinuePressed) >= 3);

        var presses = run.StandardOutput.Split('\n').Count(l => l.Trim() == CanvasDemo.ContinuePressed);
        Assert.True(presses == 3, $"Expected three presses of the button, saw {presses}.\n{run}");
    }

    /// <summary>
    /// In the window the driver's finger stands in for the mouse; H switches the shake off, says so
    /// and saves it; the report is written when the window's run ends.
    /// </summary>
    [Fact]
    public void Autoplay_drags_in_the_window_and_H_switches_the_shake_off_and_saves_it()
    {
        using var folder = new TempFolder();
        var report = folder.File("run.json");
        var data = folder.File("data");
        var run = PlayWhile(
            (window, x, _) => x.Run("windowfocus", "--sync", window, "sleep", "0.2", "key", "h", "sleep", "0.2"),
            until: lines => lines.Contains(HapticsSetting.OffLine) && lines.Any(l => l.StartsWith("Touch 0 Began at (270, ", StringComparison.Ordinal)),
            ["--autoplay", "--seed", "2", "--report", report],
            data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Touch 0 Began at (270, ", run.StandardOutput);
        Assert.Contains(HapticsSetting.OffLine, run.StandardOutput.Split('\n').Select(l => l.Trim()));
        var settings = new Engine.Storage.PreferencesStore(data, new Engine.Services.GameConsole(), HapticsSetting.FileName);
        Assert.Equal(0, settings.GetInt(HapticsSetting.Key, 1));

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(json.RootElement.GetProperty("simulatedSeconds").GetDouble() > 0);
        Assert.Contains(json.RootElement.GetProperty("consoleLines").EnumerateArray(), l => l.GetProperty("text").GetString() == HapticsSetting.OffLine);
    }

    /// <summary>
    /// A drag up the window is a swipe up: the player's runner moves one lane up the index. The level
    /// prints nothing on a lane change, so once the drag is done the test gives the game a moment of
    /// wall-clock time (dozens of frames even on a busy machine; two are enough) before Ctrl+C. Each
    /// step of the drag is held long enough to land in a frame of its own on a slow machine.
    /// </summary>
    [Fact]
    public void A_mouse_drag_up_in_a_level_moves_the_player_one_lane_up()
    {
        x.RequireDisplay();
        if (!XDoTool.IsInstalled)
        {
            Assert.Skip("xdotool is not installed.");
        }

        using var folder = new TempFolder();
        var report = folder.File("run.json");
        var levels = QuietFirstLevel(folder);
        using var game = GameProcess.Start(
            ["--level", "0", "--levels", levels, "--seconds", "120", "--seed", "3", "--report", report, "--data-dir", folder.File("data")],
            x.ChildEnvironment);
        var tool = new XDoTool(x.Display!);
        var window = tool.WaitForWindow(game.ProcessId);
        // The drag starts once the race runs: pressed during the first, slow frame, the whole drag
        // would reach the game as one press at the point where it ended.
        game.WaitFor(lines => lines.Contains("- - Gameplay Start - -"), "the race to start");
        // Focused first: an earlier test's window may have taken the focus with it when it closed.
        tool.Run(
            "windowfocus", "--sync", window,
            "mousemove", "--window", window, "270", "620", "sleep", "0.5",
            "mousedown", "1", "sleep", "0.2",
            "mousemove", "--window", window, "270", "580", "sleep", "0.2",
            "mousemove", "--window", window, "270", "540", "sleep", "0.2",
            "mousemove", "--window", window, "270", "500", "sleep", "0.2",
            "mouseup", "1", "sleep", "1");
        game.Interrupt();
        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var race = json.RootElement.GetProperty("races")[0];
        var lane = race.GetProperty("playerLane").GetInt32();
        Assert.True(lane == 2, $"The player ended in lane {lane}.\n{run}\n{File.ReadAllText(report)}");
    }

    /// <summary>
    /// The shipped levels, with the first one made quiet for a lane-change test: no chores, and the
    /// bots start behind the player at the slowest pace, so nobody shoves the player's runner from
    /// beside it, however many frames the window happens to run.
    /// </summary>
    private static string QuietFirstLevel(TempFolder folder)
    {
        var levels = Directory.CreateDirectory(folder.File("levels")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "level-*.json"))
        {
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        }

        var first = Path.Combine(levels, "level-0.json");
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(first))!;
        foreach (var piece in level["pieces"]!.AsArray())
        {
            if (piece!["loadTask"] is not null)
            {
                piece["loadTask"] = false;
            }
        }

        foreach (var racer in level["racers"]!.AsArray())
        {
            if (racer!["player"] is null)
            {
                racer["z"] = 0;
                racer["moveSpeed"] = 1;
                racer["boosterSpeed"] = 1;
            }
        }

        File.WriteAllText(first, level.ToJsonString());
        return levels;
    }

    /// <summary>
    /// Plays the interface demo in a window and acts on it once it shows; once the game has printed
    /// what the test waits for, Ctrl+C ends it.
    /// </summary>
    private GameRun PlayWhile(Action<string, XDoTool, RunningGame> act, Func<IReadOnlyList<string>, bool> until, string[]? extraArgs = null, string? dataFolder = null)
    {
        x.RequireDisplay();
        if (!XDoTool.IsInstalled)
        {
            Assert.Skip("xdotool is not installed.");
        }

        using var folder = new TempFolder();
        using var game = GameProcess.Start(
            ["--demo", "canvas", "--seconds", "120", "--data-dir", dataFolder ?? folder.File("data"), .. extraArgs ?? []],
            x.ChildEnvironment);
        var tool = new XDoTool(x.Display!);
        var window = tool.WaitForWindow(game.ProcessId);
        act(window, tool, game);
        game.WaitFor(until, "what the test waits for");
        game.Interrupt();
        return game.Finish();
    }
}

/// <summary>Keeps the real-pointer tests away from every other window test.</summary>
[CollectionDefinition(nameof(WindowInputTests), DisableParallelization = true)]
public sealed class WindowInputCollection;
