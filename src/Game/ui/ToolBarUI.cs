using Engine.Canvases;
using Engine.Scenes;

/// <summary>
/// A tool's card in the race panel: its name, level and icon, coloured ready, equipped or cooling,
/// the remaining cooldown as a fill, grown a little while the tool is in hand. Pressing it equips
/// the tool, if the tool is ready and not in hand already.
/// </summary>
public sealed partial class ToolBarUI : Component, IPointerDownHandler
{
    /// <summary>How much an equipped tool's card grows, and how long the grow and the shrink take.</summary>
    public const float SelectedGrowth = 0.1f;

    public const float ScaleDuration = 0.25f;

    [Designer]
    public SceneNode? cardTransform;

    [Designer]
    public Label? headerText;

    [Designer]
    public Image? icon;

    [Designer]
    public Label? levelText;

    [Designer]
    public Image? backgroundImage;

    [Designer]
    public Image? innerImage;

    [Designer]
    public Image? innerFillImage;

    [Designer]
    public Image? titleImage;

    public ToolSettings? toolSettings;

    public ToolType toolType;

    public int toolLevel = -1;

    public ToolPreset? preset;

    public ColorSettings defaultSettings;

    public ColorSettings selectSettings;

    public ColorSettings cooldownSettings;

    public string white = "FFFFFF";
    public string darkerWhite = "A6A6A6";
    public string gray = "A3A3A4";
    public string lightGray = "ECECEC";
    public string blue = "1C9CF7";
    public string lightBlue = "C3E4FF";

    public void Load(ToolSettings toolSettings, ToolType toolType, int toolLevel)
    {
        this.toolSettings = toolSettings;
        this.toolType = toolType;
        this.toolLevel = toolLevel;
        preset = ToolsManager.instance!.GetTool(toolType);
        RefreshUI();
        LoadSettings();
        ApplySettings(defaultSettings);
    }

    public void RefreshUI()
    {
        headerText!.text = toolType.ToString();
        levelText!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "lvl. {0}", toolLevel);
        innerFillImage!.FillAmount = 0;
    }

    /// <summary>The fill shows the share of the cooldown still to run.</summary>
    public void SetProgress(float currentCooldown, float defaultCooldown) =>
        innerFillImage!.FillAmount = currentCooldown / defaultCooldown;

    public void OnEquip()
    {
        ApplySettings(selectSettings);
        Scale(Vec3.One + (Vec3.One * SelectedGrowth));
    }

    public void OnUnequip()
    {
        ApplySettings(cooldownSettings);
        Scale(Vec3.One);
    }

    public void OnUnequipFast()
    {
        ApplySettings(defaultSettings);
        Scale(Vec3.One);
    }

    public void OnReady() => ApplySettings(defaultSettings);

    /// <summary>A press on the card (or its key on the desktop) asks the tool to be equipped.</summary>
    public void OnPointerDown(PointerEventData? eventData) => toolSettings!.OnEquip();

    public void LoadSettings()
    {
        defaultSettings = new ColorSettings(white, lightBlue, lightGray, white, blue, blue, false);
        selectSettings = new ColorSettings(blue, lightBlue, lightBlue, blue, white, blue, false);
        cooldownSettings = new ColorSettings(darkerWhite, white, lightGray, darkerWhite, white, gray, true);
    }

    public void ApplySettings(ColorSettings colorSettings)
    {
        backgroundImage!.color = colorSettings.background;
        innerImage!.color = colorSettings.inner;
        innerFillImage!.color = colorSettings.innerFill;
        titleImage!.color = colorSettings.title;
        headerText!.color = colorSettings.header;
        levelText!.color = colorSettings.level;
        icon!.sprite = preset!.GetToolVisual(toolLevel).toolModel.Icon(colorSettings.isGrayscale);
    }

    /// <summary>Eases the card to a scale; a scale still running is left to run.</summary>
    public void Scale(Vec3 scaleValue) =>
        StartRoutine(UtilitiesTool.SetTrasnformScale(cardTransform!, scaleValue, ScaleDuration, 0f));
}
