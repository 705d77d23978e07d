namespace Desktop.Window;

/// <summary>
/// Where the game view goes inside the window: as large as fits with its shape kept, centred,
/// with bars filling the rest. In window pixels from the top-left.
/// </summary>
internal readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int viewWidth, int viewHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || viewWidth <= 0 || viewHeight <= 0)
        {
            // A minimised window has no room; drawing nothing beats dividing by zero.
            return default;
        }

        var scale = MathF.Min((float)windowWidth / viewWidth, (float)windowHeight / viewHeight);
        var width = viewWidth * scale;
        var height = viewHeight * scale;
        return new Letterbox((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height);
    }

    /// <summary>Game view pixels per window pixel, for mapping the mouse into the game.</summary>
    public float ViewPixelsPerWindowPixel(int viewWidth) => Width > 0 ? viewWidth / Width : 1f;
}
