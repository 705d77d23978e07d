using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// The race panel: along the top, the money counter, one progress strip on which every racer's dot
/// moves along the course (each racer's slider lies over the same strip), and a restart button; a
/// row of tool cards along the bottom, each large enough to press with a thumb.
/// </summary>
public static class RaceHud
{
    public static readonly Rgba TrackColor = new(0f, 0f, 0f, 0.35f);
    public static readonly Rgba TopRowColor = new(0.05f, 0.06f, 0.10f, 0.35f);

    public static readonly Rgba ButtonColor = new(0.16f, 0.45f, 0.9f);

    public static readonly Rgba MoneyColor = new(1f, 0.98f, 0.9f);

    /// <summary>A tool card's size at the reference resolution, and the gap between two cards.</summary>
    public static readonly Vec2 CardSize = new(250, 285);

    public const float CardSpacing = 36f;

    /// <summary>How far the row of cards stands above the bottom of the safe area.</summary>
    public const float CardRowBottom = 36f;

    /// <summary>Where the progress strip starts and ends across the screen: between the money counter and the restart button.</summary>
    public const float StripLeft = 0.29f;
    public const float StripRight = 0.77f;

    public static GamePanel Build(SceneNode canvas)
    {
        var panelRect = Ui.Stretch(canvas, "Game Panel");
        var group = panelRect.Node.AddComponent<CanvasGroup>();
        var safe = Ui.Stretch(panelRect.Node, "Safe Area");
        var filter = safe.Node.AddComponent<SafeZoneFilter>();
        filter.rectTransform = safe;

        var top = new Vec2(0.5f, 1f);
        // The top row: the money counter on the left, the progress strip in the middle, restart on the right.
        // A dark band behind it keeps the white number and tag readable over a pale sky or wall.
        var band = Ui.Element(safe.Node, "Top Row", new Vec2(0, 1), new Vec2(1, 1), top, new Vec2(0, -24), new Vec2(-40, 156));
        Ui.Paint(band, TopRowColor, UiSprites.Rounded, ImageType.Sliced);
        var strip = Ui.Element(safe.Node, "Progress Strip", new Vec2(StripLeft, 1f), new Vec2(StripRight, 1f), top, new Vec2(0, -90), new Vec2(0, 24));
        Ui.Paint(strip, TrackColor, UiSprites.Rounded, ImageType.Sliced);
        var progressParent = Ui.Element(safe.Node, "Race Progress", new Vec2(StripLeft, 1f), new Vec2(StripRight, 1f), top, new Vec2(0, -90), new Vec2(0, 24));
        var refresh = Ui.Element(safe.Node, "Restart", new Vec2(1, 1), new Vec2(1, 1), new Vec2(1, 1), new Vec2(-40, -40), new Vec2(190, 100));
        var refreshButton = Ui.Button(refresh, "Restart", 38, ButtonColor);

        var money = Ui.Element(safe.Node, "Money", new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(40, -48), new Vec2(260, 84));
        var coin = Ui.Element(money.Node, "Coin", new Vec2(0, 0.5f), new Vec2(0, 0.5f), new Vec2(0, 0.5f), Vec2.Zero, new Vec2(72, 72));
        Ui.Paint(coin, Rgba.White, MoneyIcons.Coin);
        var amount = Ui.Element(money.Node, "Amount", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero, Vec2.Zero);
        amount.SetOffsets(new Vec2(90, 0), Vec2.Zero);
        var moneyText = Ui.Text(amount, "0", 60, TextAlignment.MiddleLeft, MoneyColor);

        var cards = Ui.Element(safe.Node, "Tool Cards", new Vec2(0, 0), new Vec2(1, 0), new Vec2(0.5f, 0), new Vec2(0, CardRowBottom), new Vec2(0, CardSize.Y * 1.1f));
        var row = cards.Node.AddComponent<StackLayout>();
        row.direction = StackDirection.Horizontal;
        row.spacing = CardSpacing;
        row.alignment = 0.5f;

        var panel = panelRect.Node.AddComponent<GamePanel>();
        panel.canvasGroup = group;
        panel.rectTransform = panelRect;
        panel.safeZoneFilter = filter;
        panel.menuType = MenuType.Game;
        panel.refreshButton = refreshButton;
        panel.progressParent = progressParent.Node;
        panel.progressPrefab = ProgressTemplate();
        panel.moneyText = moneyText;
        panel.toolbarParent = cards.Node;
        panel.toolbarPrefab = ToolCardTemplate.Build(CardSize);
        MoneyIcons.Build(panel, coin);
        return panel;
    }

    /// <summary>The size of a bot's dot on the strip; the player's is larger (<see cref="RaceProgressUI.playerScale"/>).</summary>
    public const float DotSize = 40f;

    /// <summary>
    /// A racer's slider over the strip: no bar of its own, only the handle, which holds the white
    /// ring (the player's only), the round dot in the racer's colour, and the "YOU" tag under it.
    /// </summary>
    public static RaceProgressUI ProgressTemplate()
    {
        var root = new SceneNode("Race Progress");
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchors(Vec2.Zero, Vec2.One);
        var middle = new Vec2(0, 0.5f);
        var handle = Ui.Element(root, "Handle", middle, middle, Ui.Centre, Vec2.Zero, new Vec2(DotSize, DotSize));
        var ring = Ui.Element(handle.Node, "Ring", Ui.Centre, Ui.Centre, Ui.Centre, Vec2.Zero, new Vec2(DotSize + 12, DotSize + 12));
        Ui.Paint(ring, Rgba.White, UiSprites.Disc);
        var dotRect = Ui.Element(handle.Node, "Dot", Ui.Centre, Ui.Centre, Ui.Centre, Vec2.Zero, new Vec2(DotSize, DotSize));
        var dot = Ui.Paint(dotRect, Rgba.White, UiSprites.Disc);
        var tag = Ui.Element(handle.Node, "You", new Vec2(0.5f, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 1), new Vec2(0, -8), new Vec2(90, 30));
        Ui.Text(tag, RaceProgressUI.PlayerTag, 26, TextAlignment.MiddleCenter, Rgba.White);

        var slider = root.AddComponent<Slider>();
        slider.handleRect = handle;
        slider.interactable = false;

        var progress = root.AddComponent<RaceProgressUI>();
        progress.rectTransform = rect;
        progress.slider = slider;
        progress.icon = dot;
        progress.playerRing = ring.Node;
        progress.playerTag = tag.Node;
        return progress;
    }
}
