/*
 * Checks the camera shake that stands in for vibrations on the desktop. Each test plays a constant
 * vibration, moves time on by hand with Advance and reads IsShaking and ViewOffset, so no window
 * or real clock is involved. The last fact plays through a HapticsLog wrapped around the shake.
 */
using Desktop.Haptics;
using Engine.Services;

namespace Desktop.Tests;

/// <summary>The desktop's vibrations: a shake of the view that starts at once, fades and ends with its duration.</summary>
public class CameraShakeTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0.68f, 1.0f, 0.15f)]
    [InlineData(0.09f, 0.08f, 0.15f)]
    [InlineData(0.15f, 1.0f, 0.5f)]
    public void A_shake_starts_at_once_stays_within_its_strength_and_ends_with_its_duration(float amplitude, float frequency, float duration)
    {
        var shake = new CameraShake();
        Assert.False(shake.IsShaking);

        shake.PlayConstant(amplitude, frequency, duration);

        var reach = amplitude * CameraShake.WorldUnitsPerAmplitude;
        Assert.True(shake.IsShaking);
        Assert.InRange(shake.ViewOffset.Length(), 0.5f * reach, reach);
        Assert.Equal(0f, shake.ViewOffset.Z);

        // Stops 0.01 s short of the end: with a 0.15 s shake a fifteenth of the time is left, and
        // the offset must be within a tenth of its reach.
        shake.Advance(duration - 0.01f);
        Assert.True(shake.IsShaking);
        Assert.InRange(shake.ViewOffset.Length(), 0f, reach * 0.1f);

        shake.Advance(0.02f);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vec3.Zero, shake.ViewOffset);
    }

    [Fact]
    public void The_hard_vibration_moves_the_view_several_times_as_far_as_the_light_one()
    {
        // The amplitudes alone differ about 7.6 times (0.68 / 0.09), so a factor of five leaves
        // room for what frame-by-frame sampling misses.
        Assert.True(Farthest(0.68f, 1.0f) > 5f * Farthest(0.09f, 0.08f));
    }

    [Fact]
    public void Switched_off_nothing_shakes_and_switching_off_stops_a_shake_but_the_log_still_records()
    {
        var shake = new CameraShake();
        var log = new HapticsLog(shake);
        log.PlayConstant(0.68f, 1f, 0.15f);
        Assert.True(shake.IsShaking);

        shake.Enabled = false;
        Assert.False(shake.IsShaking);
        log.PlayConstant(0.68f, 1f, 0.15f);
        Assert.False(shake.IsShaking);
        // Counts both plays, including the one made while the shake was disabled.
        Assert.Equal(2, log.Plays.Count);
    }

    private static float Farthest(float amplitude, float frequency)
    {
        var shake = new CameraShake();
        shake.PlayConstant(amplitude, frequency, 0.15f);
        var farthest = 0f;
        while (shake.IsShaking)
        {
            // Samples before advancing, so the offset at the very start counts too.
            farthest = MathF.Max(farthest, shake.ViewOffset.Length());
            shake.Advance(Frame);
        }

        return farthest;
    }
}
