using Engine.Maths;
using Engine.Rendering;

namespace Desktop.Demo;

/// <summary>The interface demo's pictures, drawn from pixels: a rounded panel, a disc and a pixel-art coin.</summary>
internal static class DemoSprites
{
    /// <summary>A white rounded rectangle whose corners keep their shape when it is drawn sliced.</summary>
    public static Sprite RoundedPanel(int size = 64, int radius = 24)
    {
        var texture = new Texture2D(size, size, "Rounded panel");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rectangle shrunk by the radius, smoothed over one pixel.
                var dx = MathF.Max(MathF.Max(radius - (x + 0.5f), (x + 0.5f) - (size - radius)), 0f);
                var dy = MathF.Max(MathF.Max(radius - (y + 0.5f), (y + 0.5f) - (size - radius)), 0f);
                var outside = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
                texture.SetPixel(x, y, Rgba.White.WithAlpha(Math.Clamp(0.5f - outside, 0f, 1f)));
            }
        }

        texture.Apply();
        return new Sprite(texture, new Rect(0, 0, size, size), new Vec2(size / 2f, size / 2f), texture.Name)
        {
            Border = new SpriteBorder(radius, radius, radius, radius),
        };
    }

    /// <summary>A white disc with a soft edge.</summary>
    public static Sprite Disc(int size = 64)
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

    /// <summary>A 12 × 12 gold coin in pixel art, kept sharp when scaled up.</summary>
    public static Sprite Coin()
    {
        string[] rows =
        [
            "....####....",
            "..##oooo##..",
            ".#oo####oo#.",
            ".#o#oooo#o#.",
            "#o#oo##oo#o#",
            "#o#o#oo#o#o#",
            "#o#o#oo#o#o#",
            "#o#oo##oo#o#",
            ".#o#oooo#o#.",
            ".#oo####oo#.",
            "..##oooo##..",
            "....####....",
        ];
        var gold = new Rgba(1f, 0.78f, 0.15f);
        var rim = new Rgba(0.72f, 0.45f, 0.05f);
        var texture = new Texture2D(rows.Length, rows.Length, "Coin") { Filter = FilterMode.Point };
        for (var row = 0; row < rows.Length; row++)
        {
            for (var x = 0; x < rows.Length; x++)
            {
                // Text rows run top to bottom; texture rows count from the bottom.
                var color = rows[row][x] switch
                {
                    '#' => rim,
                    'o' => gold,
                    _ => Rgba.Clear,
                };
                texture.SetPixel(x, rows.Length - 1 - row, color);
            }
        }

        texture.Apply();
        return Sprite.Whole(texture);
    }
}
