using Engine.Scenes;

/// <summary>
/// A racer's tools. The race reads which tool is in the racer's hands; owning, equipping and
/// cooling tools down come with the tool catalogue.
/// </summary>
public sealed class EntityTools : Component
{
    [Designer]
    public Entity? entity;

    /// <summary>The tool in the racer's hands; None when they are empty.</summary>
    public ToolType currentTool = ToolType.None;

    /// <summary>Seconds between two hits on a task that asks for <paramref name="toolRequest"/>.</summary>
    public float ToolUseDuration(ToolType toolRequest) => WrongToolPause;

    /// <summary>The pause between hits without the requested tool in hand.</summary>
    public const float WrongToolPause = 3f;

    public ToolType CurrentTool() => currentTool;

    /// <summary>Uses up the tool in hand at the end of a task; empty hands use nothing.</summary>
    public void OnUseTool()
    {
    }
}
