using Engine.Canvases;
using Engine.Scenes;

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

    /// <summary>Seconds a wait of this length counts as over a hair early, as routine waits do.</summary>
    private const float WaitTolerance = 1e-5f;

    private float target;
    private float delayLeft;
    private bool waiting;
    private long setOnFrame;

    /// <summary>Whether an animated change is waiting out its delay or still easing.</summary>
    public bool IsEasing { get; private set; }

    /// <summary>
    /// Sets the bar at once, or eases it there. Targets are clamped into 0..1 first: the image
    /// clamps what it shows, so a target outside would never be reached.
    /// </summary>
    public virtual void SetFillAmount(float fillAmount, bool animate)
    {
        if (IsEasing)
        {
            IsEasing = false;
            fillChangeVelocity = 0;
        }

        target = Math.Clamp(float.IsNaN(fillAmount) ? 0f : fillAmount, 0f, 1f);
        if (!animate)
        {
            fillImageComponent!.FillAmount = target;
            return;
        }

        // Every chore hit eases its bar, so the easing is a step of the bar's own frame rather
        // than a routine made per hit. The delay counts from the frame after this call.
        IsEasing = true;
        FrameStepOn = true;
        waiting = true;
        delayLeft = fillChangeDelay;
        setOnFrame = Time.FrameCount;
    }

    /// <summary>
    /// The easing: once the delay has run out, one smoothing step a frame from the frame after,
    /// until the bar stands on its target.
    /// </summary>
    protected override void OnFrame()
    {
        if (!IsEasing)
        {
            // At rest until the next eased change.
            FrameStepOn = false;
            return;
        }

        if (Time.FrameCount == setOnFrame)
        {
            return;
        }

        var image = fillImageComponent!;
        if (waiting)
        {
            delayLeft -= Time.DeltaTime;
            if (delayLeft > WaitTolerance)
            {
                return;
            }

            waiting = false;
            if (image.FillAmount == target)
            {
                Landed();
            }

            return;
        }

        var current = image.FillAmount;
        var next = SmoothStep(current, target, ref fillChangeVelocity, smoothTime, Time.DeltaTime);

        // Land once the rest is too small to see or a step no longer moves the bar.
        image.FillAmount = MathF.Abs(next - target) < LandingDistance || next == current ? target : next;
        if (image.FillAmount == target)
        {
            Landed();
        }
    }

    private void Landed()
    {
        IsEasing = false;
        fillChangeVelocity = 0f;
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
}
