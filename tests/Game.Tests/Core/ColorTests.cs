/*
 * Pins two colour helpers of UtilitiesTool through tables of inputs: parsing hex text, where
 * unreadable text gives opaque red instead of an exception, and greying. Both compare by channel
 * through AssertColor, as the results are floats.
 */
using Engine.Maths;

namespace Game.Tests.Core;

public sealed class ColorTests
{
    [Theory]
    [InlineData("FFFFFF", true, 255, 255, 255, 255)]
    [InlineData("1C9CF7", true, 28, 156, 247, 255)]
    [InlineData("#E84118", false, 232, 65, 24, 255)]
    [InlineData("E84118", false, 255, 0, 0, 255)]
    [InlineData("not a colour", true, 255, 0, 0, 255)]
    [InlineData("12345", true, 255, 0, 0, 255)]
    [InlineData("", true, 255, 0, 0, 255)]
    public void Hex_text_becomes_its_colour_and_anything_else_red(string text, bool addHex, int r, int g, int b, int a)
    {
        // The flag supplies the missing "#": "1C9CF7" parses with it, "#E84118" without it, and
        // "E84118" without it falls back to red.
        var color = UtilitiesTool.GetColor(text, addHex);

        AssertColor(new Rgba(r / 255f, g / 255f, b / 255f, a / 255f), color);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0.5f, 0.587f)]
    [InlineData(1f, 0f, 0f, 1f, 0.299f)]
    [InlineData(0f, 0f, 1f, 0f, 0.114f)]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    public void Greying_keeps_the_luminance_and_the_alpha(float r, float g, float b, float a, float grey)
    {
        // The grey is a weighted sum, 0.299 R + 0.587 G + 0.114 B, so pure green gives 0.587 in
        // all three channels.
        AssertColor(new Rgba(grey, grey, grey, a), UtilitiesTool.Grayscale(new Rgba(r, g, b, a)));
    }

    private static void AssertColor(Rgba expected, Rgba actual)
    {
        Assert.Equal(expected.R, actual.R, 5);
        Assert.Equal(expected.G, actual.G, 5);
        Assert.Equal(expected.B, actual.B, 5);
        Assert.Equal(expected.A, actual.A, 5);
    }
}
