using Engine.Scenes;

/// <summary>
/// A task standing on a lane, cleared with the matching tool. Its work (claims, hits, stages) comes
/// with the track objects; the race already knows its template and the tool it asks for.
/// </summary>
public sealed class Task : Component
{
    /// <summary>Name of the trigger a working racer fires for each hit.</summary>
    [Designer]
    public string animationName = "axeHit";

    /// <summary>The tool that works this task at its own pace.</summary>
    [Designer]
    public ToolType toolRequest;

    /// <summary>Hits needed to complete the task.</summary>
    [Designer]
    public int progressRequest = 10;
}
