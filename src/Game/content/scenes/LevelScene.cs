using Engine.Canvases;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// Builds the scene of one level from its file: the managers, the light, the course of pieces, the
/// racers in their start lanes, the camera rig following the player, and the canvas with the race
/// panel and the summary.
/// </summary>
public static class LevelScene
{
    /// <summary>Height of the camera rig above the player's feet.</summary>
    public const float CameraHeight = 8.5f;

    /// <summary>How far ahead of the player the follower stays, so more of the course ahead is in view.</summary>
    public const float LookAhead = 1.5f;

    /// <summary>Where the rig stands from the follower: off the near side of the course and behind.</summary>
    public static readonly Vec3 RigOffset = new(7f, 0, -8.4f);

    /// <summary>The rig looks down and across the course, turned less than square to it so the portrait screen shows the way ahead.</summary>
    public static readonly Vec3 RigEuler = new(32, -40, 0);

    public static void Build(Scene scene, LevelData level)
    {
        var managers = scene.CreateNode("Managers");
        var race = managers.AddComponent<GameplayManager>();
        managers.AddComponent<ScenesManager>();
        managers.AddComponent<SwipeManager>();
        managers.AddComponent<VibrationsManager>();
        var menus = managers.AddComponent<MenuManager>();
        managers.AddComponent<ToolsManager>().presets = [.. ToolPresets.All];
        managers.AddComponent<PlayerInventory>();

        var sun = scene.CreateNode("Sun");
        sun.EulerAngles = new Vec3(55f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        race.tasks = new Task[level.Tasks.Count];
        for (var i = 0; i < race.tasks.Length; i++)
        {
            race.tasks[i] = TaskTemplates.Build(level.Tasks[i]);
        }

        GameTemplates.CheckHitClips(race.tasks, RacerAnimations.Controller);
        race.others = new Other[level.Others.Count];
        for (var i = 0; i < race.others.Length; i++)
        {
            race.others[i] = TrackObjectTemplates.Build(level.Others[i]);
        }

        var course = scene.CreateNode("Course");
        race.pieceParent = course;
        BuildCourse(scene, course, level);
        BuildMoney(scene, level);

        var botTemplates = new Entity[level.ReplacementBots.Count];
        for (var i = 0; i < botTemplates.Length; i++)
        {
            botTemplates[i] = RacerTemplates.Bot(ReplacementBot(level.ReplacementBots[i]));
        }

        race.botPrefab = botTemplates;

        SceneNode? player = null;
        foreach (var racer in level.Racers)
        {
            Entity template = racer.IsPlayer ? RacerTemplates.Player(racer) : RacerTemplates.Bot(racer);
            var copy = scene.Instantiate(template, new Vec3(Lanes.X(racer.Lane), 0, racer.Z), Quat.Identity);
            copy.Node.Name = racer.Name;
            if (racer.IsPlayer)
            {
                player = copy.Node;
            }
        }

        BuildCamera(scene, player!, level.Tuning.CameraMoveSpeed);

        var canvas = scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        JoystickOverlay.Build(canvas);
        var gamePanel = RaceHud.Build(canvas);
        var summary = SummaryScreen.Build(canvas, level.Tuning.SummaryShowDelay);
        menus.initMenuType = MenuType.Game;
        menus.menuPanels = [gamePanel, summary];
    }

    /// <summary>A bot that comes in for one pushed off the course: the standard runner in its colour.</summary>
    public static RacerData ReplacementBot(string color) =>
        new("Bot", IsPlayer: false, color, Lane: 0, Z: 0, MoveSpeed: 5f, BoosterSpeed: 8f, RoadChangeSpeed: 10f);

    /// <summary>The coins where the level file puts them, under a parent of their own (not a piece of the course).</summary>
    private static void BuildMoney(Scene scene, LevelData level)
    {
        if (level.Money.Count == 0)
        {
            return;
        }

        var parent = scene.CreateNode("Money");
        for (var i = 0; i < level.Money.Count; i++)
        {
            var coin = level.Money[i];
            TrackObjectTemplates.Coin(scene, parent, new Vec3(Lanes.X(coin.Lane), 0, coin.CourseZ));
        }
    }

    private static void BuildCourse(Scene scene, SceneNode course, LevelData level)
    {
        for (var i = 0; i < level.Pieces.Count; i++)
        {
            var piece = level.Pieces[i];
            switch (piece.Kind)
            {
                case LevelPieceKind.Start:
                    PieceTemplates.Start(scene, course, i);
                    break;
                case LevelPieceKind.Finish:
                    PieceTemplates.Finish(scene, course, i);
                    break;
                default:
                    PieceTemplates.Track(scene, course, i, piece);
                    break;
            }
        }
    }

    /// <summary>
    /// The follower stands at x = 0 level with the player; the rig below it holds the camera off to
    /// the side and behind, looking across the lanes, so lane 0 is nearest and a swipe up moves away.
    /// </summary>
    private static void BuildCamera(Scene scene, SceneNode player, float moveSpeed)
    {
        var follower = scene.CreateNode("Camera Manager");
        var camera = follower.AddComponent<CameraManager>();
        camera.target = player;
        camera.moveSpeed = moveSpeed;
        camera.offset = new Vec3(0, CameraHeight, LookAhead);
        follower.Position = new Vec3(0, player.Position.Y + CameraHeight, player.Position.Z + LookAhead);

        var rig = scene.CreateNode("Rig", follower);
        camera.rigOffset = RigOffset;
        camera.rigEuler = RigEuler;
        rig.LocalPosition = camera.rigOffset;
        rig.LocalEulerAngles = camera.rigEuler;
        camera.rig = rig;

        var lens = scene.CreateNode("Main Camera", rig);
        lens.AddComponent<Camera>().background = Palette.Sky;
    }
}
