using Engine.Scenes;

/// <summary>
/// A racer's tools, one per type, and the one in its hands. The player's come from the inventory
/// with their levels, a bot's are dealt at random; every frame each tool's cooldown runs. The pace
/// of the racer's hits is decided here: the requested tool in hand strikes at its level's pace,
/// anything else every 3 seconds.
/// </summary>
public sealed class EntityTools : Component
{
    /// <summary>Seconds between hits without the tool a task asks for.</summary>
    public const float WrongToolDuration = 3f;

    [Designer]
    public Entity? entity;

    /// <summary>Where the model of the tool in hand is placed.</summary>
    [Designer]
    public SceneNode? entityHandParent;

    /// <summary>The tool in the racer's hands; None when they are empty.</summary>
    public ToolType currentTool = ToolType.None;

    public Dictionary<ToolType, ToolSettings> toolByType = [];

    // The tools again as a list, so the per-frame step walks them without an enumerator.
    private readonly List<ToolSettings> tools = [];

    protected override void OnBeforeFirstFrame() => LoadTools();

    protected override void OnFrame()
    {
        for (var i = 0; i < tools.Count; i++)
        {
            tools[i].OnUpdate();
        }
    }

    public void LoadTools() =>
        LoadTools(entity is Player ? PlayerInventory.instance!.PlayerTools() : ToolsManager.instance!.BotTools());

    public void LoadTools(PlayerTool[] list)
    {
        toolByType = [];
        tools.Clear();
        for (var i = 0; i < list.Length; i++)
        {
            var tool = new ToolSettings(list[i].toolType, list[i].toolLevel, entity!, entityHandParent!);
            toolByType.Add(list[i].toolType, tool);
            tools.Add(tool);
        }
    }

    /// <summary>Equips the tool of that type if it is ready (a bot choosing the tool a task ahead asks for).</summary>
    public void Equip(ToolType toolType) => toolByType[toolType].OnEquip();

    public void OnUnequipFast(ToolType toolType) => toolByType[toolType].OnUnequipFast();

    /// <summary>Uses up the tool in hand, whether or not it was the one the task asked for.</summary>
    public void OnUseTool()
    {
        if (currentTool != ToolType.None)
        {
            toolByType[currentTool].OnUse();
        }
    }

    /// <summary>Seconds to wait before the next hit on a task asking for <paramref name="toolRequest"/>.</summary>
    public float ToolUseDuration(ToolType toolRequest)
    {
        // A tool the racer does not own (empty hands asked for nothing, say) is no lookup failure:
        // a failed lookup here would leave the racer waiting for an impact at its task for good.
        if (toolRequest != currentTool || !toolByType.TryGetValue(toolRequest, out var tool))
        {
            return WrongToolDuration;
        }

        var level = tool.toolLevel;
        ToolsManager.instance!.GetTool(toolRequest).Value(level, ToolPreset.ValueType.Duration, out float value);
        return value;
    }

    public ToolType CurrentTool() => currentTool;

    public void SetCurrentTool(ToolType toolType) => currentTool = toolType;
}
