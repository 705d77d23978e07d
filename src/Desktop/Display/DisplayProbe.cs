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
        using var connection = Connect();
        return connection is not null;
    }

    /// <summary>
    /// A connection to the display, or null when none can be had. Keep it open until the window
    /// is: an X server that sees its last client leave resets itself, and a window opened during
    /// that moment is turned away (the window library then takes the process down).
    /// </summary>
    public static IDisposable? Connect()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return new Connection(IntPtr.Zero);
        }

        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            // A busy or resetting X server can turn a connection away for a moment, so a refusal
            // is tried again a few times before the display counts as missing.
            for (var attempt = 1; ; attempt++)
            {
                // Null means the display named by DISPLAY.
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    return new Connection(display);
                }

                if (attempt == Attempts)
                {
                    return null;
                }

                Thread.Sleep(RetryPause);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero)
            {
                _ = XCloseDisplay(display);
                display = IntPtr.Zero;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
