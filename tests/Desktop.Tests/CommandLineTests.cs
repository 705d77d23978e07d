/*
 * Runs the game as a separate process and judges it by its exit code, its two output streams and
 * the files it leaves. The tests expect 0 for success, 1 for a display that does not answer and 2
 * for a bad command line. Runs that touch saved data get a temporary folder, which is deleted when
 * the test ends.
 */
using Desktop.Demo;
using Desktop.Display;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>The program as a player starts it from a terminal: usage errors, help, headless runs and a missing display.</summary>
public class CommandLineTests
{
    /// <summary>
    /// The start of a stack frame line as .NET prints it; finding it in the output means an
    /// exception's trace reached the player.
    /// </summary>
    private const string StackTraceLine = "   at ";

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames abc", "abc")]
    [InlineData("--frames -5", "-5")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--seconds never", "never")]
    [InlineData("--seed -1", "--seed")]
    [InlineData("--headless --screenshot x.png", "--screenshot")]
    [InlineData("--demo shop", "shop")]
    [InlineData("--level 9", "0..8")]
    [InlineData("--level -1", "0..8")]
    [InlineData("--level x", "0..8")]
    [InlineData("--level 2 --demo canvas", "--demo")]
    [InlineData("--races 0", "--races")]
    [InlineData("--seconds 1\n2", "not '1\\n2'")]
    [InlineData("--bo\ngus", "--bo\\ngus")]
    [InlineData("--frames 123456789012345678901234567890123456789012345678901234567890", "not '1234567890123456789012345678901234567890...'")]
    public void A_bad_command_line_is_a_usage_error_with_one_clear_message(string args, string named)
    {
        // Splits on spaces only, so a newline stays inside its argument: "--seconds 1\n2" becomes
        // "--seconds" and "1\n2". The message must show that newline as a backslash and an n.
        var run = GameProcess.Run(args.Split(' '));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(named, run.StandardError);
        Assert.Contains("--help", run.StandardError);
        // A newline echoed raw from an argument would make a second line here and fail the test.
        Assert.Single(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain(StackTraceLine, run.StandardError);
        Assert.Empty(run.StandardOutput);
    }

    [Fact]
    public void Help_lists_the_options_and_succeeds()
    {
        var run = GameProcess.Run(["--help"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // A new option is checked only once it is added to this list.
        foreach (var option in new[] { "--headless", "--frames", "--seconds", "--races", "--screenshot", "--data-dir", "--seed", "--level", "--autoplay", "--report", "--no-haptics", "--demo" })
        {
            Assert.Contains(option, run.StandardOutput);
        }
    }

    public enum DataFolderSource
    {
        CommandLine,
        Environment,
    }

    /// <summary>A quiet headless run that keeps its data where it was told, by flag or by environment.</summary>
    [Theory]
    [InlineData(DataFolderSource.CommandLine)]
    [InlineData(DataFolderSource.Environment)]
    public void A_headless_run_ends_cleanly_and_uses_the_data_folder_it_was_given(DataFolderSource source)
    {
        using var temp = new TempFolder();
        // Only the parent folder exists at this point, so the check below proves that the run made
        // the data folder itself.
        var data = temp.File("progress");
        var run = source == DataFolderSource.CommandLine
            ? GameProcess.Run(["--headless", "--demo", "course", "--frames", "5", "--data-dir", data])
            : GameProcess.Run(["--headless", "--demo", "course", "--frames", "5"], new Dictionary<string, string?> { ["CHORE_RACERS_DATA"] = data });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.StandardError);
        Assert.True(Directory.Exists(data), $"The data folder {data} was not made.\n{run}");

        // The scene was ended on the way out, as it is when the window closes.
        Assert.Contains(EndOfSceneLog.Line, run.StandardOutput);
    }

    [Fact]
    public void A_garbage_preferences_file_is_set_aside_with_a_warning_and_the_game_plays_on()
    {
        using var temp = new TempFolder();
        var data = temp.File("progress");
        // The folder has to be there first, because WriteAllText does not create it.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ this is not json");

        var run = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("WARNING:", run.StandardOutput);
        Assert.Contains("preferences.json", run.StandardOutput);
        // The unreadable text must survive unchanged under the new name, so a player's file is not
        // lost when the game starts afresh.
        Assert.Equal("{ this is not json", File.ReadAllText(Path.Combine(data, "preferences.json.corrupt")));
        Assert.DoesNotContain(StackTraceLine, run.StandardOutput + run.StandardError);
    }

    public static TheoryData<string> DisplaysThatDoNotAnswer => ["", UnusedDisplay()];

    [Theory]
    [MemberData(nameof(DisplaysThatDoNotAnswer))]
    public void Without_a_display_the_window_mode_says_so_and_points_to_headless(string display)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Skip throws, so nothing below runs on other systems and the test is reported as
            // skipped, not passed.
            Assert.Skip("The display check is for X servers, on Linux.");
        }

        using var temp = new TempFolder();
        var run = GameProcess.Run(["--frames", "5", "--data-dir", temp.Path], new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.True(run.ExitCode == 1, run.ToString());
        // Compares the whole error stream, trimmed at its ends, so any extra line from the window
        // library or the runtime fails the test.
        Assert.Equal(DisplayProbe.MissingDisplayMessage, run.StandardError.Trim());
        Assert.DoesNotContain(StackTraceLine, run.StandardOutput + run.StandardError);
    }

    /// <summary>A display number with no X server behind it on this machine.</summary>
    private static string UnusedDisplay()
    {
        // An arbitrary high start, counted up past each number that has a socket or a lock file.
        // If only 717 is taken, the result is ":718".
        var number = 717;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }

        return $":{number}";
    }
}
