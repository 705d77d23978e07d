namespace Desktop.Settings;

/// <summary>Where the window sits on the desktop and how large it is, in screen pixels.</summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>How much of the window must lie on a screen for it to count as on that screen (enough to grab and move it).</summary>
    public const int MinVisible = 64;

    /// <summary>Whether enough of the window lies on one of the screens, given as (x, y, width, height).</summary>
    public bool IsOnAnyScreen(ReadOnlySpan<(int X, int Y, int Width, int Height)> screens)
    {
        foreach (var screen in screens)
        {
            var across = Math.Min(X + Width, screen.X + screen.Width) - Math.Max(X, screen.X);
            var down = Math.Min(Y + Height, screen.Y + screen.Height) - Math.Max(Y, screen.Y);
            if (across >= MinVisible && down >= MinVisible)
            {
                return true;
            }
        }

        return false;
    }
}
