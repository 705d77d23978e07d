namespace Desktop.Reporting;

/// <summary>One of the player's tools in a race's record: its level when the scene began and as the player owns it at the end.</summary>
internal sealed class ToolRecord
{
    public ToolRecord(ToolType tool, int level)
    {
        Tool = tool;
        LevelAtStart = level;
        Level = level;
    }

    public ToolType Tool { get; }

    /// <summary>The level the store gave the tool when the scene began.</summary>
    public int LevelAtStart { get; }

    public int Level { get; set; }
}
