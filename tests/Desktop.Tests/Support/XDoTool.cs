using System.Diagnostics;

namespace Desktop.Tests.Support;

/// <summary>
/// Real mouse and keyboard input on an X display, through the xdotool program, and what a window
/// shows, through imagemagick's import.
/// </summary>
public sealed class XDoTool(string display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan PictureBound = TimeSpan.FromSeconds(30);

    public static bool IsInstalled => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    public static bool CanCapture => File.Exists("/usr/bin/import") || File.Exists("/usr/local/bin/import");

    /// <summary>Waits for the window of this process to be shown and returns its id.</summary>
    public string WaitForWindow(int processId) => Run("search", "--sync", "--onlyvisible", "--pid", $"{processId}").Split('\n')[0].Trim();

    /// <summary>
    /// Waits until the window's picture satisfies the condition, however slowly the machine draws
    /// it; fails the test after 30 s of wall-clock time.
    /// </summary>
    public void WaitForPicture(string window, Func<PngImage, bool> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition(Capture(window)))
        {
            if (deadline.Elapsed > PictureBound)
            {
                Assert.Fail($"The window did not show {what} within {PictureBound.TotalSeconds} s.");
            }

            Thread.Sleep(100);
        }
    }

    /// <summary>What the window shows now, in its own pixels.</summary>
    public PngImage Capture(string window)
    {
        var start = new ProcessStartInfo("import")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        // Always 8-bit RGB: left to itself, import writes a grey picture (a window still blank, or
        // dimmed to greys) as a greyscale file.
        foreach (var arg in (string[])["-window", window, "png24:-"])
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("import did not start.");
        using var picture = new MemoryStream();
        var copy = process.StandardOutput.BaseStream.CopyToAsync(picture);
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill();
            Assert.Fail($"import -window {window} did not finish.");
        }

        copy.Wait();
        Assert.True(process.ExitCode == 0, $"import -window {window} failed: {error.Result}");
        return PngImage.Decode(picture.ToArray());
    }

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
