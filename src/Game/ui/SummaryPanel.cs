using System.Globalization;
using Engine.Canvases;
using Engine.Input;
using Engine.Scenes;

/// <summary>
/// The end of a race: the level, the outcome and, after a loss, why; the place and the reward, paid
/// with a burst of money icons flying to the player's money; a table of every runner's place; a
/// shop card per tool the player owns; and a button that goes on to the next level after a win
/// ("Continue") and replays the level otherwise ("Retry"). The cards are made as soon as the
/// summary is asked for, while it is still hidden; the labels, the reward and the cards' looks
/// follow when it shows, after its delay.
/// </summary>
public sealed class SummaryPanel : MenuPanel
{
    public const string SuccessColor = "FBC531";
    public const string UnluckyColor = "E84118";

    [Designer]
    public Label? levelText;

    [Designer]
    public Label? playerMoneyText;

    [Designer]
    public Label? gameSummaryText;

    [Designer]
    public Label? gamePlaceText;

    [Designer]
    public Label? moneyEarnedText;

    [Designer]
    public ShopToolbarUI? toolbarPrefab;

    [Designer]
    public SceneNode? toolbarParent;

    /// <summary>The cards of this showing, in the inventory's order; null until the summary is first asked for.</summary>
    public List<ShopToolbarUI>? shopToolbarUIs;

    /// <summary>Where the reward's icons appear: its world position.</summary>
    [Designer]
    public RectTransform? moneyStartPosition;

    /// <summary>Where the reward's icons fly to: its world position.</summary>
    [Designer]
    public RectTransform? moneyEndPosition;

    [Designer]
    public UIMoney? moneyPrefab;

    [Designer]
    public SceneNode? moneyParent;

    [Designer]
    public Button? continueButton;

    /// <summary>The continue button's caption: "Continue" after a win, "Retry" after a loss.</summary>
    [Designer]
    public Label? continueText;

    /// <summary>Why the race was lost, under the outcome; empty after a win.</summary>
    [Designer]
    public Label? lossReasonText;

    /// <summary>The standings table, one label a runner; rows beyond the runners are hidden.</summary>
    [Designer]
    public Label[] standingsRows = [];

    public const string ContinueCaption = "Continue";
    public const string RetryCaption = "Retry";

    /// <summary>Seconds between one reward icon and the next.</summary>
    public const float IconInterval = 0.01f;

    private static readonly Key[] CardKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    private Action? createUIMoney;

    /// <summary>Whether the delayed fill has run (the panel's labels show this race).</summary>
    public bool IsFilled { get; private set; }

    public static string GetGameSummaryText(bool isVictory) => isVictory
        ? $"<color=#{SuccessColor}>Success!</color>"
        : $"<color=#{UnluckyColor}>Unlucky</color>";

    public static string GetGamePlaceText(int playerPlace)
    {
        var suffix = playerPlace switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{playerPlace}<sup>{suffix}</sup> place\n Earned:");
    }

    public static string GetLevelText() => string.Create(CultureInfo.InvariantCulture, $"Level {SaveManager.GetLevel()}");

    public override void Initialize()
    {
        base.Initialize();
        continueButton?.onClick.AddListener(OnClick_Continue);
    }

    /// <summary>Makes the shop's cards at once, then shows the panel and fills it in, both after the delay.</summary>
    public override void Show()
    {
        CreateShopToolbars();
        base.Show();
        StartRoutine(Invoker.WaitAndInvoke(Fill, showDelay));
    }

    /// <summary>
    /// On the desktop, once the summary is up, the keys 1, 2 and 3 press the first, second and third
    /// shop card, and Enter or Space continues like the button.
    /// </summary>
    protected override void OnFrame()
    {
        if (!IsFilled || !IsShown)
        {
            return;
        }

        var input = Runtime.Input;
        var cards = shopToolbarUIs;
        for (var i = 0; cards is not null && i < cards.Count && i < CardKeys.Length; i++)
        {
            if (input.GetKeyDown(CardKeys[i]))
            {
                cards[i].OnPointerDown(null);
            }
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            OnClick_Continue();
        }
    }

