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
            // Null means the display named by DISPLAY.
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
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
