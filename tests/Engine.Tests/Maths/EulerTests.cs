/*
 * Tests the conversion between Euler angles in degrees, stored as (pitch, yaw, roll), and
 * quaternions. ToQuat is checked by turning vectors and comparing them with results worked out by
 * hand, which fixes both the signs and the order of the three turns. FromQuat is checked by a
 * round trip, and separately at pitch 90 and -90, where yaw and roll turn about the same line and
 * only their combination can be recovered. The helpers at the end compare vectors, angles modulo a
 * turn, and whole rotations.
 */
using Engine.Maths;

namespace Engine.Tests.Maths;

public class EulerTests
{
    private const float Tolerance = 1e-5f;

    [Theory]
    // Yaw 90 turns right (+x) to -z and forward (+z) to +x.
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    // Pitch 90 tips the nose down.
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    // Roll 90 lifts right (+x) to up.
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)]
    public void ToQuat_turns_axes_as_worked_out_by_hand(
        float pitch, float yaw, float roll, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        // Each row holds pitch, yaw and roll, then the vector to turn, then the expected result.
        var turned = Vec3.Transform(new Vec3(vx, vy, vz), Euler.ToQuat(new Vec3(pitch, yaw, roll)));

        AssertClose(new Vec3(ex, ey, ez), turned);
    }

    [Fact]
    public void ToQuat_pitch_and_yaw_together_aim_forward()
    {
        var p = 30f * Angles.Deg2Rad;
        var y = -50f * Angles.Deg2Rad;

        var forward = Vec3.Transform(Vec3.UnitZ, Euler.ToQuat(new Vec3(30f, -50f, 0f)));

        // Positive pitch aims down, hence the minus on y. For pitch 30 and yaw -50 this is about
        // (-0.663, -0.5, 0.557).
        AssertClose(new Vec3(MathF.Cos(p) * MathF.Sin(y), -MathF.Sin(p), MathF.Cos(p) * MathF.Cos(y)), forward);
    }

    [Fact]
    public void ToQuat_applies_roll_then_pitch_then_yaw()
    {
        var v = new Vec3(0.3f, -0.5f, 0.8f);
        var yaw = Euler.ToQuat(new Vec3(0f, 90f, 0f));
        var pitch = Euler.ToQuat(new Vec3(90f, 0f, 0f));
        var roll = Euler.ToQuat(new Vec3(0f, 0f, 40f));

        var combined = Vec3.Transform(v, Euler.ToQuat(new Vec3(90f, 90f, 40f)));
        // The innermost call acts first, so this is roll, then pitch, then yaw. Turns about
        // different axes do not commute, so another order would give another vector.
        var oneByOne = Vec3.Transform(Vec3.Transform(Vec3.Transform(v, roll), pitch), yaw);

        AssertClose(oneByOne, combined);

        // Pitch 90 then yaw 90 sends forward to straight down, and right to -z.
        AssertClose(new Vec3(0f, -1f, 0f), Vec3.Transform(Vec3.UnitZ, Euler.ToQuat(new Vec3(90f, 90f, 0f))));
        AssertClose(new Vec3(0f, 0f, -1f), Vec3.Transform(Vec3.UnitX, Euler.ToQuat(new Vec3(90f, 90f, 0f))));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, -50f, 0f)]
    [InlineData(45f, 170f, -120f)]
    [InlineData(-80f, 300f, 200f)]
    [InlineData(89f, 45f, 45f)]
    [InlineData(-89f, -179f, 179f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(400f, -400f, 720f)]
    public void FromQuat_gives_back_the_angles_wrapped_to_0_360(float pitch, float yaw, float roll)
    {
        // After wrapping, the pitches stay within 90 degrees of level, 400 counting as 40. Beyond
        // that, a second set of angles describes the same rotation and the inputs could not be
        // expected back.
        var angles = Euler.FromQuat(Euler.ToQuat(new Vec3(pitch, yaw, roll)));

        AssertSameAngle(pitch, angles.X);
        AssertSameAngle(yaw, angles.Y);
        AssertSameAngle(roll, angles.Z);
        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.InRange(a, 0f, 359.99999f));
    }

    [Theory]
    // Nose down: roll turns the car the opposite way to yaw, so yaw 30 with roll 20 looks like yaw 10.
    [InlineData(90f, 30f, 20f, 90f, 10f)]
    // Nose up: roll and yaw add.
    [InlineData(-90f, 30f, 20f, 270f, 50f)]
    [InlineData(90f, 0f, 0f, 90f, 0f)]
    public void FromQuat_straight_up_or_down_puts_the_whole_turn_in_yaw(
        float pitch, float yaw, float roll, float expectedPitch, float expectedYaw)
    {
        var q = Euler.ToQuat(new Vec3(pitch, yaw, roll));

        var angles = Euler.FromQuat(q);

        AssertSameAngle(expectedPitch, angles.X);
        AssertSameAngle(expectedYaw, angles.Y);
        // Roll is compared without a tolerance: in this case it has to be exactly zero, not merely
        // small.
        Assert.Equal(0f, angles.Z);
        // The angles differ from those put in, so this shows that they still describe the same
        // rotation.
        AssertSameRotation(q, Euler.ToQuat(angles));
    }

    [Fact]
    public void FromQuat_ignores_the_length_of_the_quaternion()
    {
        var q = Euler.ToQuat(new Vec3(20f, 70f, -10f));

        // Products of two components grow ninefold when the quaternion is scaled by 3, so the
        // angles come out right only if the length is cancelled.
        var angles = Euler.FromQuat(q * 3f);

        AssertSameAngle(20f, angles.X);
        AssertSameAngle(70f, angles.Y);
        AssertSameAngle(-10f, angles.Z);
    }

    private static void AssertClose(Vec3 expected, Vec3 actual)
    {
        // A NaN in the result makes the comparison false, so it fails the test too.
        Assert.True(Vec3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    private static void AssertSameAngle(float expectedDegrees, float actualDegrees)
    {
        var difference = Angles.Wrap360(expectedDegrees - actualDegrees);
        // The wrapped difference can lie just below a full turn: expected 0 and actual 0.005 wrap
        // to 359.995, so the shorter way round, 0.005, is the error.
        var error = MathF.Min(difference, 360f - difference);
        Assert.True(error < 0.01f, $"expected {expectedDegrees} (mod 360), got {actualDegrees}");
    }

    /// <summary>
    /// Compares what the rotations do to the three axes, not their components, because q and -q are
    /// the same rotation.
    /// </summary>
    private static void AssertSameRotation(Quat expected, Quat actual)
    {
        AssertClose(Vec3.Transform(Vec3.UnitX, expected), Vec3.Transform(Vec3.UnitX, actual));
        AssertClose(Vec3.Transform(Vec3.UnitY, expected), Vec3.Transform(Vec3.UnitY, actual));
        AssertClose(Vec3.Transform(Vec3.UnitZ, expected), Vec3.Transform(Vec3.UnitZ, actual));
    }
}
