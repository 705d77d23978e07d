using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>Real mouse and keyboard input on an X display, through the xdotool program.</summary>
public sealed class XDoTool(string display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    public static bool IsInstalled => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Waits for the window of this process to be shown and returns its id.</summary>
    public string WaitForWindow(int processId) => Run("search", "--sync", "--onlyvisible", "--pid", $"{processId}").Split('\n')[0].Trim();

    /// <summary>Runs one xdotool command line (several commands may be chained in it) and returns its output.</summary>
    public string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish.");
        }

        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error.Result}");
        return output.Result;
    }
}
