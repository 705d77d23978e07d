/// <summary>
/// A tool and its level as it travels between the inventory, the store, the racers and the shop.
/// Shared by reference, so an upgrade bought in the shop is seen by everyone holding the record.
/// </summary>
public sealed class PlayerTool
{
    public ToolType toolType;

    /// <summary>The tool's level; 1 for a new player's tools.</summary>
    public int toolLevel;

    public PlayerTool(ToolType toolType, int taskLevel)
    {
        this.toolType = toolType;
        toolLevel = taskLevel;
    }

    /// <summary>The type as its stored number, taken as it is.</summary>
    public PlayerTool(int toolType, int taskLevel)
        : this((ToolType)toolType, taskLevel)
    {
    }

    public override string ToString() => $"{toolType} {toolLevel}";
}
