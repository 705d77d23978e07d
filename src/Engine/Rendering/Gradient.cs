using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// A colour over a time from 0 to 1, made of colour keys (red, green, blue) and alpha keys that are
/// evaluated separately, so a trail can keep one colour while it fades out. Without colour keys the
/// colour is white; without alpha keys it is opaque.
/// Gradients are assets shared by reference (a template and its copies use the same one), so they
/// never change once built: a new look is a new gradient.
/// </summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] colorKeys;
    private readonly GradientAlphaKey[] alphaKeys;

    /// <summary>Builds a gradient; keys given out of time order are sorted (keys at one time keep their order).</summary>
    public Gradient(ReadOnlySpan<GradientColorKey> colorKeys, ReadOnlySpan<GradientAlphaKey> alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        this.colorKeys = TimedKeys.Sorted(colorKeys, nameof(colorKeys));
        this.alphaKeys = TimedKeys.Sorted(alphaKeys, nameof(alphaKeys));
        Mode = mode;
    }

    public GradientMode Mode { get; }

    /// <summary>One colour all along.</summary>
    public static Gradient Constant(Rgba color) => new([new(color, 0f)], [new(color.A, 0f)]);

    /// <summary>From one colour at 0 to another at 1, alpha included.</summary>
    public static Gradient Between(Rgba start, Rgba end) =>
        new([new(start, 0f), new(end, 1f)], [new(start.A, 0f), new(end.A, 1f)]);

    /// <summary>The colour at time t (0..1; outside that the end keys hold). Does not allocate.</summary>
    public Rgba Evaluate(float t)
    {
        if (float.IsNaN(t))
        {
            t = 0f;
        }

        var color = Rgba.White;
        if (colorKeys.Length > 0)
        {
            var (before, after, s) = Locate(colorKeys, t);
            color = Rgba.Lerp(colorKeys[before].Color, colorKeys[after].Color, s);
        }

        var alpha = 1f;
        if (alphaKeys.Length > 0)
        {
            var (before, after, s) = Locate(alphaKeys, t);
            var a0 = alphaKeys[before].Alpha;
            alpha = a0 + ((alphaKeys[after].Alpha - a0) * s);
        }

        return color with { A = alpha };
    }

    /// <summary>The two keys to blend at t and how far from the first to the second (0 when they are one key).</summary>
    private (int Before, int After, float S) Locate<TKey>(TKey[] keys, float t)
        where TKey : struct, ITimedKey
    {
        // Gradients have a handful of keys: a straight search beats a binary one.
        var next = 0;
        while (next < keys.Length && keys[next].Time < t)
        {
            next++;
        }

        if (next == keys.Length)
        {
            return (next - 1, next - 1, 0f);
        }

        if (Mode == GradientMode.Fixed || next == 0)
        {
            return (next, next, 0f);
        }

        // keys[next - 1].Time < t <= keys[next].Time, so the span is never 0.
        var t0 = keys[next - 1].Time;
        return (next - 1, next, (t - t0) / (keys[next].Time - t0));
    }
}
