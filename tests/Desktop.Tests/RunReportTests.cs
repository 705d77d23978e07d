using System.Text.Json;
using Desktop.Demo;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The run report as the program writes it: at the end of a counted run, on Ctrl+C, and not at all to a path it cannot write.</summary>
public class RunReportTests
{
    [Fact]
    public void An_autoplayed_headless_run_of_600_frames_reports_them_and_ten_seconds_of_game_time()
    {
        using var temp = new TempFolder();
        var path = temp.File("reports/run.json");

        var run = GameProcess.Run(["--headless", "--autoplay", "--seed", "4", "--report", path, "--frames", "600", "--data-dir", temp.File("data")]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.StandardError);
        using var report = JsonDocument.Parse(File.ReadAllText(path));
        var root = report.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt64());
        Assert.Equal(10.0, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.InRange(root.GetProperty("wallSeconds").GetDouble(), 0.0, 60.0);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("analytics").ValueKind);

        // The percentiles rise in order, and the frames' own time fits in the run's wall time.
        var frameTimes = root.GetProperty("frameTimes");
        double Figure(string name) => frameTimes.GetProperty(name).GetDouble();
        Assert.InRange(Figure("medianMicroseconds"), 1, Figure("p90Microseconds"));
        Assert.InRange(Figure("p90Microseconds"), Figure("medianMicroseconds"), Figure("p99Microseconds"));
        Assert.InRange(Figure("longestMilliseconds") * 1000, Figure("p99Microseconds"), root.GetProperty("wallSeconds").GetDouble() * 1e6);
        Assert.InRange(Figure("meanMicroseconds") * 600, 0, root.GetProperty("wallSeconds").GetDouble() * 1e6);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("races").ValueKind);

        // Lines from the scene's last moments, as it ended on the way out, are in it too.
        var lines = root.GetProperty("consoleLines").EnumerateArray().ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Equal("info", l.GetProperty("level").GetString()));
        Assert.Contains(lines[^1].GetProperty("text").GetString()!, run.StandardOutput);
    }

    /// <summary>
    /// Level 0's six leaf piles (six hits each) raced to the end: the report's money from hits,
    /// bonuses and coins adds up to what the player had at the end, less the summary's reward, and
    /// each chore the player did paid five hits and a bonus of five.
    /// </summary>
    [Fact]
    public void A_race_reports_the_chores_done_the_money_earned_and_the_time_at_chores()
    {
        using var temp = new TempFolder();
        var path = temp.File("run.json");

        var run = GameProcess.Run(["--headless", "--autoplay", "--level", "0", "--seed", "5", "--races", "1", "--report", path, "--data-dir", temp.File("data")]);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var report = JsonDocument.Parse(File.ReadAllText(path));
        var race = report.RootElement.GetProperty("races")[0];
        int Number(string name) => race.GetProperty(name).GetInt32();
        var byPlayer = Number("tasksByPlayer");
        Assert.InRange(byPlayer, 1, 4);
        Assert.InRange(byPlayer + Number("tasksByBots"), 4, 6);
        Assert.Equal(5 * byPlayer, Number("moneyFromHits"));
        Assert.Equal(5 * byPlayer, Number("moneyFromBonuses"));
        // The summary's reward for the place may or may not have been paid by the time the run stops.
        var earned = Number("moneyFromHits") + Number("moneyFromBonuses") + Number("moneyFromPickups");
        var reward = Number("playerPlace") switch { 1 => 100, 2 => 15, _ => 0 };
        Assert.Contains(Number("money") - earned, new[] { 0, reward });
        Assert.InRange(race.GetProperty("secondsAtTasks").GetDouble(), 2.5 * byPlayer, 20.0 * byPlayer);
        Assert.Equal(0, Number("spikesTouched"));
        Assert.Equal(0, Number("boostersTouched"));
    }

    [Fact]
    public void A_report_path_that_cannot_be_written_is_one_line_on_stderr_and_exit_code_1_after_a_full_run()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "run.json");

        var run = GameProcess.Run(["--headless", "--demo", "course", "--report", path, "--frames", "30", "--data-dir", temp.File("data")]);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line);
        Assert.Contains(EndOfSceneLog.Line, run.StandardOutput);
    }

    [Fact]
    public void Ctrl_C_ends_the_run_cleanly_and_the_report_is_written()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("Sends SIGINT with the kill command.");
        }

        using var temp = new TempFolder();
        var path = temp.File("run.json");
        var data = temp.File("data");
        using var game = GameProcess.Start(["--headless", "--report", path, "--data-dir", data]);

        // Ctrl+C is caught before the first frame, and the race's start is said during it: from then
        // on Ctrl+C ends the run, not the process, and a frame has been played however slow the machine.
        game.WaitFor(lines => lines.Contains("- - Gameplay Start - -"), "the race's start");
        Assert.False(game.HasExited, "The run ended by itself.");
        game.Interrupt();

        var run = game.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
        using var report = JsonDocument.Parse(File.ReadAllText(path));
        Assert.True(report.RootElement.GetProperty("frames").GetInt64() > 0);
    }
}
