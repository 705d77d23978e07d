namespace Desktop.Reporting;

/// <summary>One of the player's tools in a race's record: its name and its level when the scene began and when it ended.</summary>
internal sealed class ToolRecord
{
    public ToolRecord(string tool, int levelAtStart)
    {
        Tool = tool;
        LevelAtStart = levelAtStart;
        Level = levelAtStart;
    }

    public string Tool { get; }

    public int LevelAtStart { get; }

    public int Level { get; set; }
}
