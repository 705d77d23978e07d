using System.Globalization;
using Engine.Canvases;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// A tool's card in the summary's shop: its name, level, icon and the price of the next level,
/// blue with a coloured icon while the money covers the price and grey with a grey icon while it
/// does not. Pressing it buys the level if the inventory grants it: the card bursts a few sparks,
/// pops and refreshes, and so does every other card of the shop, for the money that is left.
/// </summary>
public sealed partial class ShopToolbarUI : Component, IPointerDownHandler
{
    /// <summary>Sparks a purchase sends out.</summary>
    public const int UpgradeParticles = 10;

    /// <summary>How large a purchase pops the card, and how long the pop takes each way.</summary>
    public const float PopScale = 1.25f;

    public const float PopDuration = 0.125f;

    [Designer]
    public SceneNode? cardTransform;

    [Designer]
    public Label? headerText;

    [Designer]
    public Label? levelText;

    [Designer]
    public Label? upgradeText;

    [Designer]
    public Image? titleImage;

    [Designer]
    public Image? backgroundImage;

    [Designer]
    public Image? buyImage;

    [Designer]
    public Image? icon;

    [Designer]
    public ParticleEmitter? upgradeFX;

    public ToolType toolType;

    public ToolPreset? preset;

    public ColorSettings available;

    public ColorSettings notAvailable;

    public float scaleTarget;

    public string white = "FFFFFF";
    public string darkerWhite = "A6A6A6";
    public string gray = "A3A3A4";
    public string lightGray = "ECECEC";
    public string blue = "1C9CF7";
    public string lightBlue = "C3E4FF";

    // The look and level the icon was last made for: a refresh that changes neither keeps the
    // sprite, since every new one copies the icon's pixels.
    private bool iconIsGrey;
    private int iconLevel = -1;

    public void Load(ToolType toolType)
    {
        this.toolType = toolType;
        preset = ToolsManager.instance!.GetTool(toolType);
        LoadSettings();
        RefreshUI();
    }

    /// <summary>Shows the tool's level and price as the inventory has them now, in the look its money allows.</summary>
    public void RefreshUI()
    {
        var inventory = PlayerInventory.instance!;
        headerText!.text = toolType.ToString();
        var level = inventory.GetTool(toolType)!.toolLevel;
        levelText!.text = string.Format(CultureInfo.InvariantCulture, "lvl. {0}", level);
        var cost = ToolsManager.instance!.GetTool(toolType).UpgradeCost(level);
        upgradeText!.text = string.Format(CultureInfo.InvariantCulture, "${0}", cost);
        ApplySettings(inventory.IsAvailable(toolType) ? available : notAvailable);
    }

    /// <summary>A press (or the card's number key on the desktop) buys the next level if the inventory grants it.</summary>
    public void OnPointerDown(PointerEventData? eventData)
    {
        if (!PlayerInventory.instance!.Upgrade(toolType))
        {
            return;
        }

        upgradeFX?.Emit(UpgradeParticles);
        Scale(PopScale, PopDuration, 0f);
        Scale(1f, PopDuration, PopDuration);
        RefreshUI();
        MenuManager.instance!.GetPanel<SummaryPanel>()!.RefreshShop();
    }

    public void LoadSettings()
    {
        available = new ColorSettings(blue, blue, blue, white, blue, white, false);
        notAvailable = new ColorSettings(gray, gray, gray, white, gray, white, true);
    }

    public void ApplySettings(ColorSettings colorSettings)
    {
        backgroundImage!.color = colorSettings.backgroundImage;
        titleImage!.color = colorSettings.headerImage;
        buyImage!.color = colorSettings.buyImage;
        headerText!.color = colorSettings.toolName;
        levelText!.color = colorSettings.toolLevel;
        upgradeText!.color = colorSettings.toolCost;

        var level = PlayerInventory.instance!.GetTool(toolType)!.toolLevel;
        if (icon!.sprite is null || level != iconLevel || colorSettings.isGrayscale != iconIsGrey)
        {
            icon.sprite = preset!.GetToolVisual(level).toolModel.Icon(colorSettings.isGrayscale);
            iconLevel = level;
            iconIsGrey = colorSettings.isGrayscale;
        }
    }

    /// <summary>Eases the card to a scale after a wait; a scale still running is left to run.</summary>
    public void Scale(float scaleValue, float duration, float delay)
    {
        scaleTarget = scaleValue;
        StartRoutine(UtilitiesTool.SetTrasnformScale(cardTransform!, Vec3.One * scaleTarget, duration, delay));
    }
}
