using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The game's own picture: an off-screen target of the game's size that each frame is drawn into,
/// then scaled into the window with bars around it. Screenshots come from here, not from the window.
/// </summary>
internal sealed class GameView : IDisposable
{
    private static readonly Color BarColor = new(12, 12, 16, 255);

    private readonly RenderTexture2D target;

    public GameView(int width, int height)
    {
        Width = width;
        Height = height;
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public int Width { get; }

    public int Height { get; }

    public void Begin() => Raylib.BeginTextureMode(target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Fills the window: bars, then the view in its letterbox (render targets are stored upside down, hence the negative source height).</summary>
    public void Present(Letterbox box)
    {
        Raylib.ClearBackground(BarColor);
        var source = new Rectangle(0, 0, Width, -Height);
        var destination = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vec2.Zero, 0f, Color.White);
    }

    /// <summary>Writes the current picture as a PNG at exactly this path, making its folder if needed.</summary>
    public void SavePng(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // The image writer picks the format by extension, so it writes to a .png beside the
        // target first; the rename then also means a reader never sees half a file.
        var temporary = $"{fullPath}.{Environment.ProcessId}.tmp.png";
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (!Raylib.ExportImage(image, temporary))
            {
                throw new IOException($"Could not write the image {temporary}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        File.Move(temporary, fullPath, overwrite: true);
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
