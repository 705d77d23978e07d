/*
 * Tests Rgba, a colour with float channels: its conversion to and from bytes, its default alpha,
 * blending and replacing alpha. Bytes must survive the way to floats and back unchanged, which
 * depends on rounding to the nearest value.
 */
using Engine.Maths;

namespace Engine.Tests.Maths;

public class RgbaTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)] // 127.5 rounds up, truncation would give 127
    [InlineData(0.499f, 127)]
    [InlineData(1.5f, 255)] // overshooting tints clamp rather than wrap
    [InlineData(-0.2f, 0)]
    [InlineData(float.NaN, 0)]
    public void ToBytes_rounds_and_clamps_each_channel(float channel, byte expected)
    {
        var bytes = new Rgba(channel, channel, channel, channel).ToBytes();

        Assert.Equal(new RgbaBytes(expected, expected, expected, expected), bytes);
    }

    [Fact]
    public void FromBytes_then_ToBytes_gives_back_every_byte()
    {
        for (var i = 0; i < 256; i++)
        {
            var b = (byte)i;
            // Neighbouring channels get opposite values, such as 10 and 245, so swapped channels
            // show up as well as rounding errors.
            var back = Rgba.FromBytes(b, (byte)(255 - i), b, (byte)(255 - i)).ToBytes();
            Assert.Equal(new RgbaBytes(b, (byte)(255 - i), b, (byte)(255 - i)), back);
        }
    }

    [Fact]
    public void FromBytes_is_opaque_by_default_and_Rgba_too()
    {
        Assert.Equal(1f, Rgba.FromBytes(10, 20, 30).A);
        Assert.Equal(1f, new Rgba(0.1f, 0.2f, 0.3f).A);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void Lerp_blends_every_channel_and_clamps_t(float t, float expectedFraction)
    {
        // Green falls while the others rise, and blue runs between inner values: at t = 0.25 it is
        // 0.2 + 0.4 * 0.25 = 0.3.
        var from = new Rgba(0f, 1f, 0.2f, 0f);
        var to = new Rgba(1f, 0f, 0.6f, 1f);

        var result = Rgba.Lerp(from, to, t);

        Assert.Equal(expectedFraction, result.R, 1e-6f);
        Assert.Equal(1f - expectedFraction, result.G, 1e-6f);
        Assert.Equal(0.2f + (0.4f * expectedFraction), result.B, 1e-6f);
        Assert.Equal(expectedFraction, result.A, 1e-6f);
    }

    [Fact]
    public void WithAlpha_keeps_the_colour()
    {
        Assert.Equal(new Rgba(1f, 0f, 0f, 0.3f), Rgba.Red.WithAlpha(0.3f));
    }
}
