using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// One tool a racer owns for the race: ready, equipped (its model in the racer's hand) or cooling
/// down after it was used on a task. For the player's racer it also drives the tool's card.
/// </summary>
public sealed class ToolSettings
{
    public ToolType toolType;

    /// <summary>Fixed for the race once the constructor has stored it.</summary>
    public int toolLevel = -1;

    /// <summary>The racer's hand node, where the model is placed.</summary>
    public SceneNode toolsParent;

    /// <summary>The placed model, present only while the tool is equipped.</summary>
    public SceneNode? toolGO;

    public EntityTools entityTools;

    public EntityTask entityTasks;

    /// <summary>The tool's card; the player's tools only.</summary>
    public ToolBarUI? toolbarUI;

    public bool toolIsReady = true;

    public bool isPlayer = true;

    /// <summary>True while a tool of the player is equipped; always false for bots.</summary>
    public bool isSelected;

    /// <summary>Length of the latest cooldown, in seconds.</summary>
    public float initCooldown;

    /// <summary>Remaining cooldown in seconds; 0 whenever the tool is ready after a cooldown.</summary>
    public float currentCooldown;

    public ToolSettings(ToolType toolType, int toolLevel, Entity entity, SceneNode toolsParent)
    {
        this.toolLevel = toolLevel;
        this.toolsParent = toolsParent;
        this.toolType = toolType;
        entityTools = entity.tools!;
        entityTasks = entity.task!;
        isPlayer = entity is Player;
        if (isPlayer)
        {
            toolbarUI = MenuManager.instance!.GetPanel<GamePanel>()!.Load(this, toolType, toolLevel);
            SetUIProgress(0, 1);
        }
    }

    public int GetLevel() => toolLevel;

    /// <summary>Puts the tool in the racer's hand, unless it is cooling down or the player already holds it.</summary>
    public void OnEquip()
    {
        if (!toolIsReady || isSelected)
        {
            return;
        }

        // For a bot that holds this very tool, this puts it away and the steps below place it again.
        var current = entityTools.CurrentTool();
        if (current != ToolType.None)
        {
            entityTools.OnUnequipFast(current);
        }

        entityTools.SetCurrentTool(toolType);
        SetUIProgress(0, 1);
        CreateTool();
        entityTasks.RefreshTime();
        if (isPlayer)
        {
            toolbarUI!.OnEquip();
            isSelected = true;
        }
    }

    /// <summary>Used up on a finished task: put away, and cooling down from now.</summary>
    public void OnUse()
    {
        OnUnequip();
        toolIsReady = false;
    }

    public void OnUnequip()
    {
        ToolsManager.instance!.GetTool(toolType).Value(toolLevel, ToolPreset.ValueType.Cooldown, out float value);
        initCooldown = currentCooldown = value;
        entityTools.SetCurrentTool(ToolType.None);
        SetUIProgress(0, currentCooldown);
        RemoveTool();
        if (isPlayer)
        {
            toolbarUI!.OnUnequip();
            isSelected = false;
        }
    }

    /// <summary>Put away at once for another tool, without a cooldown.</summary>
    public void OnUnequipFast()
    {
        entityTools.SetCurrentTool(ToolType.None);
        SetUIProgress(0, 1);
        RemoveTool();
        if (isPlayer)
        {
            toolbarUI!.OnUnequipFast();
            isSelected = false;
        }
    }

    /// <summary>Counts the cooldown down in game time and shows what is left on the card.</summary>
    public void OnUpdate()
    {
        if (toolIsReady)
        {
            return;
        }

        currentCooldown -= entityTools.Time.DeltaTime;
        SetUIProgress(currentCooldown, initCooldown);
        if (currentCooldown <= 0)
        {
            toolIsReady = true;
            currentCooldown = 0;
            if (isPlayer)
            {
                toolbarUI!.OnReady();
            }
        }
    }

    public void CreateTool()
    {
        if (toolGO is not null)
        {
            RemoveTool();
        }

        var visual = ToolsManager.instance!.GetTool(toolType).GetToolVisual(toolLevel);
        visual.GetModel().GetModel(out var template, out var position, out var euler, out var scale);
        var copy = GameObjects.GOInstantiate(template, template.Name, toolsParent, false);
        copy.LocalPosition = position;
        copy.LocalRotation = Euler.ToQuat(euler);
        copy.LocalScale = scale;
        toolGO = copy;
    }

    public void RemoveTool()
    {
        if (toolGO is { IsDestroyed: false })
        {
            Component.Destroy(toolGO);
        }

        toolGO = null;
    }

    private void SetUIProgress(float current, float max)
    {
        if (isPlayer)
        {
            toolbarUI!.SetProgress(current, max);
        }
    }
}
