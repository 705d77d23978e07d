using Engine.Scenes;

namespace Engine.Time;

/// <summary>
/// Runs the routines of one runtime, one step each in the routine phase of every frame.
/// A routine started in frame F takes its first step in frame F + 1. A wait of s seconds yielded in
/// frame G resumes in the first later frame by which the frame times since G add up to s.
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
        running.Add(routine);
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
