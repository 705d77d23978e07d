/*
 * Runs the game as a child process and judges it by its exit code, its standard error and the
 * files it leaves. One theory records an autoplayed race, replays the recording and compares the
 * two JSON reports, each boiled down to one string by Outcome. The other hands over recordings
 * that cannot be played and looks for the reason in the single error line. The last test covers a
 * clash of options, which has an exit code of its own: 2 instead of 1.
 */
using System.Text.Json;
using Desktop.Tests.Support;

namespace Desktop.Tests.Replays;

/// <summary>
/// --record and --replay as the program runs them: a recorded race replays to the same report, and
/// a recording that cannot be played is refused in one line, with the data folder left alone.
/// </summary>
public class ReplayTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 8)]
    [InlineData(8, 21)]
    public void A_recorded_race_replays_headless_to_the_same_places_money_and_frames(int level, int seed)
    {
        using var folder = new TempFolder();
        var recording = folder.File("run.jsonl");
        var recorded = GameProcess.Run(
            ["--headless", "--autoplay", "--races", "1", "--level", $"{level}", "--seed", $"{seed}", "--record", recording, "--report", folder.File("a.json"), "--data-dir", folder.File("data")]);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());

        var replayed = GameProcess.Run(["--headless", "--replay", recording, "--report", folder.File("b.json"), "--data-dir", folder.File("other")]);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());

        var (a, b) = (Outcome(folder.File("a.json")), Outcome(folder.File("b.json")));
        Assert.Equal(a, b);
        Assert.False(Directory.Exists(folder.File("other")), "The replay wrote into the data folder.");
    }

    /// <summary>
    /// The third case has a header and a frame but no closing "end" line, which is what makes it
    /// count as cut short. The fifth is complete, with an end line, so only its level number can be
    /// the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("", "the file is empty")]
    [InlineData("""{"replay":1,"seed":3,"level":0,"countdown":false,"progress":null}""" + "\n" + """{"f":1,"dt":0.016666668,"in":[]}""", "cut short")]
    [InlineData("""{"replay":9,"seed":3,"level":0,"countdown":false,"progress":null}""", "version 9")]
    [InlineData("""{"replay":1,"seed":3,"level":12,"countdown":false,"progress":null}""" + "\n" + """{"end":0}""", "level scene 12")]
    [InlineData("""{"replay":1,"seed":3,"level":0,"countdown":false,"progress":null}""" + "\n" + """{"f":1,"dt":"soon","in":[]}""", "line 2")]
    public void A_recording_that_cannot_be_played_is_refused_in_one_line_with_exit_code_1(string content, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("run.jsonl");
        // The word "missing" is a marker, not content: no file is written, so the path leads
        // nowhere. The empty string does write a file, of zero length, and expects a different
        // reason.
        if (content != "missing")
        {
            File.WriteAllText(path, content);
        }

        var run = GameProcess.Run(["--headless", "--replay", path, "--data-dir", folder.File("data")]);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
        Assert.DoesNotContain("Exception", run.StandardError);
        Assert.False(Directory.Exists(folder.File("data")), "A refused replay touched the data folder.");
    }

    [Fact]
    public void Replay_with_its_own_seed_is_a_bad_option()
    {
        // The file x.jsonl is never created, yet the expected code is 2 and not the 1 of an
        // unreadable recording: the options are judged before the file matters.
        var run = GameProcess.Run(["--headless", "--replay", "x.jsonl", "--seed", "3"]);
        Assert.True(run.ExitCode == 2, run.ToString());
    }

    /// <summary>
    /// Joins scene, place, money and arrivals per race, then frames and simulated time, as in
    /// "0;1;35;Ann:1,Bob:2 frames 900 time 15". The time is compared as text, so without tolerance.
    /// Wall-clock figures are left out because they differ between runs.
    /// </summary>
    private static string Outcome(string reportPath)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = json.RootElement;
        var races = root.GetProperty("races").EnumerateArray().Select(r => string.Join(
            ";",
            r.GetProperty("scene").GetInt32(),
            r.GetProperty("playerPlace").GetInt32(),
            r.GetProperty("money").GetInt32(),
            string.Join(",", r.GetProperty("arrivals").EnumerateArray().Select(a => $"{a.GetProperty("name").GetString()}:{a.GetProperty("place").GetInt32()}"))));
        return $"{string.Join("|", races)} frames {root.GetProperty("frames").GetInt64()} time {root.GetProperty("simulatedSeconds").GetDouble()}";
    }
}
