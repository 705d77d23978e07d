using System.Collections;
using Engine.Time;

/// <summary>Delayed actions: the race logic's only timer besides the per-frame steps.</summary>
public static class Invoker
{
    /// <summary>
    /// A routine that runs the action once, in the first frame by which <paramref name="delay"/>
    /// seconds of game time have passed since the frame it was started in: a delay of 0 runs on the
    /// next frame, never inside the call that starts it. The caller starts it on one of its own
    /// components; it ends unrun if that node is destroyed or switched off first.
    /// </summary>
    public static Routine WaitAndInvoke(Action action, float delay) => new(Steps(action, delay));

    private static IEnumerator Steps(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }
}
