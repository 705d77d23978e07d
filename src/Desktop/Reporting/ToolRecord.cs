namespace Desktop.Reporting;

/// <summary>One of the player's tools and its level, as the player owns it at the end of a race.</summary>
internal sealed class ToolRecord
{
    public ToolRecord(ToolType tool, int level)
    {
        Tool = tool;
        Level = level;
    }

    public ToolType Tool { get; }

    public int Level { get; set; }
}
