using Engine.Scenes;

/// <summary>
/// A racer's work on tasks. The race asks it one thing: whether the racer is at work on a task
/// now, which keeps it in its lane. The work itself (hits, pace, release) comes with the tasks.
/// </summary>
public sealed class EntityTask : Component
{
    [Designer]
    public Entity? entity;

    /// <summary>The task being worked on, or null.</summary>
    public Task? currentTask;

    public Task? CurrentTask() => currentTask is { } task && !task.Node.IsDestroyed ? task : null;
}
