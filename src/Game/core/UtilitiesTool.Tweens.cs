using System.Collections;
using Engine.Canvases;
using Engine.Scenes;
using Engine.Time;

/// <summary>
/// The game's general tweens: a canvas group's fade, a node's world position and its local scale,
/// each eased linearly to a target after a wait. Each call only builds the routine; the caller
/// starts it on one of its own components, so the tween stops with that component's node. The
/// value is read when the wait ends, so a tween started during another one carries on from the
/// point reached; two tweens on one value both write it every frame until each ends.
/// </summary>
public static partial class UtilitiesTool
{
    public static Routine SetCanvasGroupAlpha(CanvasGroup canvasGroup, float targetAlpha, float duration, float waitTime) =>
        new(FadeSteps(canvasGroup, targetAlpha, duration, waitTime));

    public static Routine SetTrasnformPosition(SceneNode transform, Vec3 targetPosition, float duration, float waitTime) =>
        new(PositionSteps(transform, targetPosition, duration, waitTime));

    public static Routine SetTrasnformScale(SceneNode transform, Vec3 targetScale, float duration, float waitTime) =>
        new(ScaleSteps(transform, targetScale, duration, waitTime));

    /// <summary>The share of the tween done after <paramref name="elapseTime"/>, clamped to 0..1.</summary>
    public static float TweenWeight(float elapseTime, float duration) => Math.Clamp(elapseTime / duration, 0f, 1f);

    // The three bodies are written out rather than shared through a delegate: a delegate per call
    // would capture the node, and the float and vector versions would box through a generic.
    private static IEnumerator FadeSteps(CanvasGroup canvasGroup, float targetAlpha, float duration, float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        var start = canvasGroup.alpha;
        var end = targetAlpha;
        var elapseTime = 0f;
        while (elapseTime < duration)
        {
            canvasGroup.alpha = start + ((end - start) * TweenWeight(elapseTime, duration));
            elapseTime += GameRuntime.Current.Time.DeltaTime;
            yield return Wait.Frame;
        }

        canvasGroup.alpha = end;
    }

    private static IEnumerator PositionSteps(SceneNode transform, Vec3 targetPosition, float duration, float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        var start = transform.Position;
        var end = targetPosition;
        var elapseTime = 0f;
        while (elapseTime < duration)
        {
            transform.Position = start + ((end - start) * TweenWeight(elapseTime, duration));
            elapseTime += GameRuntime.Current.Time.DeltaTime;
            yield return Wait.Frame;
        }

        transform.Position = end;
    }

    private static IEnumerator ScaleSteps(SceneNode transform, Vec3 targetScale, float duration, float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        var start = transform.LocalScale;
        var end = targetScale;
        var elapseTime = 0f;
        while (elapseTime < duration)
        {
            transform.LocalScale = start + ((end - start) * TweenWeight(elapseTime, duration));
            elapseTime += GameRuntime.Current.Time.DeltaTime;
            yield return Wait.Frame;
        }

        transform.LocalScale = end;
    }
}
