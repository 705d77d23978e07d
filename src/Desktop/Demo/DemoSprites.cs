using Engine.Maths;
using Engine.Rendering;

namespace Desktop.Demo;

/// <summary>The interface demo's own picture, drawn from pixels: a pixel-art coin (the panel and the disc are the game's).</summary>
internal static class DemoSprites
{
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
