/*
 * Turns the command-line words into a LaunchOptions in two steps: Parse runs them through
 * System.CommandLine and gathers mistakes as errors, and ToOptions reads the values out of a
 * result that has none. Numbers and demo names go through custom parsers that add their own
 * message and return null, and the constructor adds the checks that span several options. The null
 * of a refused value means nothing by itself, so the errors must be looked at before ToOptions is
 * used. ToOptions leaves LaunchOptions.Replay unset; it passes on only the path of the recording.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Engine.Services;

namespace Desktop.CommandLine;

/// <summary>
/// The game's command line. Values are checked here, with messages a player can act on, so a
/// mistake never reaches the game as an exception.
/// </summary>
internal sealed class LaunchCommand
{
    private const int FirstLevel = 0;
    /// <summary>
    /// One below the count because scenes are numbered from 0: nine scenes give 0..8. The parser,
    /// its message and the help text all take the range from these two constants.
    /// </summary>
    private const int LastLevel = ScenesManager.LevelSceneCount - 1;

    /// <summary>
    /// The option objects below are the keys for reading values back, so a result must come from
    /// the same LaunchCommand that turns it into options.
    /// </summary>
    private readonly RootCommand root;

    /// <summary>
    /// A plain switch: absent reads as false, and the library also accepts a written value, as in
    /// --headless false.
    /// </summary>
    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run without a window: fixed 1/60 s frames as fast as the computer goes.",
    };

    /// <summary>
    /// Nullable, so an absent option reads as null, meaning no limit, and cannot be mistaken for a
    /// number. The same holds for the seconds and the races.
    /// </summary>
    private readonly Option<int?> frames = new("--frames")
    {
        Description = "Stop after this many frames.",
        HelpName = "N",
        CustomParser = ParsePositiveFrames,
    };

    private readonly Option<double?> seconds = new("--seconds")
    {
        Description = "Stop after this many seconds of game time.",
        HelpName = "S",
        CustomParser = ParsePositiveSeconds,
    };

    private readonly Option<int?> races = new("--races")
    {
        Description = "Stop once this many races have ended and their summary is filled in.",
        HelpName = "N",
        CustomParser = ParsePositiveRaces,
    };

    private readonly Option<string?> screenshot = new("--screenshot")
    {
        Description = "Save the last frame as a PNG image at this path (needs the window).",
        HelpName = "FILE",
    };

    private readonly Option<string?> dataDir = new("--data-dir")
    {
        Description = "Keep progress in this folder instead of the usual one.",
        HelpName = "DIR",
    };

    /// <summary>
    /// 0 is a valid seed, so only null can mean that none was given.
    /// </summary>
    private readonly Option<ulong?> seed = new("--seed")
    {
        Description = "Seed of the game's random numbers, to replay a race exactly.",
        HelpName = "S",
        CustomParser = ParseSeed,
    };

    /// <summary>
    /// 0 is the first level scene, so null stands for an absent option. Even --level 0 is refused
    /// beside --demo, because that check asks whether the option was given, not what its value is.
    /// </summary>
    private readonly Option<int?> level = new("--level")
    {
        Description = $"Start at this level scene, {FirstLevel}..{LastLevel}.",
        HelpName = "N",
        CustomParser = ParseLevel,
    };

    private readonly Option<bool> autoplay = new("--autoplay")
    {
        Description = "Let the computer play: seeded swipes, and continue on the summary, through the real touch input.",
    };

    private readonly Option<string?> report = new("--report")
    {
        Description = "Write a JSON report of the run (console lines, analytics, races, frames, times) to this file when the game ends.",
        HelpName = "FILE",
    };

    private readonly Option<string?> levelsDir = new("--levels")
    {
        Description = "Read the level files from this folder instead of the game's own (for trying out levels).",
        HelpName = "DIR",
    };

    private readonly Option<bool> checkLevels = new("--check-levels")
    {
        Description = "Check the nine level files, describe each, and end without playing.",
    };

    private readonly Option<bool> resetProgress = new("--reset-progress")
    {
        Description = "Forget all saved progress (money, tool levels, level counter) in the data folder, and end.",
    };

    private readonly Option<bool> noHaptics = new("--no-haptics")
    {
        Description = "No camera shake for this run (the H key switches it in the window).",
    };

    /// <summary>
    /// The names in this description, the cases of ParseDemo and its error message are separate
    /// lists, so a new demo has to be added to each of them.
    /// </summary>
    private readonly Option<DemoKind?> demo = new("--demo")
    {
        Description = "Play a demo instead of the game: 'course' (the course with its shapes and effects), 'canvas' (every interface element at once), 'looks' (racers, track pieces and the victory burst), 'summary-won' or 'summary-lost' (the levels with every race ending at once, won or lost, for the summary and its shop), 'push' (the levels with the player shoving a bot half a second in) or 'finish' (the levels with the runners set just before the line half a second in).",
        HelpName = "NAME",
        CustomParser = ParseDemo,
    };

    private readonly Option<bool> countdown = new("--countdown")
    {
        Description = "Count 3-2-1-Go before every race even where it is skipped (headless, --autoplay, --frames, --seconds, --races).",
    };

    private readonly Option<bool> hints = new("--hints")
    {
        Description = "Show the first-run hints not yet seen even where they are skipped (headless, --frames, --seconds, --races, --replay); never with --autoplay.",
    };

    private readonly Option<bool> mute = new("--mute")
    {
        Description = "No sound for this run (the saved sound settings stay as they are).",
    };

    private readonly Option<string?> record = new("--record")
    {
        Description = "Write the run (seed, level, every frame's time and every input) to this file as JSON lines, to play it back with --replay.",
        HelpName = "FILE",
    };

    private readonly Option<string?> replay = new("--replay")
    {
        Description = "Play back a run written by --record, frame for frame, headless or in the window.",
        HelpName = "FILE",
    };

    private readonly Option<bool> windowed = new("--windowed")
    {
        Description = "Play in a window this time, whatever the saved fullscreen setting says.",
    };

    private readonly Option<bool> fullscreen = new("--fullscreen")
    {
        Description = "Play fullscreen this time, whatever the saved setting says.",
    };

    public LaunchCommand()
    {
        // An option works only if it is listed here: a field left out is refused as unknown when a
        // player types it. It needs its line in ToOptions as well, or the value is parsed and then
        // dropped.
        root = new RootCommand("Chore Racers: race down three lanes and change lanes to get ahead.")
        {
            headless,
            frames,
            seconds,
            races,
            screenshot,
            dataDir,
            seed,
            level,
            autoplay,
            report,
            noHaptics,
            checkLevels,
            resetProgress,
            levelsDir,
            demo,
            countdown,
            hints,
            mute,
            record,
            replay,
            windowed,
            fullscreen,
        };

        // Runs as part of Parse, for rules no single option can judge. The checks are independent
        // and none ends the method early, so --headless --screenshot a.png --windowed --fullscreen
        // breaks two rules and collects both messages.
        root.Validators.Add(result =>
        {
            // Switches are read by value, so --headless false does not clash with a screenshot.
            // Options that take a value are tested for presence, which does not depend on the
            // value itself.
            if (result.GetValue(headless) && result.GetResult(screenshot) is not null)
            {
                result.AddError("--screenshot needs the window, so it cannot be used with --headless.");
            }

            if (result.GetResult(level) is not null && result.GetResult(demo) is not null)
            {
                result.AddError("--level picks a level of the game, so it cannot be used with --demo.");
            }

            // Giving neither is fine: both stay false, which leaves the choice to the saved
            // setting.
            if (result.GetValue(windowed) && result.GetValue(fullscreen))
            {
                result.AddError("--windowed and --fullscreen ask for opposite things; give one of them.");
            }

            // Refuses just the options that would compete with what the recording supplies.
            // Others, such as --frames, --mute or --countdown, are not in this list and may
            // accompany a replay.
            if (result.GetResult(replay) is not null && (result.GetResult(record) is not null || result.GetValue(autoplay)
                || result.GetResult(seed) is not null || result.GetResult(level) is not null || result.GetResult(demo) is not null))
            {
                result.AddError("--replay brings its own seed, level and input, so it cannot be used with --record, --autoplay, --seed, --level or --demo.");
            }
        });
    }

    /// <summary>
    /// A player's mistake does not throw here; it lands in the result's Errors, which the caller
    /// must check before calling ToOptions.
    /// </summary>
    public ParseResult Parse(IReadOnlyList<string> args) => root.Parse(args);

    /// <summary>The options of a parse that has no errors.</summary>
    public LaunchOptions ToOptions(ParseResult result) => new()
    {
        Headless = result.GetValue(headless),
        Frames = result.GetValue(frames),
        Seconds = result.GetValue(seconds),
        Races = result.GetValue(races),
        ScreenshotPath = result.GetValue(screenshot),
        DataDir = result.GetValue(dataDir),
        Seed = result.GetValue(seed),
        Level = result.GetValue(level),
        Autoplay = result.GetValue(autoplay),
        ReportPath = result.GetValue(report),
        NoHaptics = result.GetValue(noHaptics),
        CheckLevels = result.GetValue(checkLevels),
        ResetProgress = result.GetValue(resetProgress),
        LevelsDir = result.GetValue(levelsDir),
        Demo = result.GetValue(demo),
        Countdown = result.GetValue(countdown),
        Hints = result.GetValue(hints),
        Mute = result.GetValue(mute),
        RecordPath = result.GetValue(record),
        ReplayPath = result.GetValue(replay),
        Windowed = result.GetValue(windowed),
        Fullscreen = result.GetValue(fullscreen),
    };

    /// <summary>
    /// Accepts 1 to 2147483647. 0 is below the minimum and 2147483648 does not fit an int; both end
    /// in the same message.
    /// </summary>
    private static int? ParsePositiveFrames(ArgumentResult result) =>
        ParseWholeNumber(result, 1, int.MaxValue, "--frames needs a whole number of frames above 0");

    private static int? ParsePositiveRaces(ArgumentResult result) =>
        ParseWholeNumber(result, 1, int.MaxValue, "--races needs a whole number of races above 0");

    /// <summary>
    /// Unlike the frame and race counts, 0 is accepted here.
    /// </summary>
    private static int? ParseLevel(ArgumentResult result) =>
        ParseWholeNumber(result, FirstLevel, LastLevel, $"--level needs a level scene from {FirstLevel}..{LastLevel}");

    /// <summary>Plain digits (no sign, no spaces) for a number within min..max, or the error said with the token.</summary>
    private static int? ParseWholeNumber(ArgumentResult result, int min, int max, string need)
    {
        var text = SingleToken(result);
        // NumberStyles.None lets only digits through, so '-1', '+5' and '1,000' fail before the
        // range is looked at. The invariant culture keeps the outcome independent of the
        // computer's language settings.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        // The need text is the first half of a sentence that is finished here, so callers pass it
        // without a full stop.
        result.AddError($"{need}, not '{MessageText.Shown(text)}'.");
        // The null is only a filler; the added error is what makes the parse fail.
        return null;
    }

    private static double? ParsePositiveSeconds(ArgumentResult result)
    {
        var text = SingleToken(result);
        // Fractions and exponents are allowed: '1.5' passes and '1e3' is 1000, while '1,5' fails
        // because the invariant decimal sign is a point. 'NaN' and 'Infinity' do parse as doubles,
        // so the finite check is needed to refuse them; a run limited to infinite seconds would
        // have no end.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value > 0)
        {
            return value;
        }

        result.AddError($"--seconds needs a number of seconds above 0, not '{MessageText.Shown(text)}'.");
        return null;
    }

    private static ulong? ParseSeed(ArgumentResult result)
    {
        var text = SingleToken(result);
        // Does not go through ParseWholeNumber because a seed may use the full ulong range, far
        // beyond int. 18446744073709551615 is the largest accepted; one more overflows and gets
        // the message below.
        if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        result.AddError($"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{MessageText.Shown(text)}'.");
        return null;
    }

    private static DemoKind? ParseDemo(ArgumentResult result)
    {
        var text = SingleToken(result);
        // The match is exact and case-sensitive, so 'Course' is refused. The hyphenated names
        // differ from the enum's own, which is why each is mapped by hand.
        switch (text)
        {
            case "course":
                return DemoKind.Course;
            case "canvas":
                return DemoKind.Canvas;
            case "looks":
                return DemoKind.Looks;
            case "summary-won":
                return DemoKind.SummaryWon;
            case "summary-lost":
                return DemoKind.SummaryLost;
            case "push":
                return DemoKind.Push;
            case "finish":
                return DemoKind.Finish;
            default:
                result.AddError($"--demo is 'course', 'canvas', 'looks', 'summary-won', 'summary-lost', 'push' or 'finish', not '{MessageText.Shown(text)}'.");
                return null;
        }
    }

    /// <summary>
    /// Takes the last token if there are several. The count is checked first, so an option without
    /// a token does not end in an index exception.
    /// </summary>
    private static string SingleToken(ArgumentResult result) =>
        result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
