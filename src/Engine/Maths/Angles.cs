namespace Engine.Maths;

/// <summary>
/// Degree helpers. The game's data and editor-facing values are in degrees; the maths library
/// works in radians.
/// </summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        // A tiny negative input wraps to 360 - epsilon, which rounds to exactly 360 in float.
        return wrapped >= 360f ? 0f : wrapped;
    }
}
