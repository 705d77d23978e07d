using System.Collections;
using Engine.Canvases;
using Engine.Scenes;
using Engine.Time;

namespace UI;

/// <summary>
/// A bar that eases to a new fill after a short delay, with critically damped smoothing: a task's
/// remaining work over its lane. Each new target replaces the last one and starts from rest.
/// </summary>
public class FillBar : Component
{
    /// <summary>Below this distance the bar lands exactly on its target; single-precision steps can stop a hair short of it for ever.</summary>
    public const float LandingDistance = 1e-5f;

    [Designer]
    public Image? fillImageComponent;

    /// <summary>Seconds before an animated change starts to move.</summary>
    [Designer]
    public float fillChangeDelay = 0.25f;

    [Designer]
    public float smoothTime = 0.25f;

    /// <summary>Fill units per second, carried from one smoothing step to the next.</summary>
    public float fillChangeVelocity;

    /// <summary>The last smoothing routine started; it stays stored when it ends.</summary>
    protected Routine? fillChangeCoroutineHandle;

    private WaitSeconds? delayWait;

    /// <summary>
    /// Sets the bar at once, or eases it there. Targets are clamped into 0..1 first: the image
    /// clamps what it shows, so a target outside would never be reached.
    /// </summary>
    public virtual void SetFillAmount(float fillAmount, bool animate)
    {
        if (fillChangeCoroutineHandle is not null)
        {
            fillChangeCoroutineHandle.Stop();
            fillChangeVelocity = 0;
        }

        var target = Math.Clamp(float.IsNaN(fillAmount) ? 0f : fillAmount, 0f, 1f);
        if (!animate)
        {
            fillImageComponent!.FillAmount = target;
            return;
        }

        fillChangeCoroutineHandle = StartRoutine(FillChange(target));
    }

    /// <summary>
    /// One critically damped step from <paramref name="current"/> towards <paramref name="target"/>
    /// over <paramref name="deltaTime"/>, without a speed limit; a step that would pass the target
    /// lands on it and stops.
    /// </summary>
    public static float SmoothStep(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(smoothTime, 0.0001f);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var k = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var delta = current - target;
        var goal = current - delta;
        var t = (velocity + (omega * delta)) * deltaTime;
        velocity = (velocity - (omega * t)) * k;
        var output = goal + ((delta + t) * k);
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    private IEnumerator FillChange(float fillAmount)
    {
        if (delayWait is null || delayWait.Seconds != fillChangeDelay)
        {
            delayWait = new WaitSeconds(fillChangeDelay);
        }

        yield return delayWait;
        var image = fillImageComponent!;
        while (image.FillAmount != fillAmount)
        {
            yield return Wait.Frame;
            var current = image.FillAmount;
            var next = SmoothStep(current, fillAmount, ref fillChangeVelocity, smoothTime, Time.DeltaTime);

            // Land once the rest is too small to see or a step no longer moves the bar.
            image.FillAmount = MathF.Abs(next - fillAmount) < LandingDistance || next == current ? fillAmount : next;
        }

        fillChangeVelocity = 0f;
    }
}
