using System.Collections;
using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;
using Engine.Time;

/// <summary>
/// A flying money icon: it grows out of nothing while it bursts to a random point near where it
/// was created, rests there a moment and flies to its destination, where it vanishes. Purely a
/// decoration; the caller has already counted the money. Its routines run on the icon itself, so
/// they end when it is destroyed.
/// </summary>
public sealed class UIMoney : Component
{
    /// <summary>How far the burst may throw the icon, in canvas units (screen pixels).</summary>
    public const float BurstRadius = 300f;

    public const float BurstDuration = 0.1f;

    /// <summary>The rest at the burst point before the flight.</summary>
    public const float RestTime = 0.2f;

    [Designer]
    public RectTransform? rectTransform;

    /// <summary>Easing of every move, read at the elapsed share of the move; its value is clamped to 0..1.</summary>
    [Designer]
    public Curve? moveCurve;

    /// <summary>The icon's size after the burst, read at the elapsed share of that phase; not clamped.</summary>
    [Designer]
    public Curve? scaleCurve;

    public Vec3 moveDirection;

    public float endPositionDuration;

    /// <summary>Starts the icon's flight to <paramref name="moveDirection"/>, a world position.</summary>
    public void ApplyMove(Vec3 moveDirection)
    {
        this.moveDirection = moveDirection;
        endPositionDuration = 0.5f;
        var rect = rectTransform!;
        rect.Node.LocalScale = Vec3.Zero;
        var p = rect.Position;
        var r = EffectsRandom.InsideUnitSphere;
        var burst = new Vec3(p.X + (BurstRadius * r.X), p.Y + (BurstRadius * r.Y), 0);
        StartRoutine(MovePosition(rect, burst, BurstDuration, 0, false));
        StartRoutine(MoveScale(rect, Vec3.One, BurstDuration, 0, false));
        StartRoutine(Invoker.WaitAndInvoke(Fly, BurstDuration));
    }

    /// <summary>Moves the icon to a world position, eased by <see cref="moveCurve"/>, ending exactly there.</summary>
    public Routine MovePosition(RectTransform rectTransform, Vec3 targetPosition, float duration, float waitTime, bool destroy) =>
        new(PositionSteps(rectTransform, targetPosition, duration, waitTime, destroy));

    /// <summary>Scales the icon along <see cref="scaleCurve"/>, blending in from the scale it has when the wait ends.</summary>
    public Routine MoveScale(RectTransform rectTransform, float duration, float waitTime, bool destroy) =>
        new(CurveScaleSteps(rectTransform, duration, waitTime, destroy));

    /// <summary>Scales the icon linearly towards a target; the last write falls just short of it.</summary>
    public Routine MoveScale(RectTransform rectTransform, Vec3 targetScale, float duration, float waitTime, bool destroy) =>
        new(TargetScaleSteps(rectTransform, targetScale, duration, waitTime, destroy));

    private void Fly()
    {
        StartRoutine(MoveScale(rectTransform!, endPositionDuration, 0, false));
        StartRoutine(MovePosition(rectTransform!, moveDirection, endPositionDuration, RestTime, true));
    }

    private IEnumerator PositionSteps(RectTransform rect, Vec3 targetPosition, float duration, float waitTime, bool destroy)
    {
        yield return Wait.Seconds(waitTime);
        var start = rect.Position;
        var end = targetPosition;
        var elapseTime = 0f;
        while (elapseTime < duration)
        {
            var w = Math.Clamp(moveCurve!.Evaluate(elapseTime / duration), 0f, 1f);
            rect.Position = start + ((end - start) * w);
            elapseTime += Time.DeltaTime;
            yield return Wait.Frame;
        }

        rect.Position = end;
        Finish(destroy);
    }

    private IEnumerator CurveScaleSteps(RectTransform rect, float duration, float waitTime, bool destroy)
    {
        yield return Wait.Seconds(waitTime);
        var start = rect.Node.LocalScale;
        var elapseTime = 0f;
        while (elapseTime < duration)
        {
            var u = elapseTime / duration;
            var c = scaleCurve!.Evaluate(u);
            rect.Node.LocalScale = start + ((new Vec3(c) - start) * Math.Clamp(u, 0f, 1f));
            elapseTime += Time.DeltaTime;
            yield return Wait.Frame;
        }

        Finish(destroy);
    }

    private IEnumerator TargetScaleSteps(RectTransform rect, Vec3 targetScale, float duration, float waitTime, bool destroy)
    {
        yield return Wait.Seconds(waitTime);
        var start = rect.Node.LocalScale;
        var elapseTime = 0f;
        while (elapseTime < duration)
        {
            rect.Node.LocalScale = start + ((targetScale - start) * UtilitiesTool.TweenWeight(elapseTime, duration));
            elapseTime += Time.DeltaTime;
            yield return Wait.Frame;
        }

        Finish(destroy);
    }

    private void Finish(bool destroy)
    {
        if (destroy)
        {
            Destroy(Node);
        }
    }
}
