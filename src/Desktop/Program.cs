using Desktop.CommandLine;
using Desktop.Hosting;
using Desktop.Window;
using Engine.Services;

namespace Desktop;

internal static class Program
{
    /// <summary>Exit code of a command line the game could not understand.</summary>
    public const int UsageError = 2;

    /// <summary>Exit code of a level file that breaks a rule.</summary>
    public const int LevelError = 1;

    private static int Main(string[] args)
    {
        var command = new LaunchCommand();
        var result = command.Parse(args);
        if (result.Errors.Count > 0)
        {
            // The parser's own messages quote what was typed as it was typed, line breaks and all.
            Console.Error.WriteLine(MessageText.Line($"{result.Errors[0].Message} Try --help to see the options."));
            return UsageError;
        }

        // The game itself has no action of its own, so an action here is --help, --version or a
        // parser directive, which print their answer and end.
        if (result.Action is not null)
        {
            return result.Invoke();
        }

        var options = command.ToOptions(result);

        // With no scene there is no inventory to reload, so the reset only empties the store.
        if (options.ResetProgress)
        {
            return ResetProgressCommand.Run(GameSetup.ResolveDataFolder(options), Console.Out, Console.Error);
        }

        // Every level file is checked before anything opens, so a broken one never starts a race.
        IReadOnlyList<LevelData> levels;
        try
        {
            levels = GameSetup.Levels(options.LevelsDir);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine(MessageText.Line($"Level file refused: {e.Message}"));
            return LevelError;
        }

        if (options.CheckLevels)
        {
            for (var i = 0; i < levels.Count; i++)
            {
                Console.WriteLine($"Scene {i}: {LevelFiles.FileName(i)}");
                Console.WriteLine(LevelFiles.Describe(levels[i]));
            }

            Console.WriteLine($"All {levels.Count} level files are fine.");
            return 0;
        }

        if (options.ReplayPath is { } replay)
        {
            return Replays.ReplayRun.Play(options, replay, levels);
        }

        return options.Headless ? HeadlessGame.Run(options, levels) : WindowedGame.Run(options, levels);
    }
}
