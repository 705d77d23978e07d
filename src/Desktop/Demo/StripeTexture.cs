using Engine.Maths;
using Engine.Rendering;

namespace Desktop.Demo;

/// <summary>
/// A booster pad's picture made from pixels: chevrons of one colour on another, pointing down the
/// texture, which is the way they run when the pad's texture offset grows. It repeats seamlessly
/// along v.
/// </summary>
internal static class StripeTexture
{
    public const int Size = 16;

    /// <summary>Rows of a chevron band, then as many rows of the background.</summary>
    public const int BandRows = 4;

    public static Texture2D Make(Rgba chevron, Rgba background)
    {
        var texture = new Texture2D(Size, Size, "Booster stripes");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Rows shift up towards the edges, so each band bends into a V.
                var fromMiddle = (int)MathF.Abs(x - ((Size - 1) / 2f));
                var period = 2 * BandRows;
                var band = ((((y - fromMiddle) % period) + period) % period) / BandRows;
                texture.SetPixel(x, y, band == 0 ? chevron : background);
            }
        }

        texture.Apply();
        return texture;
    }
}
