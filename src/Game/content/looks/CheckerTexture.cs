using Engine.Maths;
using Engine.Rendering;

/// <summary>The racing chequers as a texture: one pixel per square, sampled sharp so the squares keep their edges.</summary>
internal static class CheckerTexture
{
    public static Texture2D Make(int columns, int rows, Rgba dark, Rgba light)
    {
        var texture = new Texture2D(columns, rows, "Chequers") { Filter = FilterMode.Point };
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                texture.SetPixel(x, y, ((x + y) & 1) == 0 ? dark : light);
            }
        }

        texture.Apply();
        return texture;
    }
}
