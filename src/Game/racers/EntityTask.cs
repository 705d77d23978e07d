using Engine.Scenes;

/// <summary>
/// A racer's work on tasks. The race asks it whether the racer is at work on a task now, which
/// keeps it in its lane; a tool equipped mid-task asks it to re-time the wait before the next hit.
/// </summary>
public sealed class EntityTask : Component
{
    [Designer]
    public Entity? entity;

    /// <summary>The task being worked on, or null.</summary>
    public Task? currentTask;

    /// <summary>Seconds left before the next hit starts; negative once it has run out.</summary>
    public float toolUseDuration;

    public Task? CurrentTask() => currentTask is { } task && !task.Node.IsDestroyed ? task : null;

    /// <summary>With the requested tool just equipped, the next hit starts now instead of after the long wait.</summary>
    public void RefreshTime()
    {
        if (CurrentTask() is { } task && task.toolRequest == entity!.tools!.CurrentTool())
        {
            toolUseDuration = 0;
        }
    }
}
