namespace Engine.Maths;

/// <summary>
/// Euler angles in degrees as the game stores them on transforms: x is pitch, y is yaw, z is roll.
/// A rotation applies roll about z first, then pitch about x, then yaw about y, so a runner's yaw
/// turns it on the course whatever its pitch and roll. Positive pitch tips the nose (+z) down.
/// </summary>
public static class Euler
{
    // Below this horizontal length of the forward vector the nose points straight up or down and
    // yaw and roll turn about the same axis, so they cannot be told apart.
    private const float GimbalEpsilon = 1e-4f;

    /// <summary>
    /// The rotation of these angles: the same as yaw, pitch and roll composed about y, x and z. Angles
    /// of zero cost no trigonometry, since clips mostly swing a limb about one axis every frame.
    /// </summary>
    public static Quat ToQuat(Vec3 degrees)
    {
        HalfAngle(degrees.X, out var sp, out var cp);
        HalfAngle(degrees.Y, out var sy, out var cy);
        HalfAngle(degrees.Z, out var sr, out var cr);
        return new Quat(
            (cy * sp * cr) + (sy * cp * sr),
            (sy * cp * cr) - (cy * sp * sr),
            (cy * cp * sr) - (sy * sp * cr),
            (cy * cp * cr) + (sy * sp * sr));
    }

    /// <summary>
    /// The turn of (0, 0, <paramref name="degrees"/>): <see cref="ToQuat"/>'s terms with pitch and
    /// yaw zero, to the same bits (the sign of a zero included), without its other products.
    /// </summary>
    public static Quat FromRoll(float degrees)
    {
        HalfAngle(degrees, out var sr, out var cr);
        return new Quat((0f * cr) + (0f * sr), (0f * cr) - (0f * sr), sr - (0f * cr), cr + (0f * sr));
    }

    /// <summary>
    /// The angles of a rotation, each in [0, 360). Round-trips <see cref="ToQuat"/> for pitch
    /// strictly between -90 and 90; at pitch ±90 all the turn about the vertical goes into yaw and
    /// roll is 0.
    /// </summary>
    public static Vec3 FromQuat(Quat q)
    {
        // Normalising first keeps a slightly drifted quaternion from scaling the axes below.
        q = Quat.Normalize(q);
        var forward = Vec3.Transform(Vec3.UnitZ, q);
        var right = Vec3.Transform(Vec3.UnitX, q);
        var horizontal = MathF.Sqrt((forward.X * forward.X) + (forward.Z * forward.Z));

        float pitch, yaw, roll;
        if (horizontal < GimbalEpsilon)
        {
            pitch = forward.Y < 0f ? MathF.PI / 2f : -MathF.PI / 2f;

            // Pitching about x leaves the right axis alone, so it shows the whole yaw.
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }
        else
        {
            // atan2 rather than asin(-forward.y): asin loses precision close to straight up or down.
            pitch = MathF.Atan2(-forward.Y, horizontal);
            yaw = MathF.Atan2(forward.X, forward.Z);
            var up = Vec3.Transform(Vec3.UnitY, q);
            roll = MathF.Atan2(right.Y, up.Y);
        }

        return new Vec3(
            Angles.Wrap360(pitch * Angles.Rad2Deg),
            Angles.Wrap360(yaw * Angles.Rad2Deg),
            Angles.Wrap360(roll * Angles.Rad2Deg));
    }

    private static void HalfAngle(float degrees, out float sin, out float cos)
    {
        if (degrees == 0f)
        {
            sin = 0f;
            cos = 1f;
            return;
        }

        var half = degrees * (Angles.Deg2Rad * 0.5f);
        sin = MathF.Sin(half);
        cos = MathF.Cos(half);
    }
}
