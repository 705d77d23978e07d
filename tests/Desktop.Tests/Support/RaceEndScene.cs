using Engine;
using Engine.Canvases;
using Engine.Scenes;

namespace Desktop.Tests.Support;

/// <summary>
/// The end of a race and nothing before it: the race manager, the scene flow, the finish line, a
/// race panel and a summary panel with its continue button, and two racers, "Bot" and "Player",
/// standing by (inactive, so they do not run). A test sends racers over the line with <see cref="Cross"/>.
/// </summary>
internal static class RaceEndScene
{
    public const string Name = "Race end";

    /// <summary>Seconds between the end of the race and the summary showing, filled in.</summary>
    public const float ShowDelay = 0.5f;

    /// <summary>The continue button's centre on the 540 × 960 screen, in pixels from the bottom-left.</summary>
    public static readonly Vec2 ContinueCentre = new(270f, 240f);

    public static void Register(Runtime runtime, params int[] buildIndices)
    {
        foreach (var index in buildIndices)
        {
            LevelScenes.Register(runtime, index, Name, Build);
        }
    }

    public static void Build(Scene scene)
    {
        scene.CreateNode("Race").AddComponent<GameplayManager>();
        scene.CreateNode("Scenes").AddComponent<ScenesManager>();
        scene.CreateNode("Finish").AddComponent<EndLevelPiece>();

        var canvas = scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var game = Panel<GamePanel>(scene, canvas, "Game panel", MenuType.Game);
        var summary = Panel<SummaryPanel>(scene, canvas, "Summary panel", MenuType.Summary);
        summary.showDelay = ShowDelay;
        summary.levelText = Label(scene, summary.Node, "Level");
        summary.playerMoneyText = Label(scene, summary.Node, "Money");
        summary.gameSummaryText = Label(scene, summary.Node, "Outcome");
        summary.gamePlaceText = Label(scene, summary.Node, "Place");
        summary.moneyEarnedText = Label(scene, summary.Node, "Earned");

        // Canvas units are twice the screen's pixels (1080 × 1920 on 540 × 960).
        var button = Rect(scene, summary.Node, "Continue", ContinueCentre * 2f, new Vec2(400f, 120f));
        button.Node.AddComponent<Image>();
        summary.continueButton = button.Node.AddComponent<Button>();

        var menu = scene.CreateNode("Menu").AddComponent<MenuManager>();
        menu.initMenuType = MenuType.Game;
        menu.menuPanels = [game, summary];

        Racer<Entity>(scene, "Bot");
        Racer<Player>(scene, "Player");
    }

    /// <summary>Sends the racer of that name over the finish line, as its trigger would.</summary>
    public static void Cross(Runtime runtime, string racer)
    {
        var scene = runtime.ActiveScene!;
        var racers = new List<Entity>();
        scene.FindAll(racers, includeInactive: true);
        scene.FindFirst<EndLevelPiece>()!.StopMovement(racers.Single(r => r.Node.Name == racer));
    }

    private static T Panel<T>(Scene scene, SceneNode canvas, string name, MenuType type)
        where T : MenuPanel, new()
    {
        var rect = Rect(scene, canvas, name, Vec2.Zero, Vec2.Zero);
        rect.SetAnchors(Vec2.Zero, Vec2.One);
        var panel = rect.Node.AddComponent<T>();
        panel.menuType = type;
        panel.rectTransform = rect;
        panel.canvasGroup = rect.Node.AddComponent<CanvasGroup>();
        return panel;
    }

    private static Label Label(Scene scene, SceneNode parent, string name) =>
        Rect(scene, parent, name, new Vec2(540f, 1500f), new Vec2(800f, 100f)).Node.AddComponent<Label>();

    // An element placed by its centre, in canvas units from the parent's lower-left corner.
    private static RectTransform Rect(Scene scene, SceneNode parent, string name, Vec2 centre, Vec2 size)
    {
        var rect = scene.CreateNode(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(Vec2.Zero, Vec2.Zero);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        return rect;
    }

    private static void Racer<T>(Scene scene, string name)
        where T : Entity, new()
    {
        var node = scene.CreateNode(name);
        node.SetActive(false);
        var racer = node.AddComponent<T>();
        racer.movement = node.AddComponent<EntityMovement>();
    }
}
