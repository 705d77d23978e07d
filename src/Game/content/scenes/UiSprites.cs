using Engine.Maths;
using Engine.Rendering;

/// <summary>
/// The interface's pictures, drawn from pixels once per runtime and shared by its levels: a rounded
/// panel that keeps its corners when sliced, its outline alone, and a soft disc.
/// </summary>
public static class UiSprites
{
    public static Sprite Rounded => GameRuntime.Current.Assets.Get("ui/rounded panel", static () => BuildRounded(64, 24));

    /// <summary>The rounded panel's outline, 10 pixels wide, hollow inside: a frame that slices like the panel.</summary>
    public static Sprite RoundedRing => GameRuntime.Current.Assets.Get("ui/rounded ring", static () => BuildRounded(64, 24, 10));

    public static Sprite Disc => GameRuntime.Current.Assets.Get("ui/disc", static () => BuildDisc(64));

    /// <param name="size">The texture's side in pixels.</param>
    /// <param name="radius">The corners' radius.</param>
    /// <param name="outline">The width of the outline alone, or 0 for the whole panel.</param>
    private static Sprite BuildRounded(int size, int radius, float outline = 0f)
    {
        var texture = new Texture2D(size, size, outline > 0f ? "Rounded ring" : "Rounded panel");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // How far the pixel lies outside the rectangle shrunk by the radius, smoothed over a pixel.
                var dx = MathF.Max(MathF.Max(radius - (x + 0.5f), (x + 0.5f) - (size - radius)), 0f);
                var dy = MathF.Max(MathF.Max(radius - (y + 0.5f), (y + 0.5f) - (size - radius)), 0f);
                var outside = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
                var alpha = Math.Clamp(0.5f - outside, 0f, 1f);
                if (outline > 0f)
                {
                    alpha *= Math.Clamp(0.5f + outside + outline, 0f, 1f);
                }

                texture.SetPixel(x, y, Rgba.White.WithAlpha(alpha));
            }
        }

        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, size, size), new Vec2(size / 2f, size / 2f), texture.Name)
        {
            Border = new SpriteBorder(radius, radius, radius, radius),
        };
    }

    private static Sprite BuildDisc(int size)
    {
        var texture = new Texture2D(size, size, "Disc");
        var centre = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var distance = Vec2.Distance(new Vec2(x + 0.5f, y + 0.5f), new Vec2(centre, centre));
                texture.SetPixel(x, y, Rgba.White.WithAlpha(Math.Clamp(centre - distance, 0f, 1f)));
            }
        }

        texture.Apply();
        return Sprite.Whole(texture);
    }
}
