/*
 * Writes a save through PreferencesStore into a temporary data folder, runs the game on that
 * folder as a process of its own, and judges the run by its exit code, its printed lines, its JSON
 * report and what the store holds afterwards. Test and game meet only in that folder, so values
 * must be stored before the run starts. The last test stores nothing and gives the game a path
 * that cannot be a folder.
 */
using System.Text.Json;
using Desktop.Tests.Support;
using Engine.Services;
using Engine.Storage;

namespace Desktop.Tests;

/// <summary>Saved progress as the program keeps it: across runs on one data folder, in the report, and reset from the command line.</summary>
public class ProgressTests
{
    [Fact]
    public void Money_and_tool_levels_last_from_one_counted_run_to_the_next_and_the_report_tells_them()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var store = new PreferencesStore(data, new GameConsole());
        // Each entry is a tool number and its level, closed by a semicolon: "2,12;" comes out in
        // the report as "mallet 12".
        store.SetString(SaveManager.SAVE_NAME, "1,4;2,12;3,31;");
        store.SetInt(SaveManager.SAVE_MONEY, 57);

        var first = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data]);
        // Only the second run reports, so its numbers come from a save that a whole earlier run
        // has already used and left behind.
        var second = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data, "--report", temp.File("run.json")]);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("run.json")));
        var race = report.RootElement.GetProperty("races")[0];
        Assert.Equal(57, race.GetProperty("money").GetInt32());
        var tools = race.GetProperty("tools").EnumerateArray().Select(t => $"{t.GetProperty("tool").GetString()} {t.GetProperty("level").GetInt32()}");
        Assert.Equal(["broom 4", "mallet 12", "knife 31"], tools);
        Assert.Equal("none", race.GetProperty("toolInHand").GetString());

        // A new store, so that the answer does not rest on what the instance filled before the
        // runs still holds.
        var after = new PreferencesStore(data, new GameConsole());
        Assert.Equal("1,4;2,12;3,31;", after.GetString(SaveManager.SAVE_NAME));
        Assert.Equal(57, after.GetInt(SaveManager.SAVE_MONEY));
    }

    [Fact]
    public void A_damaged_save_is_one_warning_and_the_race_runs_on_sound_values()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var store = new PreferencesStore(data, new GameConsole());
        // Of four entries two tools are left: "2" has no level, and 500 is cut to 99 for tool 3.
        store.SetString(SaveManager.SAVE_NAME, "1,4;9,9;2;3,500;");
        // Text under a key that otherwise holds an int; the race must then count 0 money.
        store.SetString(SaveManager.SAVE_MONEY, "many");

        var run = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data, "--report", temp.File("run.json")]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Several values are damaged, yet Single fails on a second warning line, so the repairs
        // have to be told together.
        var warning = Assert.Single(run.StandardOutput.Split('\n'), l => l.Contains("Saved progress repaired", StringComparison.Ordinal));
        Assert.Contains("level 500 becomes 99", warning);
        using var report = JsonDocument.Parse(File.ReadAllText(temp.File("run.json")));
        var race = report.RootElement.GetProperty("races")[0];
        Assert.Equal(0, race.GetProperty("money").GetInt32());
        Assert.Equal(2, race.GetProperty("tools").GetArrayLength());
    }

    [Fact]
    public void Reset_progress_deletes_every_saved_value_says_so_in_one_line_and_exits_0()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var store = new PreferencesStore(data, new GameConsole());
        store.SetString(SaveManager.SAVE_NAME, "1,40;");
        store.SetInt(SaveManager.SAVE_MONEY, 900);
        store.SetInt(SaveManager.SAVE_LEVEL, 14);

        var run = GameProcess.Run(["--reset-progress", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // A closing newline would split off an empty entry, so empties are dropped before Single
        // counts the lines.
        Assert.Single(run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Progress reset", run.StandardOutput);
        Assert.Empty(run.StandardError);
        var after = new PreferencesStore(data, new GameConsole());
        Assert.False(after.HasKey(SaveManager.SAVE_NAME) || after.HasKey(SaveManager.SAVE_MONEY) || after.HasKey(SaveManager.SAVE_LEVEL));
    }

    [Fact]
    public void Reset_progress_on_a_data_folder_that_cannot_be_written_says_so_and_exits_1()
    {
        using var temp = new TempFolder();
        // A plain file standing at the folder's path blocks it whatever rights the tests run with,
        // which a read-only folder would not do for root.
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        var run = GameProcess.Run(["--reset-progress", "--data-dir", blocker]);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(blocker, line);
        // The failed reset must also leave the blocking file as it was.
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
