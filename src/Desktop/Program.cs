using Desktop.CommandLine;
using Desktop.Hosting;
using Desktop.Window;

namespace Desktop;

internal static class Program
{
    /// <summary>Exit code of a command line the game could not understand.</summary>
    public const int UsageError = 2;

    private static int Main(string[] args)
    {
        var command = new LaunchCommand();
        var result = command.Parse(args);
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"{result.Errors[0].Message} Try --help to see the options.");
            return UsageError;
        }

        // The game itself has no action of its own, so an action here is --help, --version or a
        // parser directive, which print their answer and end.
        if (result.Action is not null)
        {
            return result.Invoke();
        }

        var options = command.ToOptions(result);
        return options.Headless ? HeadlessGame.Run(options) : WindowedGame.Run(options);
    }
}
