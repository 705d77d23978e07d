/*
 * Parses command lines with LaunchCommand and compares the resulting LaunchOptions as a whole.
 * Each row holds the text and only the options it should change, so everything else must keep its
 * default.
 */
using Desktop.CommandLine;

namespace Desktop.Tests;

public class LaunchCommandTests
{
    public static TheoryData<string, LaunchOptions> GoodCommandLines => new()
    {
        { "", new LaunchOptions() },
        { "--headless --seconds 1.5 --seed 18446744073709551615", new LaunchOptions { Headless = true, Seconds = 1.5, Seed = ulong.MaxValue } },
        { "--frames 30 --screenshot out/shot.png --data-dir saves", new LaunchOptions { Frames = 30, ScreenshotPath = "out/shot.png", DataDir = "saves" } },
        { "--demo canvas --frames 2", new LaunchOptions { Demo = DemoKind.Canvas, Frames = 2 } },
        { "--demo course", new LaunchOptions { Demo = DemoKind.Course } },
        { "--level 8 --autoplay --report out/run.json --no-haptics --races 2", new LaunchOptions { Level = 8, Autoplay = true, ReportPath = "out/run.json", NoHaptics = true, Races = 2 } },
        { "--level 0", new LaunchOptions { Level = 0 } },
        { "--hints --seconds 3", new LaunchOptions { Hints = true, Seconds = 3 } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void A_good_command_line_gives_the_options_it_names(string args, LaunchOptions expected)
    {
        var command = new LaunchCommand();
        // Dropping empty entries turns the row "" into no arguments at all, where a plain split
        // would pass one empty argument. Values containing spaces cannot be written in these rows.
        var result = command.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Empty(result.Errors);
        // The options compare by value, so one set without being asked for fails too.
        Assert.Equal(expected, command.ToOptions(result));
    }
}
