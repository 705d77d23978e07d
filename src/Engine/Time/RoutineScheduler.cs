using Engine.Scenes;

namespace Engine.Time;

/// <summary>
/// Runs the routines of one runtime, one step each in the routine phase of every frame.
/// A routine takes its first step at once, inside the call that starts it, up to its first wait;
/// from then on it steps in the routine phase. A wait yielded in frame G (that first step
/// included, wherever in the frame the routine was started) resumes in the first later frame by
/// which the frame times after G add up to its seconds: started in frame F with 0.125 s frames,
/// waits of 0, 0.25 and 0.5 s resume in frames F + 1, F + 2 and F + 4. So whatever follows a wait
/// never runs inside the call that started the routine, and a delay counts from the frame it was
/// asked for, whether that was before the routine phase, inside it or after it.
/// The running state of each routine lives in a record from the scheduler's pool, so a delayed call
/// (<see cref="Component.After{T}"/>) allocates nothing once the pool has warmed up.
/// </summary>
public sealed class RoutineScheduler
{
    // A hair of slack so that 30 frames of 1/60 s make a full half second in single precision.
    private const float WaitTolerance = 1e-5f;

    private readonly List<RoutineRecord> running = [];
    private readonly Stack<IteratorRecord> spareIterators = new();
    private readonly Dictionary<Type, Stack<RoutineRecord>> spareCalls = [];
    private readonly GameTime time;
    private readonly Action<Component?, string, Exception> reportFailure;

    internal RoutineScheduler(GameTime time, Action<Component?, string, Exception> reportFailure)
    {
        this.time = time;
        this.reportFailure = reportFailure;
    }

    /// <summary>Routines started and not yet ended.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < running.Count; i++)
            {
                count += running[i].IsRunning ? 1 : 0;
            }

            return count;
        }
    }

    internal Routine Start(Routine routine, Component owner)
    {
        CheckOwner(owner);
        var record = spareIterators.Count > 0 ? spareIterators.Pop() : new IteratorRecord();
        try
        {
            record.Steps = routine.Begin(owner, record);
        }
        catch
        {
            spareIterators.Push(record);
            throw;
        }

        record.Handle = routine;
        Run(record, owner);
        return routine;
    }

    /// <summary>Runs the action with its argument once the delay has passed, as a routine of the owner.</summary>
    internal void After<T>(float delay, Action<T> action, T state, Component owner)
    {
        ArgumentNullException.ThrowIfNull(action);
        CheckOwner(owner);
        var record = spareCalls.TryGetValue(typeof(DelayedCall<T>), out var spares) && spares.Count > 0
            ? (DelayedCall<T>)spares.Pop()
            : new DelayedCall<T>();
        record.Action = action;
        record.State = state;
        record.Delay = delay;
        Run(record, owner);
    }

    private static void CheckOwner(Component owner)
    {
        if (owner.IsDestroyed || owner.node is null || owner.node.IsDestroyRequested || !owner.node.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Cannot start a routine on {owner}: its node is inactive or destroyed.");
        }
    }

    private void Run(RoutineRecord record, Component owner)
    {
        record.Owner = owner;
        record.StartFrame = time.FrameCount;
        record.IsRunning = true;
        record.WaitingSeconds = false;
        record.WaitLeft = 0;
        (owner.routines ??= []).Add(record);
        Step(record);
        if (record.IsRunning)
        {
            // Its step of this frame is taken, so the routine phase of this frame passes it by.
            running.Add(record);
        }
        else
        {
            Recycle(record);
        }
    }

    internal void Advance(float deltaTime)
    {
        var frame = time.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsRunning || routine.StartFrame == frame)
            {
                continue;
            }

            if (routine.WaitingSeconds)
            {
                routine.WaitLeft -= deltaTime;
                if (routine.WaitLeft > WaitTolerance)
                {
                    continue;
                }

                routine.WaitingSeconds = false;
            }

            Step(routine);
        }

        Sweep();
    }

    private void Step(RoutineRecord routine)
    {
        object? yielded;
        try
        {
            if (!routine.Advance(out yielded))
            {
                Stop(routine, finished: true);
                return;
            }
        }
        catch (Exception exception)
        {
            reportFailure(routine.Owner, "a routine step", exception);
            Stop(routine, finished: false);
            return;
        }

        if (yielded is WaitSeconds wait)
        {
            routine.WaitingSeconds = true;
            routine.WaitLeft = wait.Seconds;
        }
    }

    /// <summary>Ends a routine where it stands; its record stays in the running list until the next sweep.</summary>
    internal static void Stop(RoutineRecord routine, bool finished)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        routine.Owner?.routines?.Remove(routine);
        routine.End(finished);
    }

    /// <summary>Drops ended routines from the list, keeping the order of the others, and pools their records.</summary>
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning)
            {
                running[kept++] = routine;
            }
            else
            {
                Recycle(routine);
            }
        }

        if (kept < running.Count)
        {
            running.RemoveRange(kept, running.Count - kept);
        }
    }

    private void Recycle(RoutineRecord record)
    {
        record.Clear();
        if (record is IteratorRecord iterator)
        {
            spareIterators.Push(iterator);
            return;
        }

        var type = record.GetType();
        if (!spareCalls.TryGetValue(type, out var spares))
        {
            spareCalls[type] = spares = new Stack<RoutineRecord>();
        }

        spares.Push(record);
    }

    /// <summary>Stops every routine of the components on a node (not its children).</summary>
    internal static void StopNodeRoutines(SceneNode node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].StopAllRoutines();
        }
    }

    internal void StopAll()
    {
        for (var i = 0; i < running.Count; i++)
        {
            Stop(running[i], finished: false);
            Recycle(running[i]);
        }

        running.Clear();
    }
}
