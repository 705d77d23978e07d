using Engine.Scenes;

/// <summary>
/// The race scene's register of tool presets by type, filled once as the scene is created, and the
/// dealer of the computer racers' tool levels.
/// </summary>
public sealed class ToolsManager : Singleton<ToolsManager>
{
    /// <summary>Highest level a bot's tool is dealt, plus one.</summary>
    public const int BotLevelLimit = 10;

    [Designer]
    public List<ToolPreset> presets = [];

    public Dictionary<ToolType, ToolPreset> presetByType = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        presetByType = [];
        for (var i = 0; i < presets.Count; i++)
        {
            // A second preset of a type is a designer's slip: the first one stays, and the slip is said.
            if (!presetByType.TryAdd(presets[i].toolType, presets[i]))
            {
                Runtime.Console.Warning($"ToolsManager: a second {presets[i].toolType} preset is ignored.");
            }
        }
    }

    public ToolPreset GetTool(ToolType toolType) => presetByType[toolType];

    /// <summary>A broom, a mallet and a knife, each at its own random level from 1 to 9.</summary>
    public PlayerTool[] BotTools() =>
    [
        new PlayerTool(ToolType.Broom, Random.Range(1, BotLevelLimit)),
        new PlayerTool(ToolType.Mallet, Random.Range(1, BotLevelLimit)),
        new PlayerTool(ToolType.Knife, Random.Range(1, BotLevelLimit)),
    ];
}
