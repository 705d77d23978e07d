using System.Runtime.InteropServices;

namespace Desktop.Display;

/// <summary>
/// Checks that a window can be opened before the window library tries: without a reachable X
/// display it does not fail politely but takes the whole process down.
/// </summary>
internal static partial class DisplayProbe
{
    public const string MissingDisplayMessage =
        "Chore Racers needs a graphical display, and none was found (DISPLAY is not set or cannot be opened); "
        + "run with --headless to play without a window.";

    private const int Attempts = 3;

    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(200);

    /// <summary>True when a window can be opened here. Only Linux and the BSDs are checked: elsewhere the desktop is always there.</summary>
    public static bool CanOpenWindow()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            // A busy X server (many windows opening at once) can turn a connection away for a
            // moment, so a refusal is tried again a few times before the display counts as missing.
            for (var attempt = 1; ; attempt++)
            {
                // Null means the display named by DISPLAY.
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    _ = XCloseDisplay(display);
                    return true;
                }

                if (attempt == Attempts)
                {
                    return false;
                }

                Thread.Sleep(RetryPause);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
