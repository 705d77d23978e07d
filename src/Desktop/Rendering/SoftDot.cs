using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A small white texture whose alpha falls off from the middle: tinted, it is a spark, a glow or a shadow.</summary>
internal static class SoftDot
{
    private const int Size = 32;

    public static Raylib_cs.Texture2D Load(float density = 0.35f)
    {
        var image = Raylib.GenImageGradientRadial(Size, Size, density, Color.White, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
