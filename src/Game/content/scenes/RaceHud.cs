using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// The race panel: one progress bar across the top on which every racer's dot moves along the
/// course (each racer's slider fills the same strip), a restart button, the money counter under the
/// strip, and a row of tool cards along the bottom, each large enough to press with a thumb.
/// </summary>
public static class RaceHud
{
    public static readonly Rgba TrackColor = new(0f, 0f, 0f, 0.35f);
    public static readonly Rgba ButtonColor = new(0.16f, 0.45f, 0.9f);

    public static readonly Rgba MoneyColor = new(1f, 0.98f, 0.9f);

    /// <summary>A tool card's size at the reference resolution, and the gap between two cards.</summary>
    public static readonly Vec2 CardSize = new(250, 285);

    public const float CardSpacing = 36f;

    /// <summary>How far the row of cards stands above the bottom of the safe area.</summary>
    public const float CardRowBottom = 36f;

    public static GamePanel Build(SceneNode canvas)
    {
        var panelRect = Ui.Stretch(canvas, "Game Panel");
        var group = panelRect.Node.AddComponent<CanvasGroup>();
        var safe = Ui.Stretch(panelRect.Node, "Safe Area");
        var filter = safe.Node.AddComponent<SafeZoneFilter>();
        filter.rectTransform = safe;

        var top = new Vec2(0.5f, 1f);
        var progressParent = Ui.Element(safe.Node, "Race Progress", new Vec2(0.06f, 1f), new Vec2(0.78f, 1f), top, new Vec2(0, -70), new Vec2(0, 44));
        var refresh = Ui.Element(safe.Node, "Restart", new Vec2(1, 1), new Vec2(1, 1), new Vec2(1, 1), new Vec2(-40, -40), new Vec2(190, 100));
        var refreshButton = Ui.Button(refresh, "Restart", 38, ButtonColor);

        var money = Ui.Element(safe.Node, "Money", new Vec2(0.06f, 1f), new Vec2(0.06f, 1f), new Vec2(0f, 1f), new Vec2(0, -132), new Vec2(360, 84));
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
        MoneyIcons.Build(panel, safe.Node);

        // The icons fly into the counter's own coin.
        panel.moneyDirection = coin;
        return panel;
    }

    /// <summary>A racer's slider: a rounded strip with the racer's coloured dot as its handle.</summary>
    public static RaceProgressUI ProgressTemplate()
    {
        var root = new SceneNode("Race Progress");
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchors(Vec2.Zero, Vec2.One);
        Ui.Paint(rect, TrackColor, UiSprites.Rounded, ImageType.Sliced);
        var handle = Ui.Element(root, "Dot", Vec2.Zero, new Vec2(0, 1), Ui.Centre, Vec2.Zero, new Vec2(54, 20));
        var dot = Ui.Paint(handle, Rgba.White, UiSprites.Disc);

        var slider = root.AddComponent<Slider>();
        slider.handleRect = handle;
        slider.interactable = false;

        var progress = root.AddComponent<RaceProgressUI>();
        progress.rectTransform = rect;
        progress.slider = slider;
        progress.icon = dot;
        return progress;
    }
}
