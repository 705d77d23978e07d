using Engine.Services;

namespace Desktop.Haptics;

/// <summary>
/// The desktop's vibrations: a computer has no motor to buzz, so a vibration becomes a short shake of
/// the camera's view. A shake starts at full strength and fades out over its duration; a new one
/// replaces the one playing. The renderer reads <see cref="ViewOffset"/> and moves only its view, so
/// nothing in the scene, and no screen position the game works out, is changed by a shake.
/// <para>
/// The host advances the shake by each frame's time before it runs the frame, so a shake asked for
/// during a frame is drawn at its start in that same frame and lasts its duration from there.
/// </para>
/// </summary>
internal sealed class CameraShake : IHaptics
{
    /// <summary>
    /// World units of view movement per unit of amplitude: the hardest preset (0.68) moves the view
    /// about a third of a unit, a clear jolt; the lightest (0.09) moves it a few hundredths, a tick.
    /// </summary>
    public const float WorldUnitsPerAmplitude = 0.5f;

    /// <summary>Shakes per second at frequency 0 and at frequency 1 of the 0-to-1 scale.</summary>
    public const float SlowestHertz = 8f;

    public const float FastestHertz = 24f;

    // The vertical swing runs at another rate than the sideways one, so the view wobbles rather than
    // sliding along one line.
    private const float VerticalRate = 1.37f;
    private const float VerticalShare = 0.6f;

    private float amplitude;
    private float hertz;
    private float duration;
    private float elapsed;
    private bool enabled = true;

    /// <summary>Whether vibrations shake the view; turning it off also stops the shake playing.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (!value)
            {
                Stop();
            }
        }
    }

    /// <summary>Whether a shake is playing now.</summary>
    public bool IsShaking => elapsed < duration;

    /// <summary>The view's movement now, in the camera's own axes (x to the right of the screen, y up); zero when still.</summary>
    public Vec3 ViewOffset
    {
        get
        {
            if (!IsShaking)
            {
                return Vec3.Zero;
            }

            var size = amplitude * WorldUnitsPerAmplitude * (1f - (elapsed / duration));
            var phase = 2f * MathF.PI * hertz * elapsed;
            return new Vec3(MathF.Sin(phase), VerticalShare * MathF.Cos(phase * VerticalRate), 0f) * size;
        }
    }

    /// <summary>Every vibration is shaken the same way, so there is no fallback pattern to choose.</summary>
    public void SetFallbackToLightImpact()
    {
    }

    public void PlayConstant(float amplitude, float frequency, float duration)
    {
        if (!enabled || !(duration > 0f) || !(amplitude > 0f))
        {
            return;
        }

        this.amplitude = amplitude;
        hertz = SlowestHertz + ((FastestHertz - SlowestHertz) * Math.Clamp(frequency, 0f, 1f));
        this.duration = duration;
        elapsed = 0f;
    }

    /// <summary>Moves the shake on by a frame's time.</summary>
    public void Advance(float seconds)
    {
        if (IsShaking && seconds > 0f)
        {
            elapsed = MathF.Min(elapsed + seconds, duration);
        }
    }

    private void Stop()
    {
        elapsed = 0f;
        duration = 0f;
    }
}
