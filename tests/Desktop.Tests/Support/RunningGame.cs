using System.Diagnostics;
using System.Text;

namespace Desktop.Tests.Support;

/// <summary>A game program that is playing; its output is collected, line by line, until it ends.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly TimeSpan timeout;
    private readonly StringBuilder stdout = new();
    private readonly Task<string> stderr;

    internal RunningGame(Process process, TimeSpan timeout)
    {
        this.process = process;
        this.timeout = timeout;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (stdout)
            {
                stdout.Append(e.Data).Append('\n');
                Monitor.PulseAll(stdout);
            }
        };
        process.BeginOutputReadLine();
        stderr = process.StandardError.ReadToEndAsync();
    }

    public int ProcessId => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>
    /// Waits until the lines the game has printed so far (trimmed) satisfy the condition, however
    /// slowly the machine runs it; fails the test after the wall-clock bound, or when the game ends first.
    /// </summary>
    public void WaitFor(Func<IReadOnlyList<string>, bool> condition, string what, TimeSpan? bound = null)
    {
        var deadline = Stopwatch.StartNew();
        var limit = bound ?? TimeSpan.FromSeconds(30);
        lock (stdout)
        {
            while (!condition(stdout.ToString().Split('\n').Select(l => l.Trim()).ToList()))
            {
                if (deadline.Elapsed > limit || process.HasExited)
                {
                    Assert.Fail($"The game did not print {what} within {limit.TotalSeconds} s.\n{stdout}");
                }

                Monitor.Wait(stdout, TimeSpan.FromMilliseconds(100));
            }
        }
    }

    /// <summary>Sends Ctrl+C: the game ends its loop as a player's Ctrl+C would, and writes its report.</summary>
    public void Interrupt()
    {
        using var kill = Process.Start("kill", ["-INT", $"{process.Id}"]);
        kill.WaitForExit();
    }

    /// <summary>Waits for the game to end (killing it after the timeout) and returns what it did.</summary>
    public GameRun Finish()
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game did not end within {timeout.TotalSeconds} s.\n{Output()}\n{stderr.Result}");
        }

        // Without a timeout this also waits for the last lines of output to arrive.
        process.WaitForExit();
        return new GameRun(process.ExitCode, Output(), stderr.Result);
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

    private string Output()
    {
        lock (stdout)
        {
            return stdout.ToString();
        }
    }
}
