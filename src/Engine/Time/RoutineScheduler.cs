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
/// </summary>
public sealed class RoutineScheduler
{
    // A hair of slack so that 30 frames of 1/60 s make a full half second in single precision.
    private const float WaitTolerance = 1e-5f;

    private readonly List<Routine> running = [];
    private readonly Runtime runtime;

    internal RoutineScheduler(Runtime runtime)
    {
        this.runtime = runtime;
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
        if (owner.destroyed || owner.node is null || owner.node.IsDestroyRequested || !owner.node.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Cannot start a routine on {owner}: its node is inactive or destroyed.");
        }

        routine.Begin(owner, runtime.Time.FrameCount);
        Step(routine);
        if (routine.IsRunning)
        {
            // Its step of this frame is taken, so the routine phase of this frame passes it by.
            running.Add(routine);
        }

        return routine;
    }

    internal void Advance(float deltaTime)
    {
        var frame = runtime.Time.FrameCount;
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

    private void Step(Routine routine)
    {
        object? yielded;
        try
        {
            if (!routine.Advance(out yielded))
            {
                return;
            }
        }
        catch (Exception exception)
        {
            runtime.ReportFailure(routine.Owner, "a routine step", exception);
            routine.Stop();
            return;
        }

        if (yielded is WaitSeconds wait)
        {
            routine.WaitingSeconds = true;
            routine.WaitLeft = wait.Seconds;
        }
    }

    /// <summary>Drops ended routines from the list, keeping the order of the others.</summary>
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
        }

        if (kept < running.Count)
        {
            running.RemoveRange(kept, running.Count - kept);
        }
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
            running[i].Stop();
        }

        running.Clear();
    }
}
