using System.Collections;
using Engine.Scenes;

namespace Engine.Time;

/// <summary>
/// A resumable piece of work that runs one step per frame: a C# iterator whose yields say how long
/// to wait (see <see cref="Wait"/>). Create it, then start it on a component with
/// <see cref="Component.StartRoutine(Routine)"/>; it belongs to that component and ends with it.
/// The scheduler keeps its running state in a pooled record, so this object is all a start allocates.
/// </summary>
public sealed class Routine
{
    private IEnumerator? steps;
    private RoutineRecord? record;

    public Routine(IEnumerator steps)
    {
        this.steps = steps;
    }

    /// <summary>The component the routine was started on, or null before it starts.</summary>
    public Component? Owner { get; private set; }

    /// <summary>True from its start until it finishes or is stopped.</summary>
    public bool IsRunning => record is not null;

    /// <summary>True once it has run to its end (not when it was stopped).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Ends the routine where it stands; its remaining steps never run.</summary>
    public void Stop()
    {
        if (record is { } running)
        {
            RoutineScheduler.Stop(running, finished: false);
        }
    }

    /// <summary>Hands the iterator to the record that will run it; a routine starts only once.</summary>
    internal IEnumerator Begin(Component owner, IteratorRecord running)
    {
        if (Owner is not null || steps is null)
        {
            throw new InvalidOperationException("A routine can be started only once; create a new one.");
        }

        Owner = owner;
        record = running;
        var taken = steps;
        steps = null;
        return taken;
    }

    internal void Ended(bool finished)
    {
        record = null;
        IsFinished = finished;
    }
}
