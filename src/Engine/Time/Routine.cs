using System.Collections;
using Engine.Scenes;

namespace Engine.Time;

/// <summary>
/// A resumable piece of work that runs one step per frame: a C# iterator whose yields say how long
/// to wait (see <see cref="Wait"/>). Create it, then start it on a component with
/// <see cref="Component.StartRoutine(Routine)"/>; it belongs to that component and ends with it.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator steps;

    public Routine(IEnumerator steps)
    {
        this.steps = steps;
    }

    /// <summary>The component the routine was started on, or null before it starts.</summary>
    public Component? Owner { get; private set; }

    /// <summary>True from its start until it finishes or is stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True once it has run to its end (not when it was stopped).</summary>
    public bool IsFinished { get; private set; }

    internal long StartFrame { get; private set; }

    internal float WaitLeft { get; set; }

    internal bool WaitingSeconds { get; set; }

    internal void Begin(Component owner, long frame)
    {
        if (Owner is not null)
        {
            throw new InvalidOperationException("A routine can be started only once; create a new one.");
        }

        Owner = owner;
        StartFrame = frame;
        IsRunning = true;
        (owner.routines ??= []).Add(this);
    }

    /// <summary>Ends the routine where it stands; its remaining steps never run.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner?.routines?.Remove(this);
    }

    /// <summary>Runs one step; false when the iterator has ended.</summary>
    internal bool Advance(out object? yielded)
    {
        if (steps.MoveNext())
        {
            yielded = steps.Current;
            return true;
        }

        yielded = null;
        IsFinished = true;
        Stop();
        return false;
    }
}
