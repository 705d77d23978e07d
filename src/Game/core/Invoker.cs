using System.Collections;
using Engine.Time;

/// <summary>Delayed actions: the race logic's only timer besides the per-frame steps.</summary>
public static class Invoker
{
    /// <summary>
    /// A routine that waits <paramref name="delay"/> seconds of game time, then runs the action once.
    /// The caller starts it on one of its own components; it ends unrun if that node is destroyed or
    /// switched off first. The action never runs before the next frame.
    /// </summary>
    public static Routine WaitAndInvoke(Action action, float delay) => new(Steps(action, delay));

    private static IEnumerator Steps(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }
}
