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

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game did not end within {Timeout.TotalSeconds} s.\n{stdout.Result}\n{stderr.Result}");
        }

        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string DotnetHost()
    {
        // Set by the dotnet command for the processes it starts; otherwise the one on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) ? "dotnet" : host;
    }
}
