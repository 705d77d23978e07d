namespace Engine.Maths;

/// <summary>
/// A colour with straight (not premultiplied) alpha, each channel nominally in 0..1. Channels are
/// not clamped on construction so that tints can overshoot; they are clamped when turned into bytes.
/// </summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Rgba Red = new(1f, 0f, 0f);
    public static readonly Rgba Green = new(0f, 1f, 0f);
    public static readonly Rgba Blue = new(0f, 0f, 1f);
    public static readonly Rgba Yellow = new(1f, 1f, 0f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Blends from a to b; t is clamped to 0..1 so a fade that overruns stops at b.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>The colour as 0..255 channels, rounded to nearest so FromBytes round-trips exactly.</summary>
    public RgbaBytes ToBytes() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float channel)
    {
        // NaN would otherwise turn into an arbitrary byte; black is the least surprising result.
        if (float.IsNaN(channel))
        {
            return 0;
        }

        return (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
    }
}
