using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>A game program that is playing; its output is collected until it ends.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly TimeSpan timeout;
    private readonly Task<string> stdout;
    private readonly Task<string> stderr;

    internal RunningGame(Process process, TimeSpan timeout)
    {
        this.process = process;
        this.timeout = timeout;
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    public int ProcessId => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Waits for the game to end (killing it after the timeout) and returns what it did.</summary>
    public GameRun Finish()
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game did not end within {timeout.TotalSeconds} s.\n{stdout.Result}\n{stderr.Result}");
        }

        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }
}
