using Engine.Canvases;
using Engine.Scenes;

namespace Game.Tests.Support;

/// <summary>
/// Builds a level scene in code for a test: the menus (race panel with its money, tool cards and
/// progress sliders, the game's own summary with its shop) on a canvas, the race manager with
/// a course of pieces, the shipped tools, the inventory, the swipe, vibration and scene managers, and
/// the racers the test asks for. Each test states what
/// differs; after <see cref="Start"/> the parts of the running scene are at hand. Racers stand
/// still unless given a speed, and stand at the x of their start lane.
/// </summary>
internal sealed class RaceScene
{
    /// <summary>Length of a track piece; its spots stand halfway along it.</summary>
    public const float PieceLength = CourseGeometry.PieceLength;

    private readonly List<RacerPlan> racerPlans = [];
    private readonly List<PiecePlan> piecePlans = [];
    private readonly List<Action<Scene>> extras = [];
    private readonly List<Entity> racers = [];
    private readonly List<LevelPiece> pieces = [];

    private GameplayManager? race;
    private MenuManager? menu;
    private SummaryPanel? summary;

    public Task[] TaskTemplates { get; set; } = [];

    public Other[] OtherTemplates { get; set; } = [];

    public Entity[] BotTemplates { get; set; } = [];

    /// <summary>Seconds the summary waits before it shows and fills in.</summary>
    public float SummaryDelay { get; set; } = 0.5f;

    public GameplayManager Race => race ?? throw NotStarted();

    public MenuManager Menu => menu ?? throw NotStarted();

    public GamePanel GamePanel => Menu.GetPanel<GamePanel>()!;

    public SummaryPanel Summary => summary ?? throw NotStarted();

    public SwipeManager Swipes => SwipeManager.instance!;

    public VibrationsManager Vibrations => VibrationsManager.instance!;

    public ScenesManager Flow => ScenesManager.instance!;

    /// <summary>The racers in the order they were added.</summary>
    public IReadOnlyList<Entity> Racers => racers;

    /// <summary>The course's pieces in course order.</summary>
    public IReadOnlyList<LevelPiece> Pieces => pieces;

    public Player Player => (Player)Racer("Player");

    public RaceScene AddPlayer(int lane = 1, float z = 0, float speed = 0, string name = "Player") =>
        Add(new RacerPlan(name, RacerKind.Player, lane, z, speed));

    public RaceScene AddBot(string name, int lane = 0, float z = 0, float speed = 0) =>
        Add(new RacerPlan(name, RacerKind.Bot, lane, z, speed));

    /// <summary>A racer that is neither the player nor a bot: nothing but a runner.</summary>
    public RaceScene AddRunner(string name, int lane = 0, float z = 0, float speed = 0) =>
        Add(new RacerPlan(name, RacerKind.Runner, lane, z, speed));

    /// <summary>Adds a piece at the end of the course with spots at the given points.</summary>
    public RaceScene AddPiece(bool loadTask = true, params LevelPoint[] spots)
    {
        piecePlans.Add(new PiecePlan(loadTask, spots));
        return this;
    }

    public RaceScene AddPieces(int count, params LevelPoint[] spots)
    {
        for (var i = 0; i < count; i++)
        {
            AddPiece(true, spots);
        }

        return this;
    }

    /// <summary>Something more to build into the scene, after everything else.</summary>
    public RaceScene With(Action<Scene> extra)
    {
        extras.Add(extra);
        return this;
    }

    /// <summary>Loads the scene and runs its first frame; with a level, as that one of the nine level scenes.</summary>
    public RaceScene Start(TestGame game, int? level = null)
    {
        if (level is { } index)
        {
            game.StartLevels(index, Build);
        }
        else
        {
            game.Start(Build);
        }

        return this;
    }

    public Entity Racer(string name)
    {
        for (var i = 0; i < racers.Count; i++)
        {
            if (racers[i].Node.Name == name)
            {
                return racers[i];
            }
        }

        throw new InvalidOperationException($"No racer \"{name}\" in the scene.");
    }

    public BotController Bot(string name) => Racer(name).Node.GetComponent<BotController>()!;

    /// <summary>A track piece with spots at the x of their lanes, halfway along it, under a parent or at the top.</summary>
    public static LevelPiece Piece(Scene scene, string name, Vec3 position, SceneNode? parent, params LevelPoint[] spots)
    {
        var node = scene.CreateNode(name, parent);
        node.Position = position;
        var piece = node.AddComponent<LevelPiece>();
        var levels = new LevelPiece.Level[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = scene.CreateNode(spots[i].ToString(), node);
            spot.Position = SpotPosition(position, spots[i]);
            levels[i] = new LevelPiece.Level(spots[i], spot);
        }

        piece.levels = levels;
        return piece;
    }

    /// <summary>Where a spot of a piece at this position stands: Bottom on lane 0, Mid on lane 1, Top on lane 2.</summary>
    public static Vec3 SpotPosition(Vec3 piecePosition, LevelPoint point)
    {
        var lane = point switch
        {
            LevelPoint.Bottom => 0,
            LevelPoint.Mid => 1,
            _ => 2,
        };
        return piecePosition + new Vec3(Lanes.X(lane), 0, PieceLength / 2);
    }

