using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The window's icon, drawn in code so no image file is needed: an orange tile with the three lanes
/// of the course running up it and a runner's blue ball in the middle lane.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    private static readonly Color Tile = new(245, 140, 40, 255);
    private static readonly Color Road = new(60, 62, 74, 255);
    private static readonly Color Stripe = new(235, 235, 240, 255);
    private static readonly Color Runner = new(40, 120, 240, 255);

    /// <summary>The icon's pixels, row by row from the top, <see cref="Size"/> × <see cref="Size"/>.</summary>
    public static Color[] Pixels()
    {
        var pixels = new Color[Size * Size];
        const float corner = 12f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                pixels[(y * Size) + x] = PixelAt(x + 0.5f, y + 0.5f, corner);
            }
        }

        return pixels;
    }

    /// <summary>Sets the icon on the open window.</summary>
    public static unsafe void Apply()
    {
        var pixels = Pixels();
        fixed (Color* data = pixels)
        {
            // The window library copies the pixels, so they need to live only for this call.
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }

    private static Color PixelAt(float x, float y, float corner)
    {
        // Rounded corners: outside the tile is clear.
        var cx = Math.Clamp(x, corner, Size - corner);
        var cy = Math.Clamp(y, corner, Size - corner);
        if (((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) > corner * corner)
        {
            return new Color(0, 0, 0, 0);
        }

        // A road of three lanes narrowing towards the top, as the course looks from behind a runner.
        var t = y / Size;
        var half = 10f + (18f * t);
        var centre = Size / 2f;
        if (MathF.Abs(x - centre) > half)
        {
            return Tile;
        }

        var ballY = Size * 0.62f;
        var ballRadius = 8f;
        if (((x - centre) * (x - centre)) + ((y - ballY) * (y - ballY)) <= ballRadius * ballRadius)
        {
            return Runner;
        }

        var lane = (x - (centre - half)) / (2f * half) * 3f;
        var nearLine = MathF.Abs(lane - MathF.Round(lane)) * (2f * half / 3f) < 1.2f && lane > 0.5f && lane < 2.5f;
        return nearLine && ((int)(y / 6f) % 2 == 0) ? Stripe : Road;
    }
}
