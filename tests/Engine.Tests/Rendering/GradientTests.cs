/*
 * Checks the colour a gradient gives at a time, in both blend and fixed mode, with missing keys,
 * and without allocating. Make builds the shared test gradient, and AssertColour compares results
 * channel by channel. Colour and alpha are looked up separately, each from its own list of keys,
 * and the keys may be given out of time order.
 */
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class GradientTests
{
    /// <summary>
    /// Allowed difference per channel, since values such as 0.2 and 0.6 are not exact as floats.
    /// </summary>
    private const float Tolerance = 1e-5f;

    // Red at 0.2, green at 0.6, blue at 1; opaque at 0 fading to clear at 0.5. Colour and alpha
    // keys sit at different times, so a gradient that mixed the two up shows in the alpha column.
    private static Gradient Make(GradientMode mode) => new(
        [new(Rgba.Blue, 1f), new(Rgba.Red, 0.2f), new(Rgba.Green, 0.6f)],
        [new(1f, 0f), new(0f, 0.5f)],
        mode);

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.2f, 1f, 0f, 0f, 0.6f)]
    [InlineData(0.4f, 0.5f, 0.5f, 0f, 0.2f)]
    [InlineData(0.6f, 0f, 1f, 0f, 0f)]
    [InlineData(0.9f, 0f, 0.25f, 0.75f, 0f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void Blend_mode_runs_straight_between_keys_and_holds_the_ends(float t, float r, float g, float b, float a)
    {
        // At 0.9 the time is (0.9 − 0.6) / 0.4 = 0.75 of the way from green to blue, giving 0.25
        // and 0.75. At 0.2 alpha is 1 − 0.2 / 0.5 = 0.6.
        AssertColour(new Rgba(r, g, b, a), Make(GradientMode.Blend).Evaluate(t));
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.2f, 1f, 0f, 0f, 0f)]
    [InlineData(0.3f, 0f, 1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 1f, 0f, 0f)]
    [InlineData(0.61f, 0f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void Fixed_mode_takes_the_key_at_or_after_the_time(float t, float r, float g, float b, float a)
    {
        // A key's own time still belongs to it: 0.6 gives green and 0.61 already blue. Alpha
        // follows the same rule, so at 0.1 it takes the key at 0.5 and is 0. Past the last key,
        // the last one holds.
        AssertColour(new Rgba(r, g, b, a), Make(GradientMode.Fixed).Evaluate(t));
    }

    [Fact]
    public void Missing_keys_mean_white_and_opaque_and_a_colour_keys_own_alpha_is_ignored()
    {
        AssertColour(Rgba.White, new Gradient([], []).Evaluate(0.5f));
        AssertColour(new Rgba(1f, 1f, 1f, 0.25f), new Gradient([], [new(0.25f, 0.3f)]).Evaluate(0.9f));
        // The colour key's alpha of 0 is dropped, and with no alpha keys the result is opaque red.
        // A single key also holds for times before it.
        AssertColour(Rgba.Red, new Gradient([new(Rgba.Red.WithAlpha(0f), 0.5f)], []).Evaluate(0f));
    }

    [Fact]
    public void A_racer_trail_gradient_keeps_its_colour_and_fades_from_head_to_tail()
    {
        var colour = new Rgba(0.2f, 0.8f, 0.4f);
        var trail = new Gradient([new(colour, 0f), new(colour, 1f)], [new(1f, 0f), new(0f, 1f)]);

        AssertColour(colour, trail.Evaluate(0f));
        AssertColour(colour.WithAlpha(0.75f), trail.Evaluate(0.25f));
        AssertColour(colour.WithAlpha(0f), trail.Evaluate(1f));
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var gradient = Make(GradientMode.Blend);
        // A first call before measuring keeps one-time start-up allocations out of the count.
        var sum = gradient.Evaluate(0.5f).A;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            sum += gradient.Evaluate(i * 0.001f).G;
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Using the sum keeps the calls' results in use.
        Assert.True(float.IsFinite(sum));
    }

    private static void AssertColour(Rgba expected, Rgba actual)
    {
        Assert.Equal(expected.R, actual.R, Tolerance);
        Assert.Equal(expected.G, actual.G, Tolerance);
        Assert.Equal(expected.B, actual.B, Tolerance);
        Assert.Equal(expected.A, actual.A, Tolerance);
    }
}