    private void Build(Scene scene)
    {
        racers.Clear();
        pieces.Clear();
        BuildMenus(scene);

        race = scene.CreateNode("Race").AddComponent<GameplayManager>();
        race.tasks = TaskTemplates;
        race.others = OtherTemplates;
        race.botPrefab = BotTemplates;
        race.pieceParent = scene.CreateNode("Course");
        for (var i = 0; i < piecePlans.Count; i++)
        {
            var piece = Piece(scene, $"Piece {i}", new Vec3(0, 0, i * PieceLength), race.pieceParent, piecePlans[i].Spots);
            piece.loadTask = piecePlans[i].LoadTask;
            pieces.Add(piece);
        }

        scene.CreateNode("Tools").AddComponent<ToolsManager>().presets = [.. ToolPresets.All];
        scene.CreateNode("Inventory").AddComponent<PlayerInventory>();
        scene.CreateNode("Swipes").AddComponent<SwipeManager>();
        scene.CreateNode("Vibrations").AddComponent<VibrationsManager>();
        scene.CreateNode("Scenes").AddComponent<ScenesManager>();

        for (var i = 0; i < racerPlans.Count; i++)
        {
            // Through the game's own templates, copied in as a level scene does; a plain runner is a
            // bot whose brain is switched off.
            var plan = racerPlans[i];
            var data = Templates.RacerData(plan.Name, plan.Kind == RacerKind.Player, plan.Lane, plan.Speed);
            Entity template = plan.Kind == RacerKind.Player ? RacerTemplates.Player(data) : RacerTemplates.Bot(data);
            if (plan.Kind == RacerKind.Runner)
            {
                template.Node.GetComponent<BotController>()!.Enabled = false;
            }

            var copy = scene.Instantiate(template, new Vec3(Lanes.X(plan.Lane), 0, plan.Z), Quat.Identity);
            copy.Node.Name = plan.Name;
            racers.Add(copy);
        }

        for (var i = 0; i < extras.Count; i++)
        {
            extras[i](scene);
        }
    }

    private void BuildMenus(Scene scene)
    {
        var canvas = scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();

        var gamePanel = Panel<GamePanel>(scene, canvas, "Race Panel", MenuType.Game, showDelay: 0);
        gamePanel.progressPrefab = Templates.ProgressTemplate();
        gamePanel.progressParent = scene.CreateNode("Progress Bars", gamePanel.Node);
        gamePanel.progressParent.AddComponent<RectTransform>();
        gamePanel.refreshButton = Element(scene, gamePanel.Node, "Refresh").AddComponent<Button>();
        gamePanel.moneyText = Element(scene, gamePanel.Node, "Money").AddComponent<Label>();
        gamePanel.toolbarPrefab = ToolCardTemplate.Build(RaceHud.CardSize);
        gamePanel.toolbarParent = Element(scene, gamePanel.Node, "Tool Cards");
        // The icons fly to a point at the top left, where the game's counter stands.
        var iconTarget = global::Ui.Element(gamePanel.Node, "Money Target", new Vec2(0, 1), new Vec2(0, 1), global::Ui.Centre, new Vec2(90, -70), new Vec2(MoneyIcons.IconSize, MoneyIcons.IconSize));
        MoneyIcons.Build(gamePanel, iconTarget);

        // The game's own summary, shop and reward icons included.
        summary = SummaryScreen.Build(canvas, SummaryDelay);

        menu = scene.CreateNode("Menus").AddComponent<MenuManager>();
        menu.initMenuType = MenuType.Game;
        menu.menuPanels = [gamePanel, summary];
    }

    /// <summary>A full-screen panel of class T on the canvas, with its rectangle and canvas group.</summary>
    public static T Panel<T>(Scene scene, SceneNode canvas, string name, MenuType type, float showDelay)
        where T : MenuPanel, new()
    {
        var node = scene.CreateNode(name, canvas);
        var rect = node.AddComponent<RectTransform>();
        rect.SetAnchors(Vec2.Zero, Vec2.One);
        var panel = node.AddComponent<T>();
        panel.rectTransform = rect;
        panel.canvasGroup = node.AddComponent<CanvasGroup>();
        panel.menuType = type;
        panel.showDelay = showDelay;
        return panel;
    }

    private static SceneNode Element(Scene scene, SceneNode parent, string name)
    {
        var node = scene.CreateNode(name, parent);
        node.AddComponent<RectTransform>();
        return node;
    }

    private static Label Label(Scene scene, SceneNode parent, string name) => Element(scene, parent, name).AddComponent<Label>();

    private static InvalidOperationException NotStarted() => new("The race scene has not been started.");

    private RaceScene Add(RacerPlan plan)
    {
        racerPlans.Add(plan);
        return this;
    }

    private enum RacerKind
    {
        Player,
        Bot,
        Runner,
    }

    private readonly record struct RacerPlan(string Name, RacerKind Kind, int Lane, float Z, float Speed);

    private readonly record struct PiecePlan(bool LoadTask, LevelPoint[] Spots);
}
