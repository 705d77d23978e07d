using Raylib_cs;

namespace Desktop.Rendering.Ui;

/// <summary>
/// The interface's typeface: the bundled TTF rasterised once at a large size and drawn scaled, with
/// bilinear filtering so small and large labels both stay smooth. When the file is missing or broken
/// the window still works with the built-in font, and says so once.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>The size the glyphs are rasterised at; labels scale down from it.</summary>
    public const int BaseSize = 96;

    public const string RelativePath = "assets/fonts/DejaVuSans-Bold.ttf";

    private readonly bool owned;

    public UiFont()
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        var codepoints = Codepoints();
        var font = File.Exists(path) ? Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length) : default;
        if (Raylib.IsFontValid(font))
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            owned = true;
        }
        else
        {
            Console.Error.WriteLine($"WARNING: the font {path} could not be loaded; labels use the built-in font.");
            font = Raylib.GetFontDefault();
        }

        Font = font;
    }

    public Font Font { get; }

    /// <summary>Printable ASCII and Latin-1, which covers every label of the game.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.Add('€');
        list.Add('•');
        list.Add('…');
        return [.. list];
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
