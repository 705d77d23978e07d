/*
 * Drives whole GameSession runs by hand: each test builds a session from LaunchOptions, usually
 * with a small scene of its own in place of the levels, steps it with RunFrame, acts on the
 * running scene, then calls End. The first frame comes before a test reaches into ActiveScene or a
 * static instance. Files in the temporary data folder are read only after End has returned.
 * Because the game keeps static instances such as VibrationsManager.instance, the class sits in
 * the GameInProcess collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Text.Json;
using Desktop.CommandLine;
using Desktop.Haptics;
using Desktop.Hosting;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// A run of the program's host in this process, on a scene the test builds: what it writes to the
/// analytics file and the run report, when --races stops it, and the camera shake's switch.
/// </summary>
[Collection(nameof(GameInProcess))]
public class GameSessionTests
{
    /// <summary>
    /// Bounds the wait for the summary: a run that never reports itself over leaves the loop here
    /// and fails on IsFilled instead of hanging the test run.
    /// </summary>
    private const int MaxFrames = 600;

    /// <summary>
    /// The bot crosses before the player, so the race is lost with the player second. The analytics
    /// file and the report must both tell that same story.
    /// </summary>
    [Fact]
    public void A_race_that_ends_is_in_the_analytics_file_and_the_report_and_races_1_stops_when_its_summary_is_filled()
    {
        using var temp = new TempFolder();
        var reportPath = temp.File("out/run.json");
        var session = new GameSession(
            new LaunchOptions { Headless = true, DataDir = temp.File("data"), ReportPath = reportPath, Races = 1, Seed = 5 },
            registerScenes: runtime => RaceEndScene.Register(runtime, 0));
        ConsoleErrors.Watch(session.Runtime.Console);

        session.RunFrame(session.Runtime.FixedFrameTime);
        RaceEndScene.Cross(session.Runtime, "Bot");
        RaceEndScene.Cross(session.Runtime, "Player");
        var summary = session.Runtime.ActiveScene!.FindFirst<SummaryPanel>()!;
        // IsOver is asked before each frame and the assertion runs only while it says no. A
        // session that let even one frame pass after the summary filled would therefore fail here.
        while (!session.IsOver(interrupted: false) && session.Frames < MaxFrames)
        {
            Assert.False(summary.IsFilled, "The run went on past the filled summary.");
            session.RunFrame(session.Runtime.FixedFrameTime);
        }

        Assert.True(summary.IsFilled);
        var frames = session.Frames;
        // The count includes the one frame run before the crossings, and three frames of slack
        // cover the steps around the delay. A delay of 2 s, for example, would allow 121 to 124
        // frames.
        Assert.InRange(frames, 1 + (int)(RaceEndScene.ShowDelay * 60), 4 + (int)(RaceEndScene.ShowDelay * 60));
        Assert.Equal(0, session.End());

        // Whole lines are compared, so an additional event, another order or a renamed field fails
        // as well. A lost race is still logged as finished, with completed false.
        Assert.Equal(
            ["{\"event\":\"gameStarted\"}", "{\"event\":\"gameFinished\",\"completed\":false,\"score\":15}"],
            File.ReadAllLines(Path.Combine(temp.File("data"), "analytics.jsonl")));

        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        var race = Assert.Single(root.GetProperty("races").EnumerateArray());
        Assert.Equal(0, race.GetProperty("scene").GetInt32());
        // The pairs are compared in sequence: the report has to list arrivals in the order of the
        // two Cross calls, as well as giving the right places.
        Assert.Equal(
            [("Bot", 1), ("Player", 2)],
            race.GetProperty("arrivals").EnumerateArray().Select(a => (a.GetProperty("name").GetString(), a.GetProperty("place").GetInt32())));
        Assert.False(race.GetProperty("isVictory").GetBoolean());
        Assert.Equal(2, race.GetProperty("playerPlace").GetInt32());
        Assert.True(race.GetProperty("finished").GetBoolean());
        // The run's own result repeats that of its single race, so the same two values are checked
        // again at the root of the report.
        Assert.False(root.GetProperty("isVictory").GetBoolean());
        Assert.Equal(2, root.GetProperty("playerPlace").GetInt32());
        Assert.Equal(frames, root.GetProperty("frames").GetInt64());

        var events = root.GetProperty("analytics").EnumerateArray().ToList();
        Assert.Equal(["gameStarted", "gameFinished"], events.Select(e => e.GetProperty("name").GetString()));
        // TryGetProperty must fail, which means the field is left out altogether; a score written
        // as null would still be found.
        Assert.False(events[0].TryGetProperty("score", out _));
        Assert.Equal(15, events[1].GetProperty("score").GetSingle());
        Assert.False(events[1].GetProperty("completed").GetBoolean());
        Assert.Contains(
            root.GetProperty("consoleLines").EnumerateArray(),
            l => l.GetProperty("level").GetString() == "info" && l.GetProperty("text").GetString() == "- - Gameplay Start - -");
        // No temporary file may remain beside the finished report.
        Assert.False(File.Exists(reportPath + ".tmp"));
    }

    /// <summary>
    /// The two rows are opposites: the switch decides only whether the view moves, while the play
    /// is recorded in both.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hard_vibration_shakes_the_view_unless_no_haptics_and_is_recorded_either_way(bool noHaptics, bool shakes)
    {
        using var temp = new TempFolder();
        var session = new GameSession(
            new LaunchOptions { Headless = true, DataDir = temp.Path, NoHaptics = noHaptics },
            registerScenes: runtime => LevelScenes.Register(runtime, 0, "Vibrations", scene => scene.CreateNode("Vibrations").AddComponent<VibrationsManager>()));
        ConsoleErrors.Watch(session.Runtime.Console);
        // The scene's node has to come alive in this frame before VibrationsManager.instance can
        // be used below.
        session.RunFrame(session.Runtime.FixedFrameTime);

        VibrationsManager.instance!.Vibrate(VibrateTag.Hard);

        var play = Assert.Single(session.Haptics.Plays);
        Assert.Equal((0.68f, 1.0f, 0.15f), (play.Amplitude, play.Frequency, play.Duration));
        Assert.Equal(shakes, session.Shake.IsShaking);
        // No frame runs between Vibrate and this check, so the offset has to be there at once, not
        // from the next frame on.
        Assert.Equal(shakes, session.Shake.ViewOffset != Vec3.Zero);
        session.End();
    }

    /// <summary>
    /// Several sessions follow one another on the same data folder, and each reads what the earlier
    /// ones left there. The order matters: off is saved by the first, read and turned back on by
    /// the second, and left alone by the third.
    /// </summary>
    [Fact]
    public void The_shake_switch_is_saved_in_its_own_settings_file_and_no_haptics_only_lasts_one_run()
    {
        using var temp = new TempFolder();
        var options = new LaunchOptions { Headless = true, DataDir = temp.Path };

        var first = Open(options);
        Assert.True(first.HapticsSetting.IsOn);
        first.HapticsSetting.Toggle();
        Assert.False(first.Shake.Enabled);
        Assert.True(first.Console.Contains(HapticsSetting.OffLine));
        first.End();
        Assert.True(File.Exists(Path.Combine(temp.Path, HapticsSetting.FileName)));
        Assert.False(File.Exists(Path.Combine(temp.Path, "preferences.json")), "The switch went into the game's own store.");

        var second = Open(options);
        Assert.False(second.HapticsSetting.IsOn);
        second.HapticsSetting.Toggle();
        Assert.True(second.Console.Contains(HapticsSetting.OnLine));
        second.End();

        // This run differs only in NoHaptics. Had it saved its own state, the session opened next
        // would find the switch off.
        Open(options with { NoHaptics = true }).End();
        Assert.True(Open(options).HapticsSetting.IsOn);
    }

    /// <summary>Two sessions in one process, each on its own --levels folder, each play their own files.</summary>
    [Fact]
    public void Each_session_plays_the_level_files_of_its_own_folder()
    {
        using var temp = new TempFolder();
        // Copies the shipped level files into a new folder, putting the given name in place of
        // "Laundry Lane". Files without that text are copied unchanged, so the folder is still a
        // full set. If the shipped level were renamed, nothing would be replaced and the scene
        // name check would fail.
        string Folder(string name)
        {
            var folder = temp.File(name);
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(LevelFiles.DefaultFolder(AppContext.BaseDirectory), "level-*.json"))
            {
                var text = File.ReadAllText(file).Replace("\"name\": \"Laundry Lane\"", $"\"name\": \"{name}\"", StringComparison.Ordinal);
                File.WriteAllText(Path.Combine(folder, Path.GetFileName(file)), text);
            }

            return folder;
        }

        // Both rounds share one process and one data folder, so level files kept in static state
        // from the first round would show up as "First Try" in the second.
        foreach (var name in new[] { "First Try", "Second Try" })
        {
            var session = new GameSession(new LaunchOptions { Headless = true, DataDir = temp.File("data"), LevelsDir = Folder(name), Seed = 1 });
            ConsoleErrors.Watch(session.Runtime.Console);
            session.RunFrame(session.Runtime.FixedFrameTime);
            Assert.Equal(name, session.Runtime.ActiveScene!.Name);
            session.End();
        }
    }

    /// <summary>
    /// Opens a session on one empty scene, so that no level is loaded, and runs no frame: the
    /// haptics setting can be used straight after construction. Ending the session is left to the
    /// caller.
    /// </summary>
    private static GameSession Open(LaunchOptions options)
    {
        var session = new GameSession(options, registerScenes: runtime => LevelScenes.Register(runtime, 0, "Empty", _ => { }));
        ConsoleErrors.Watch(session.Runtime.Console);
        return session;
    }
}
