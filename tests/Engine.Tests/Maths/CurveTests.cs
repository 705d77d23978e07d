/*
 * Tests Curve, which evaluates keyframes as cubic Hermite segments. The expected values come from
 * shapes with a known formula: a straight line, the 3s² - 2s³ ease and a parabola. Other tests fix
 * the rules at the borders: values held outside the keys, infinite tangents as steps, sorting of
 * keys, two keys at one time, and curves with one key or none. The last test keeps Evaluate free
 * of allocations.
 */
using Engine.Maths;

namespace Engine.Tests.Maths;

public class CurveTests
{
    private const float Tolerance = 1e-5f;

    [Theory]
    [InlineData(2f, 20f)]
    [InlineData(1f, 15f)]
    [InlineData(3.5f, 27.5f)]
    public void Linear_curve_is_the_straight_line(float t, float expected)
    {
        // The line rises from 10 to 30 over 4 units, a slope of 5, so t = 3.5 gives 10 + 17.5 =
        // 27.5.
        Assert.Equal(expected, Curve.Linear(0f, 10f, 4f, 30f).Evaluate(t), Tolerance);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // 3s² - 2s³
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void Flat_tangents_ease_in_and_out(float t, float expected)
    {
        // Keys made from time and value alone have flat tangents, which is what gives the ease
        // instead of a straight line.
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

        Assert.Equal(expected, curve.Evaluate(t), Tolerance);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.3f)]
    [InlineData(1.9f)]
    public void Tangents_are_slopes_in_value_per_time(float t)
    {
        // Over a segment two units long, slope 1 at both ends must stay on the line v = t.
        var curve = new Curve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));

        // The slopes must be scaled by the segment's length. At t = 0.5, s is 0.25: the values
        // give 0.3125 and the tangents 0.09375 times the length 2, together 0.5. Unscaled, the
        // result would be 0.40625.
        Assert.Equal(t, curve.Evaluate(t), Tolerance);
    }

    [Fact]
    public void Exact_tangents_reproduce_a_parabola_across_many_keys()
    {
        // Hermite segments are exact for cubics, so any wrong segment or wrong s shows as an error.
        var keys = new Keyframe[100];
        for (var i = 0; i < keys.Length; i++)
        {
            // The slope of i² is 2i, given on both sides of the key so that neighbouring segments
            // join smoothly.
            keys[i] = new Keyframe(i, i * i, 2f * i, 2f * i);
        }

        var curve = new Curve(keys);

        // 49.999 and 50 lie just before a key and exactly on it, where picking the wrong neighbour
        // is most likely.
        foreach (var t in new[] { 0.1f, 1f, 17.5f, 49.999f, 50f, 98.25f })
        {
            // The tolerance grows with the value, since float error does: near t = 98.25 the value
            // is about 9653 and the margin about 0.097.
            Assert.Equal(t * t, curve.Evaluate(t), 1e-4f + (t * t * 1e-5f));
        }
    }

    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(99f, 50f)]
    [InlineData(150f, 50f)]
    [InlineData(float.PositiveInfinity, 50f)]
    public void Values_are_held_before_the_first_key_and_after_the_last(float level, float expected)
    {
        // Shaped like a tool upgrade curve: keyed for levels 1 to 99, steep at the ends.
        var curve = new Curve(new Keyframe(1f, 2f, 5f, 5f), new Keyframe(99f, 50f, 5f, 5f));

        // The end slopes of 5 must not carry on outside the keys: at level -5 they would give 2 -
        // 30 = -28 instead of 2.
        Assert.Equal(expected, curve.Evaluate(level), Tolerance);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void An_infinite_tangent_holds_the_segment_start(float outTangent, float inTangent)
    {
        var curve = new Curve(new Keyframe(0f, 3f, 0f, outTangent), new Keyframe(1f, 8f, inTangent, 0f));

        Assert.Equal(3f, curve.Evaluate(0f));
        // One infinite tangent, of either sign and at either end, turns the whole segment into a
        // step: 3 holds until the next key's time, where 8 takes over.
        Assert.Equal(3f, curve.Evaluate(0.99f));
        Assert.Equal(8f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_each_segment_uses_its_own_keys()
    {
        var curve = new Curve(new Keyframe(3f, 4f), new Keyframe(0f, 0f), new Keyframe(1f, 10f));

        Assert.Equal([0f, 1f, 3f], [curve.Keys[0].Time, curve.Keys[1].Time, curve.Keys[2].Time]);
        Assert.Equal(5f, curve.Evaluate(0.5f), Tolerance);
        Assert.Equal(10f, curve.Evaluate(1f), Tolerance);
        // t = 2 is the middle of the segment from 1 to 3, so flat tangents give the mean of 10 and
        // 4. In the order given, no such segment exists.
        Assert.Equal(7f, curve.Evaluate(2f), Tolerance);
    }

    [Fact]
    public void Two_keys_at_one_time_make_a_jump()
    {
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 5f), new Keyframe(1f, 10f), new Keyframe(2f, 10f));

        Assert.Equal(5f, curve.Evaluate(0.99999f), 1e-3f);
        // At the shared time the later key wins, while the earlier one still ends the segment
        // before it. This depends on sorting keeping equal times in the order given.
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(10f, curve.Evaluate(1.5f));
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(0f)]
    [InlineData(1000f)]
    public void Degenerate_curves(float t)
    {
        Assert.Equal(0f, new Curve().Evaluate(t));
        // A single key has no segment, so its slope of 100 has no effect and its value holds
        // everywhere.
        Assert.Equal(7f, new Curve(new Keyframe(3f, 7f, 100f, 100f)).Evaluate(t));
        Assert.Equal(-2f, Curve.Constant(-2f).Evaluate(t));
    }

    [Fact]
    public void Key_times_must_be_finite()
    {
        // NaN is neither before nor after another time, so such a key could not be sorted or
        // searched.
        Assert.Throws<ArgumentException>(() => new Curve(new Keyframe(0f, 1f), new Keyframe(float.NaN, 2f)));
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(5f, 3f, float.PositiveInfinity, 0f), new Keyframe(9f, 2f));
        // Called once before the first reading, so that first-call costs stay out of the
        // measurement.
        var sum = curve.Evaluate(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // t runs from 0 to 9.99, through eased segments, the one held by an infinite tangent,
            // and past the last key at 9.
            sum += curve.Evaluate(i * 0.01f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(sum));
    }
}
