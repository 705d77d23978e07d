using Desktop.Rendering;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The game's own picture: an off-screen target of the game's size that each frame is drawn into,
/// then scaled into the window with bars around it. Screenshots come from here, not from the window.
/// A frame is drawn in two steps: the world (<see cref="BeginWorld"/>), smoothed along its edges
/// on its way into the view, then the interface over it (<see cref="BeginInterface"/>), then <see cref="End"/>.
/// </summary>
internal sealed class GameView : IDisposable
{
    private static readonly Color BarColor = new(12, 12, 16, 255);

    private readonly RenderTexture2D target;
    private readonly EdgeSmoothing smoothing;

    public GameView(int width, int height, bool smoothEdges = true)
    {
        Width = width;
        Height = height;
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        smoothing = new EdgeSmoothing(width, height, smoothEdges);
    }

    public int Width { get; }

    public int Height { get; }

    public bool SmoothsEdges => smoothing.Enabled;

    /// <summary>The view's picture as it stands: the last frame drawn, until the next one is.</summary>
    public Texture2D Picture => target.Texture;

    /// <summary>Starts the world's part of the frame.</summary>
    public void BeginWorld()
    {
        if (smoothing.Enabled)
        {
            smoothing.BeginWorld();
        }
        else
        {
            Raylib.BeginTextureMode(target);
        }

        OpaqueBlending.Begin();
    }

    /// <summary>Ends the world's part: the world goes into the view through the smoothing filter, and the interface draws over it.</summary>
    public void BeginInterface()
    {
        if (!smoothing.Enabled)
        {
            return;
        }

        OpaqueBlending.End();
        smoothing.EndWorld();
        Raylib.BeginTextureMode(target);
        smoothing.DrawWorld();
        OpaqueBlending.Begin();
    }

    public void End()
    {
        OpaqueBlending.End();
        Raylib.EndTextureMode();
    }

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

    public void Dispose()
    {
        smoothing.Dispose();
        Raylib.UnloadRenderTexture(target);
    }
}
