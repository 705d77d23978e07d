using Engine.Canvases;
using Engine.Input;
using Engine.Scenes;

/// <summary>
/// The race panel: the money counter, the restart button, one card per tool the player owns, one
/// progress slider per racer, and the money icons that fly from the racer to the counter.
/// </summary>
public sealed class GamePanel : MenuPanel
{
    [Designer]
    public Button? refreshButton;

    [Designer]
    public Label? moneyText;

    [Designer]
    public UIMoney? moneyPrefab;

    /// <summary>Where the money icons fly to: its world position.</summary>
    [Designer]
    public RectTransform? moneyDirection;

    [Designer]
    public SceneNode? moneyParent;

    [Designer]
    public ToolBarUI? toolbarPrefab;

    [Designer]
    public SceneNode? toolbarParent;

    [Designer]
    public RaceProgressUI? progressPrefab;

    [Designer]
    public SceneNode? progressParent;

    public override void Initialize()
    {
        base.Initialize();
        refreshButton?.onClick.AddListener(OnClick_Refresh);
    }

    // Money icons that have landed, hidden under the icons' layer until they fly again.
    private readonly Stack<UIMoney> spareIcons = new();

    // The cards in the order they were made, for the desktop's number keys.
    private readonly List<ToolBarUI> cards = [];

    /// <summary>
    /// On the desktop, while the race panel is up, R restarts the level like the button and the keys
    /// 1, 2 and 3 press the first, second and third tool card.
    /// </summary>
    protected override void OnFrame()
    {
        if (!IsShown)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.GetKeyDown(Key.R))
        {
            OnClick_Refresh();
        }

        for (var i = 0; i < cards.Count && i < CardKeys.Length; i++)
        {
            if (input.GetKeyDown(CardKeys[i]))
            {
                cards[i].OnPointerDown(null);
            }
        }
    }

    private static readonly Key[] CardKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    public void OnClick_Refresh() => ScenesManager.instance!.ResetScene();

    public void RefreshMoneyUI(int amount) => moneyText!.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends a money icon from where the racer stands on the screen (through the main camera) to
    /// the money counter. The money itself is counted by the caller.
    /// </summary>
    public void CreateUIMoney(Entity entity)
    {
        var camera = Scene.MainCamera;
        var screenPoint = camera is null ? Vec3.Zero : camera.WorldToScreenPoint(entity.Node.Position);

        // Every hit on a chore sends one, so the icons that have landed fly again rather than new
        // copies of the template.
        UIMoney icon;
        if (spareIcons.TryPop(out var spare) && !spare.Node.IsDestroyRequested)
        {
            icon = spare;
            icon.Node.SetPositionAndRotation(screenPoint, Quat.Identity);
            icon.Node.SetActive(true);
        }
        else
        {
            icon = GameObjects.GOInstantiate(moneyPrefab!, "Money", screenPoint, Vec3.Zero, moneyParent, false);
            icon.spares = spareIcons;
        }

        icon.ApplyMove(moneyDirection!.Position);
    }

    /// <summary>Creates the card of one of the player's tools under the card parent and returns it.</summary>
    public ToolBarUI Load(ToolSettings toolSettings, ToolType toolType, int toolLevel)
    {
        var card = GameObjects.GOInstantiate(toolbarPrefab!, "Toolbar - " + toolType, toolbarParent, false);
        card.Load(toolSettings, toolType, toolLevel);
        cards.Add(card);
        return card;
    }

    /// <summary>The card of a tool of the player's, or null when the player has no such tool.</summary>
    public ToolBarUI? Card(ToolType toolType)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].toolType == toolType && !cards[i].Node.IsDestroyed)
            {
                return cards[i];
            }
        }

        return null;
    }

    /// <summary>Creates the racer's progress slider under the progress parent and returns it.</summary>
    public RaceProgressUI Load(Entity entity)
    {
        var name = "Race Progress - " + entity.Node.Name;
        var progress = GameObjects.GOInstantiate(progressPrefab!, name, Vec3.Zero, Vec3.Zero, progressParent, true);
        progress.Load(entity);
        return progress;
    }
}
