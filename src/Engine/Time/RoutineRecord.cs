using System.Collections;
using Engine.Scenes;

namespace Engine.Time;

/// <summary>
/// The scheduler's bookkeeping for one running routine: its owner, the frame it started in and the
/// wait it stands in. Records are pooled by their scheduler and reused once the routine has ended
/// and left the running list, so starting a routine allocates no record. What the routine runs is
/// either an iterator (with the <see cref="Routine"/> its starter holds) or, for a delayed call,
/// one action and its argument.
/// </summary>
internal abstract class RoutineRecord
{
    internal Component? Owner;
    internal long StartFrame;
    internal float WaitLeft;
    internal bool WaitingSeconds;
    internal bool IsRunning;

    /// <summary>Runs one step; false when the routine has nothing more to do.</summary>
    internal abstract bool Advance(out object? yielded);

    /// <summary>The routine is over (run out, stopped or failed): <paramref name="finished"/> when it ran to its end.</summary>
    internal virtual void End(bool finished)
    {
    }

    /// <summary>Lets go of what the routine held, before the record goes back to the pool.</summary>
    internal virtual void Clear() => Owner = null;
}

/// <summary>A routine that runs a C# iterator, for the <see cref="Routine"/> that started it.</summary>
internal sealed class IteratorRecord : RoutineRecord
{
    internal Routine? Handle;
    internal IEnumerator? Steps;

    internal override bool Advance(out object? yielded)
    {
        if (Steps!.MoveNext())
        {
            yielded = Steps.Current;
            return true;
        }

        yielded = null;
        return false;
    }

    internal override void End(bool finished) => Handle?.Ended(finished);

    internal override void Clear()
    {
        base.Clear();
        Handle = null;
        Steps = null;
    }
}

/// <summary>An action and its argument, run once after a wait; the first step is that wait.</summary>
internal sealed class DelayedCall<T> : RoutineRecord
{
    internal Action<T>? Action;
    internal T State = default!;
    internal float Delay;
    private bool waited;

    internal override bool Advance(out object? yielded)
    {
        yielded = null;
        if (!waited)
        {
            waited = true;
            WaitingSeconds = true;
            WaitLeft = Delay;
            return true;
        }

        Action!(State);
        return false;
    }

    internal override void Clear()
    {
        base.Clear();
        Action = null;
        State = default!;
        waited = false;
    }
}
