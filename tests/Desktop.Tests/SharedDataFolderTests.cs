/*
 * Starts the real program on data folders that cannot be used normally and reads its output and
 * the files left behind. In the first test one copy holds the folder's lock while a second plays
 * two whole races beside it; in the second an ordinary file sits where the folder should be. Both
 * expect a clean exit, an empty standard error and the problem mentioned on just one line.
 */
using System.Text.Json;
using Desktop.Tests.Support;
using Engine.Storage;

namespace Desktop.Tests;

/// <summary>The data folder as a player's machine may have it: shared by two copies of the game, or not a folder at all.</summary>
public sealed class SharedDataFolderTests
{
    private const string InUse = "is in use by another copy of the game; this one plays without saving.";

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_once_and_plays_without_saving_while_the_first_saves_cleanly()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var first = GameProcess.Start(["--headless", "--autoplay", "--seed", "1", "--data-dir", data]);
        // The second copy may start only once the lock file exists; otherwise it could take the
        // lock itself and the two would swap roles.
        first.WaitFor(_ => File.Exists(Path.Combine(data, DataFolderLock.LockFileName)), "the lock of its data folder");

        var second = GameProcess.Run(["--headless", "--autoplay", "--races", "2", "--seed", "2", "--data-dir", data]);
        // The first copy has no race count, so it is still running, lock in hand, until this
        // point. Interrupting it earlier would free the folder while the second plays.
        first.Interrupt();
        var firstRun = first.Finish();

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Single(Lines(second.StandardOutput), l => l.Contains(InUse, StringComparison.Ordinal));
        Assert.True(firstRun.ExitCode == 0, firstRun.ToString());
        Assert.DoesNotContain(InUse, firstRun.StandardOutput);
        foreach (var run in new[] { firstRun, second })
        {
            Assert.Empty(run.StandardError);
            Assert.DoesNotContain(Lines(run.StandardOutput), l => l.Contains("Could not", StringComparison.Ordinal));
        }

        // Both copies' events are there, each line whole; the progress file is whole too.
        var analytics = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        // A line torn or mixed by two writers would not parse, and Parse would throw and fail the
        // test.
        Assert.All(analytics, line => Assert.True(JsonDocument.Parse(line).RootElement.TryGetProperty("event", out _), line));
        Assert.True(analytics.Count(l => l.Contains("gameStarted", StringComparison.Ordinal)) >= 2, string.Join("\n", analytics));
        // A leftover .tmp file would mean a save that was begun and not completed.
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    [Fact]
    public void A_file_where_the_data_folder_should_be_is_said_once_and_the_game_plays_on_quietly()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        File.WriteAllText(data, "not a folder");

        var run = GameProcess.Run(["--headless", "--autoplay", "--races", "2", "--seed", "3", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.StandardError);
        var said = Assert.Single(Lines(run.StandardOutput), l => l.Contains(data, StringComparison.Ordinal));
        Assert.EndsWith("; the game plays without saving.", said);
        Assert.DoesNotContain("..", said);
        // The file in the way belongs to the player and must come through with its content
        // unchanged.
        Assert.Equal("not a folder", File.ReadAllText(data));
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
