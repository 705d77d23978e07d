using Engine.Scenes;

/// <summary>
/// What the player owns across races: one entry per tool with its level, and the money. Loaded from
/// the store when the race scene starts, shown on both panels before the first frame, and written
/// back when the scene ends. It is also written right after each upgrade bought and when the race
/// ends, so a crash or a killed program loses neither a purchase nor a race's earnings.
/// </summary>
public sealed class PlayerInventory : Singleton<PlayerInventory>
{
    [Designer]
    public PlayerTool[] playerTools = [];

    [Designer]
    public int currentMoney;

    public GamePanel? gamePanel;

    public SummaryPanel? summaryPanel;

    protected override void OnEnable() => Load();

    protected override void OnBeforeFirstFrame() => RefreshUI();

    protected override void OnDisable() => Save();

    public void Save() => SaveManager.Save(playerTools, currentMoney);

    /// <summary>Takes the stored tools and money; the panels keep their old text until the next refresh.</summary>
    public void Load()
    {
        SaveManager.Load(out var tools, out var money);
        playerTools = tools;
        currentMoney = money;
    }

    /// <summary>The player's tools, the array itself: upgrades through it are seen everywhere.</summary>
    public PlayerTool[] PlayerTools() => playerTools;

    public void AddMoney(int amount)
    {
        currentMoney += amount;
        RefreshUI();
    }

    public void RemoveMoney(int amount)
    {
        currentMoney -= amount;
        RefreshUI();
    }

    /// <summary>
    /// Raises the tool one level for its cost, if the money covers it and the tool is below the
    /// highest level; a refusal changes nothing and says nothing.
    /// </summary>
    public bool Upgrade(ToolType toolType)
    {
        var tool = GetTool(toolType);
        if (tool is null)
        {
            return false;
        }

        var preset = ToolsManager.instance!.GetTool(toolType);
        var cost = preset.UpgradeCost(tool.toolLevel);
        if (currentMoney < cost || tool.toolLevel >= preset.maxLevel)
        {
            return false;
        }

        tool.toolLevel++;
        currentMoney -= cost;
        RefreshUI();
        VibrationsManager.instance!.Vibrate(VibrateTag.Light);
        Save();
        return true;
    }

    /// <summary>Whether the money covers the tool's next level (a tool at the top still counts); a tool not owned is not available.</summary>
    public bool IsAvailable(ToolType toolType) =>
        GetTool(toolType) is { } tool && currentMoney >= ToolsManager.instance!.GetTool(toolType).UpgradeCost(tool.toolLevel);

    /// <summary>The first entry of that type, or null when the player has none (only a damaged store can cause that).</summary>
    public PlayerTool? GetTool(ToolType toolType)
    {
        for (var i = 0; i < playerTools.Length; i++)
        {
            if (playerTools[i].toolType == toolType)
            {
                return playerTools[i];
            }
        }

        return null;
    }

    public void RefreshUI()
    {
        gamePanel ??= MenuManager.instance!.GetPanel<GamePanel>();
        summaryPanel ??= MenuManager.instance!.GetPanel<SummaryPanel>();
        gamePanel!.RefreshMoneyUI(currentMoney);
        summaryPanel!.RefreshMoneyUI(currentMoney);
    }
}
