namespace Engine.Maths;

/// <summary>
/// A value over time made of keys joined by cubic Hermite segments. Before the first key the
/// first key's value is held, and after the last key the last key's value is held: the tool
/// upgrade curves are keyed up to level 99 and the game evaluates them above that, relying on the
/// held value. A curve with no keys is 0 everywhere.
/// Curves are assets shared by reference between many objects, so they never change once built.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    /// <summary>Builds a curve; keys given out of time order are sorted (keys at the same time keep their order).</summary>
    public Curve(params ReadOnlySpan<Keyframe> keys)
    {
        this.keys = TimedKeys.Sorted(keys, nameof(keys));
    }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>A straight line through two points, held flat outside them.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var dt = t1 - t0;
        var slope = dt == 0f ? 0f : (v1 - v0) / dt;
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>The value at time t. Does not allocate.</summary>
    public float Evaluate(float t)
    {
        var count = keys.Length;
        if (count == 0)
        {
            return 0f;
        }

        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (t >= keys[count - 1].Time)
        {
            return keys[count - 1].Value;
        }

        // Find the last key at or before t; the one after it is strictly later, so dt is never 0.
        var lo = 0;
        var hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >>> 1;
            if (keys[mid].Time <= t)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return EvaluateSegment(keys[lo], keys[lo + 1], t);
    }

    private static float EvaluateSegment(in Keyframe k0, in Keyframe k1, float t)
    {
        var m0 = k0.OutTangent;
        var m1 = k1.InTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1))
        {
            return k0.Value;
        }

        var dt = k1.Time - k0.Time;
        var s = (t - k0.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * k0.Value) + (h10 * dt * m0) + (h01 * k1.Value) + (h11 * dt * m1);
    }
}
