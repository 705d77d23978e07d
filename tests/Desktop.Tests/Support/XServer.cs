using System.Diagnostics;
using Desktop.Display;

namespace Desktop.Tests.Support;

/// <summary>
/// The X display the window tests use: the one in DISPLAY when it answers, otherwise a private
/// Xvfb started for this test run. When neither can be had, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class XServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? xvfb;

    // Held for the whole run, so the server never sees its last client leave between two windows:
    // an X server resets itself then, and a window opened during the reset is turned away.
    private readonly IDisposable? connection;

    public XServer()
    {
        if (!OperatingSystem.IsLinux())
        {
            SkipReason = "The window tests run on Linux with an X server.";
            return;
        }

        connection = DisplayProbe.Connect();
        if (connection is not null)
        {
            Display = Environment.GetEnvironmentVariable("DISPLAY");
            return;
        }

        var binary = FindOnPath("Xvfb");
        if (binary is null)
        {
            SkipReason = "No X display: DISPLAY does not answer and Xvfb is not installed.";
            return;
        }

        (xvfb, Display, SkipReason) = StartXvfb(binary);
    }

    /// <summary>The value of DISPLAY for the game, or null when there is none.</summary>
    public string? Display { get; }

    public string? SkipReason { get; }

    /// <summary>Skips the calling test when no X display can be had.</summary>
    public void RequireDisplay()
    {
        if (Display is null)
        {
            Assert.Skip(SkipReason ?? "No X display.");
        }
    }

    public IReadOnlyDictionary<string, string?> ChildEnvironment => new Dictionary<string, string?> { ["DISPLAY"] = Display };

    public void Dispose()
    {
        connection?.Dispose();
        if (xvfb is null)
        {
            return;
        }

        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }

        xvfb.Dispose();
    }

    private static (Process?, string?, string?) StartXvfb(string binary)
    {
        // -displayfd 1: Xvfb picks a free display itself and writes its number on standard output;
        // -noreset: it stays as it is when the last window closes.
        var start = new ProcessStartInfo(binary, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        var process = Process.Start(start);
        if (process is null)
        {
            return (null, null, "Xvfb could not be started.");
        }

        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out var number))
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
            return (null, null, "Xvfb was found but did not start a display.");
        }

        return (process, $":{number}", null);
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
