using Engine.Rendering;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;

namespace Desktop.Rendering;

/// <summary>
/// Uploads engine textures to the graphics card. Engine pixels run from the bottom row up, the
/// card's from the top row down, so rows are flipped on the way; the shaders and the canvas then
/// address them the usual way, with texture v = 0 at the image's bottom.
/// </summary>
internal sealed class GpuTextureDevice : ITextureDevice
{
    // Reused for every upload; it only grows, to the largest texture seen.
    private Color[] staging = [];

    public unsafe GpuTexture Upload(Engine.Rendering.Texture2D source)
    {
        var pixels = Stage(source);
        GpuTexture uploaded;
        fixed (Color* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // The pixels are copied to the card here, so the pin may end with this block.
            uploaded = Raylib.LoadTextureFromImage(image);
        }

        ApplyFilter(uploaded, source);
        return uploaded;
    }

    public unsafe void Update(GpuTexture uploaded, Engine.Rendering.Texture2D source)
    {
        var pixels = Stage(source);
        fixed (Color* data = pixels)
        {
            Raylib.UpdateTexture(uploaded, data);
        }

        ApplyFilter(uploaded, source);
    }

    public void Unload(GpuTexture uploaded) => Raylib.UnloadTexture(uploaded);

    private static void ApplyFilter(GpuTexture uploaded, Engine.Rendering.Texture2D source) =>
        Raylib.SetTextureFilter(uploaded, source.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);

    private Color[] Stage(Engine.Rendering.Texture2D source)
    {
        var width = source.Width;
        var height = source.Height;
        if (staging.Length < width * height)
        {
            staging = new Color[width * height];
        }

        var pixels = source.PixelData;
        for (var y = 0; y < height; y++)
        {
            var from = y * width;
            var to = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                staging[to + x] = pixels[from + x].ToColor();
            }
        }

        return staging;
    }
}