    /// <summary>One card per tool of the inventory, in its order, under the card parent; cards of an earlier showing stay where they are.</summary>
    public void CreateShopToolbars()
    {
        shopToolbarUIs = [];
        var tools = PlayerInventory.instance!.PlayerTools();
        for (var i = 0; i < tools.Length; i++)
        {
            var toolType = tools[i].toolType;
            var card = GameObjects.GOInstantiate(toolbarPrefab!, "Toolbar - " + toolType, toolbarParent, false);
            card.Load(toolType);
            shopToolbarUIs.Add(card);
        }
    }

    /// <summary>Refreshes every card of the shop, in order; before the summary was first asked for there are none.</summary>
    public void RefreshShop()
    {
        var cards = shopToolbarUIs;
        if (cards is null)
        {
            return;
        }

        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].RefreshUI();
        }
    }

    /// <summary>
    /// Credits the place's reward at once, and sends one money icon for every two units of it, the
    /// first on the next frame and one more every hundredth of a second.
    /// </summary>
    public void AddReward(int playerPlace)
    {
        var amount = GameplayManager.instance!.GetRewardMoney(playerPlace);
        var icons = amount / 2;
        createUIMoney ??= CreateUIMoney;
        for (var i = 0; i < icons; i++)
        {
            StartRoutine(Invoker.WaitAndInvoke(createUIMoney, i * IconInterval));
        }

        PlayerInventory.instance!.AddMoney(amount);
    }

    /// <summary>Sends one icon from the earned amount to the player's money, where it vanishes.</summary>
    public void CreateUIMoney()
    {
        var icon = GameObjects.GOInstantiate(moneyPrefab!, "Money", moneyStartPosition!.Position, Vec3.Zero, moneyParent, false);
        icon.ApplyMove(moneyEndPosition!.Position);
    }

    public void RefreshMoneyUI(int amount) => playerMoneyText!.text = amount.ToString(CultureInfo.InvariantCulture);

    public string GetRewardText(int playerPlace) =>
        GameplayManager.instance!.GetRewardMoney(playerPlace).ToString(CultureInfo.InvariantCulture);

    public void OnClick_Continue()
    {
        if (GameplayManager.instance!.isVictory)
        {
            ScenesManager.instance!.NextScene();
        }
        else
        {
            ScenesManager.instance!.ResetScene();
        }
    }

    /// <summary>One row of the standings table as the label shows it: the player's in gold, runners that left in grey.</summary>
    public static string RowText(RaceStandings.Row row)
    {
        var color = row.IsPlayer ? SuccessColor : row.Place == RaceStandings.OutMark ? "9A9AA6" : Hex(row.Color);
        return $"<color=#{color}>{row.Place}   {row.Name}</color>";
    }

    private static string Hex(Engine.Maths.Rgba color)
    {
        var b = color.ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"{b.R:X2}{b.G:X2}{b.B:X2}");
    }

    private void FillOutcome(GameplayManager race, bool isVictory)
    {
        if (continueText is not null)
        {
            continueText.text = isVictory ? ContinueCaption : RetryCaption;
        }

        var scene = Node.Scene;
        if (scene is null)
        {
            return;
        }

        var player = scene.FindFirst<Player>();
        if (lossReasonText is not null && player is not null)
        {
            lossReasonText.text = RaceStandings.LossReason(player, isVictory) ?? "";
        }

        var racers = new List<Entity>();
        scene.FindAll(racers);
        var finish = scene.FindFirst<EndLevelPiece>();
        var rows = new List<RaceStandings.Row>();
        RaceStandings.Fill(finish is null ? [] : finish.currentEntities, racers, rows);
        for (var i = 0; i < standingsRows.Length; i++)
        {
            var shown = i < rows.Count;
            standingsRows[i].Node.SetActive(shown);
            if (shown)
            {
                standingsRows[i].text = RowText(rows[i]);
            }
        }
    }

    private void Fill()
    {
        var race = GameplayManager.instance!;
        var isVictory = race.isVictory;
        var place = race.playerPlace;
        levelText!.text = GetLevelText();
        gameSummaryText!.text = GetGameSummaryText(isVictory);
        gamePlaceText!.text = GetGamePlaceText(place);
        moneyEarnedText!.text = GetRewardText(place);
        FillOutcome(race, isVictory);
        AddReward(place);
        RefreshShop();
        IsFilled = true;
    }
}
