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
}
