using Engine.Time;

namespace Engine.Scenes;

/// <summary>A component's routines and delayed calls, run by its runtime's scheduler; they end with it.</summary>
public abstract partial class Component
{
    internal List<RoutineRecord>? routines;

    /// <summary>
    /// Starts a routine on this component. Its first step runs at once, up to its first wait (what
    /// follows a wait never runs inside this call); later steps run in the routine phase of the
    /// frames after. It ends when it finishes, is stopped, or this component's node is destroyed or
    /// deactivated.
    /// </summary>
    public Routine StartRoutine(Routine routine) => Runtime.Routines.Start(routine, this);

    /// <summary>Wraps an iterator in a routine and starts it.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps) => StartRoutine(new Routine(steps));

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>
    /// Runs the action once, after the delay in seconds of game time, with the timing of a routine
    /// that waits that long: a delay of 0 runs on the next frame, never inside this call. It ends
    /// unrun, as routines do, when this component's node is destroyed or deactivated first, or on
    /// <see cref="StopAllRoutines"/>. Allocates nothing: pass a cached or static action.
    /// </summary>
    public void After(float delay, Action action) => Runtime.Routines.After(delay, static run => run(), action, this);

    /// <summary>
    /// <see cref="After(float, Action)"/> with an argument for the action, so that a static lambda can
    /// stand in for a closure and the call allocates nothing.
    /// </summary>
    public void After<T>(float delay, Action<T> action, T state) => Runtime.Routines.After(delay, action, state, this);

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            RoutineScheduler.Stop(routines[i], finished: false);
        }
    }
}
