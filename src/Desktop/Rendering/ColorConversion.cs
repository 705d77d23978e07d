/*
 * Converts engine colours to Raylib's byte channels for texture uploads, material tints and
 * particles.
 */
using Engine.Maths;
using Raylib_cs;

namespace Desktop.Rendering;

internal static class ColorConversion
{
    public static Color ToColor(this Rgba rgba)
    {
        var bytes = rgba.ToBytes();
        return new Color(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
