using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// An image held in memory as colours, row by row from the bottom-left pixel. Writing pixels
/// changes only the memory copy; <see cref="Apply"/> publishes them by bumping <see cref="Version"/>,
/// and the renderer uploads a texture again when it sees a new version.
/// </summary>
public sealed class Texture2D
{
    private readonly Rgba[] memory;
    private Action<Span<Rgba>>? painter;

    public Texture2D(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        memory = new Rgba[width * height];
    }

    /// <summary>
    /// A texture whose pixels are painted by <paramref name="paint"/> (row by row from the
    /// bottom-left, as <see cref="PixelData"/> holds them) the first time anything reads or writes
    /// them: the renderer's upload, a copy, a look at one pixel. It counts as applied from the start.
    /// A game without a window never draws its pictures, so it never pays for painting them.
    /// </summary>
    public Texture2D(int width, int height, string name, Action<Span<Rgba>> paint)
        : this(width, height, name)
    {
        ArgumentNullException.ThrowIfNull(paint);
        painter = paint;
        Version = 1;
    }

    /// <summary>Whether the pixels are there yet (false only for a texture still waiting to be painted).</summary>
    public bool IsPainted => painter is null;

    private Rgba[] Pixels
    {
        get
        {
            if (painter is { } paint)
            {
                // Cleared first, so a painter that throws is not run again on every read.
                painter = null;
                paint(memory);
            }

            return memory;
        }
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>How the renderer samples the texture; read when it uploads the pixels (at first use and after each <see cref="Apply"/>).</summary>
    public FilterMode Filter { get; set; }

    /// <summary>Counts the calls of <see cref="Apply"/>; the renderer caches its upload per version.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel at column x, row y (row 0 at the bottom); positions outside are clamped to the edge.</summary>
    public Rgba GetPixel(int x, int y) => Pixels[Index(x, y)];

    public void SetPixel(int x, int y, Rgba color) => Pixels[Index(x, y)] = color;

    /// <summary>A copy of all pixels, row by row from the bottom-left.</summary>
    public Rgba[] GetPixels() => (Rgba[])Pixels.Clone();

    /// <summary>Replaces all pixels; the array must hold exactly width × height colours.</summary>
    public void SetPixels(ReadOnlySpan<Rgba> colors)
    {
        if (colors.Length != memory.Length)
        {
            throw new ArgumentException($"Expected {memory.Length} pixels for a {Width} x {Height} texture, got {colors.Length}.", nameof(colors));
        }

        // Every pixel is replaced, so a painting still to come would only be overwritten.
        painter = null;
        colors.CopyTo(memory);
    }

    /// <summary>The pixels as they are now, without a copy, for the renderer's upload.</summary>
    public ReadOnlySpan<Rgba> PixelData => Pixels;

    /// <summary>Makes the pixels written so far the ones that are drawn.</summary>
    public void Apply() => Version++;

    public override string ToString() => $"{(Name.Length > 0 ? Name : "Texture")} {Width}x{Height}";

    private int Index(int x, int y) => (Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1);
}
