using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>Starts the real game program, built beside the tests, as a child process.</summary>
public static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs the game with these arguments and waits for it, killing it after a minute. The
    /// environment changes apply to the child only; a null value removes the variable.
    /// </summary>
    public static GameRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var game = Start(args, environment);
        return game.Finish();
    }

    /// <summary>Starts the game and returns at once, for tests that act on it while it plays.</summary>
    public static RunningGame Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ChoreRacers.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // A data folder from the machine running the tests must not leak into a run.
        start.Environment.Remove("CHORE_RACERS_DATA");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.StandardInput.Close();
        return new RunningGame(process, Timeout);
    }

    private static string DotnetHost()
    {
        // Set by the dotnet command for the processes it starts; otherwise the one on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) ? "dotnet" : host;
    }
}
