using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// The end-of-race screen over the dimmed course: the player's money with its coin in the top
/// corner (the other corner is the desktop's settings gear), and a card with the level, the outcome
/// in its colour and the reason for a loss, the place with its raised suffix and the reward beside a
/// coin, the standings table, the shop's row of cards and the continue button. The reward's icons
/// fly from the coin of the reward to the money's coin, in a layer over everything else.
/// </summary>
public static class SummaryScreen
{
    public static readonly Rgba Dim = new(0.05f, 0.06f, 0.12f, 0.6f);
    public static readonly Rgba CardColor = new(0.16f, 0.19f, 0.32f, 0.96f);
    public static readonly Rgba ContinueColor = new(0.18f, 0.72f, 0.38f);
    public static readonly Rgba Soft = new(0.85f, 0.88f, 1f);
    public static readonly Rgba Gold = UtilitiesTool.GetColor(SummaryPanel.SuccessColor, true);

    /// <summary>The card's size at the reference resolution, and how far below the screen's middle its centre sits.</summary>
    public static readonly Vec2 CardSize = new(980, 1560);

    public const float CardDrop = 40f;

    /// <summary>Rows of the standings table: the most runners a level has, with replacements for a few pushed off.</summary>
    public const int StandingsRows = 7;

    /// <summary>Where the standings table starts below the card's top, and the height of one of its rows.</summary>
    public const float StandingsTop = 520f;

    public const float StandingRowHeight = 46f;

    /// <summary>How far the top of the row of shop cards is below the card's top, and the gap between two shop cards.</summary>
    public const float ShopRowTop = 866f;

    public const float ShopSpacing = 28f;

    public static SummaryPanel Build(SceneNode canvas, float showDelay)
    {
        var panelRect = Ui.Stretch(canvas, "Summary Panel");
        var group = panelRect.Node.AddComponent<CanvasGroup>();
        Ui.Paint(panelRect, Dim, raycastTarget: true);
        var safe = Ui.Stretch(panelRect.Node, "Safe Area");
        var filter = safe.Node.AddComponent<SafeZoneFilter>();
        filter.rectTransform = safe;

        var money = Ui.Element(safe.Node, "Player Money", new Vec2(0, 1), new Vec2(0, 1), new Vec2(0, 1), new Vec2(48, -60), new Vec2(420, 100));
        var moneyCoin = Ui.Element(money.Node, "Coin", new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(0, 0.5f), Vec2.Zero, new Vec2(84, 84));
        Ui.Paint(moneyCoin, Rgba.White, MoneyIcons.Coin);
        var amount = Ui.Stretch(money.Node, "Amount");
        amount.SetOffsets(new Vec2(104, 0), Vec2.Zero);
        var moneyText = Ui.Text(amount, "0", 64, TextAlignment.MiddleLeft, RaceHud.MoneyColor);

        var card = Ui.Element(safe.Node, "Card", Ui.Centre, Ui.Centre, Ui.Centre, new Vec2(0, -CardDrop), CardSize);
        Ui.Paint(card, CardColor, UiSprites.Rounded, ImageType.Sliced);

        var top = new Vec2(0.5f, 1f);
        var level = Ui.Text(Ui.Element(card.Node, "Level", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -40), new Vec2(0, 80)), "Level 1", 56, TextAlignment.MiddleCenter, Soft);
        var outcome = Ui.Text(Ui.Element(card.Node, "Outcome", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -120), new Vec2(0, 150)), "", 120, TextAlignment.MiddleCenter, Rgba.White);
        var reason = Ui.Text(Ui.Element(card.Node, "Loss Reason", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -270), new Vec2(-80, 64)), "", 48, TextAlignment.MiddleCenter, Soft);
        var place = Ui.Text(Ui.Element(card.Node, "Place", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(-150, -330), new Vec2(-420, 170)), "", 72, TextAlignment.MiddleLeft, Rgba.White);

        // The reward sits on the place line's second row, " Earned:", with its coin after it.
        var earnedCoin = Ui.Element(card.Node, "Earned Coin", new Vec2(1, 1), new Vec2(1, 1), new Vec2(1, 1), new Vec2(-90, -415), new Vec2(84, 84));
        Ui.Paint(earnedCoin, Rgba.White, MoneyIcons.Coin);
        var earned = Ui.Text(Ui.Element(card.Node, "Earned", new Vec2(1, 1), new Vec2(1, 1), new Vec2(1, 1), new Vec2(-190, -412), new Vec2(240, 90)), "", 72, TextAlignment.MiddleRight, Gold);

        var rows = new Label[StandingsRows];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Ui.Element(card.Node, "Standing " + (i + 1), new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -StandingsTop - (i * StandingRowHeight)), new Vec2(-160, StandingRowHeight));
            rows[i] = Ui.Text(row, "", 40, TextAlignment.MiddleLeft, Rgba.White);
        }

        var shop = Ui.Element(card.Node, "Shop", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -ShopRowTop), new Vec2(0, ShopCardTemplate.Size.Y));
        var cards = shop.Node.AddComponent<StackLayout>();
        cards.direction = StackDirection.Horizontal;
        cards.spacing = ShopSpacing;
        cards.alignment = 0.5f;

        var continueRect = Ui.Element(card.Node, "Continue", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0, 60), new Vec2(520, 140));
        var continueButton = Ui.Button(continueRect, SummaryPanel.ContinueCaption, 64, ContinueColor);

        // Last, so the icons fly over the card and the cards.
        var flying = Ui.Stretch(panelRect.Node, "Flying Money");

        var panel = panelRect.Node.AddComponent<SummaryPanel>();
        panel.canvasGroup = group;
        panel.rectTransform = panelRect;
        panel.safeZoneFilter = filter;
        panel.menuType = MenuType.Summary;
        panel.showDelay = showDelay;
        panel.levelText = level;
        panel.gameSummaryText = outcome;
        panel.gamePlaceText = place;
        panel.moneyEarnedText = earned;
        panel.playerMoneyText = moneyText;
        panel.toolbarPrefab = ShopCardTemplate.Build();
        panel.toolbarParent = shop.Node;
        panel.moneyStartPosition = earnedCoin;
        panel.moneyEndPosition = moneyCoin;
        panel.moneyPrefab = MoneyIcons.Template();
        panel.moneyParent = flying.Node;
        panel.continueButton = continueButton;
        panel.continueText = continueRect.Node.GetComponentInChildren<Label>();
        panel.lossReasonText = reason;
        panel.standingsRows = rows;
        return panel;
    }
}
