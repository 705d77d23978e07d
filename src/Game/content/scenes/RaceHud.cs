using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// The race panel: one progress bar across the top on which every racer's dot moves along the
/// course (each racer's slider fills the same strip), and a restart button.
/// </summary>
public static class RaceHud
{
    public static readonly Rgba TrackColor = new(0f, 0f, 0f, 0.35f);
    public static readonly Rgba ButtonColor = new(0.16f, 0.45f, 0.9f);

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

        var panel = panelRect.Node.AddComponent<GamePanel>();
        panel.canvasGroup = group;
        panel.rectTransform = panelRect;
        panel.safeZoneFilter = filter;
        panel.menuType = MenuType.Game;
        panel.refreshButton = refreshButton;
        panel.progressParent = progressParent.Node;
        panel.progressPrefab = ProgressTemplate();
        MoneyIcons.Build(panel, safe.Node);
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
