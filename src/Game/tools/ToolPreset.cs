/// <summary>
/// What a tool is worth at each level: its cooldown and the pause between its strokes, read from
/// curves over the level, what the next level costs, and which model and icon a level shows.
/// </summary>
public sealed partial class ToolPreset
{
    public ToolType toolType;

    /// <summary>Looked up by position: entry 0 the cooldown, entry 1 the stroke pause.</summary>
    public ValueCurve[] curves = [];

    /// <summary>The base of the upgrade cost.</summary>
    public int startUpgarde = 5;

    /// <summary>The builder that filled <see cref="toolVisuals"/>, kept for the authoring only.</summary>
    public ToolPresetBuilder? builder;

    public ToolVisual[] toolVisuals = [];

    /// <summary>The highest tool level, the same for every tool.</summary>
    public const int MaxLevel = 99;

    /// <summary>The highest tool level.</summary>
    public readonly int maxLevel = MaxLevel;

    /// <summary>What raising a tool from <paramref name="level"/> costs: 10 from level 1, 500 reported at 99.</summary>
    public int UpgradeCost(int level) => startUpgarde * (level + 1);

    public void Value(int toolLevel, ValueType valueType, out float value) =>
        value = curves[(int)valueType].GetValue(toolLevel, maxLevel);

    /// <summary>The value in whole seconds, rounded down and never below 1.</summary>
    public void Value(int toolLevel, ValueType valueType, out int value)
    {
        Value(toolLevel, valueType, out float exact);
        value = Math.Max(1, (int)MathF.Floor(exact));
    }

    /// <summary>The earliest visual whose range holds the level; the first one when none does.</summary>
    public ToolVisual GetToolVisual(int toolLevel)
    {
        var result = toolVisuals[0];
        for (var i = toolVisuals.Length - 1; i >= 0; i--)
        {
            if (toolVisuals[i].InRange(toolLevel))
            {
                result = toolVisuals[i];
            }
        }

        return result;
    }
}
