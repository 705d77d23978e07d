using Engine.Canvases;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// Builds the scene of one level from its file: the managers, the light, the course of pieces, the
/// racers in their start lanes, the camera rig following the player, and the canvas with the race
/// panel, the summary, the title card and the first-run hints.
/// </summary>
public static class LevelScene
{
    // The camera's framing, chosen for a 540 × 960 screen: the player's runner about 120 px tall,
    // its feet in the lower third (near 250 px from the bottom), the near lane on the right and the
    // far one on the left but well inside the edges, all three lanes in view from a few units behind
    // the player to about 25 ahead, and each lane a little higher on the screen than the one before,
    // so a swipe up moves the runner up. Checked by numbers in the camera framing tests.

    /// <summary>Height of the camera above the player's feet.</summary>
    public const float CameraHeight = 6f;

    /// <summary>How far ahead of the player the follower aims, so more of the course ahead is in view.</summary>
    public const float LookAhead = 1.5f;

    /// <summary>Where the rig stands from the follower: above the near lane and behind the player.</summary>
    public static readonly Vec3 RigOffset = new(0f, 0, -9.75f);

    /// <summary>The rig looks down the course, a little across it towards the far lane.</summary>
    public static readonly Vec3 RigEuler = new(18, -11, 0);

    /// <summary>Vertical field of view of the level camera, in degrees: narrower than the default, so the runners stand larger.</summary>
    public const float FieldOfView = 55f;

    /// <summary>
    /// Where the follower stands from the finish line once the player has finished: with the rig
    /// behind it, the camera is 6 units before the line and low, below the banner, looking through
    /// the arch at the runners stopping past the line.
    /// </summary>
    public static readonly Vec3 FinishOffset = new(0, 2.2f, 3.75f);

    /// <summary>The rig's angles once the player has finished: nearly level, the banner across the top of the picture.</summary>
    public static readonly Vec3 FinishEuler = new(8, -11, 0);

    /// <param name="scene">The scene to fill.</param>
    /// <param name="level">The level file.</param>
    /// <param name="hints">Where the first-run hints are remembered; null shows none.</param>
    public static void Build(Scene scene, LevelData level, HintSetup? hints = null)
    {
        var managers = scene.CreateNode("Managers");
        var race = managers.AddComponent<GameplayManager>();
        managers.AddComponent<ScenesManager>();
        managers.AddComponent<SwipeManager>();
        managers.AddComponent<VibrationsManager>();
        var menus = managers.AddComponent<MenuManager>();
        managers.AddComponent<TaskBarCuller>();
        managers.AddComponent<ToolsManager>().presets = [.. ToolPresets.All];
        managers.AddComponent<PlayerInventory>();

        var sun = scene.CreateNode("Sun");
        sun.EulerAngles = level.Theme.SunAngles;
        var light = sun.AddComponent<DirectionalLight>();
        light.color = level.Theme.Light;
        light.ambient = level.Theme.Ambient;

        race.tasks = new Task[level.Tasks.Count];
        for (var i = 0; i < race.tasks.Length; i++)
        {
            race.tasks[i] = TaskTemplates.Build(level.Tasks[i]);
        }

        GameTemplates.CheckTasks(race.tasks, RacerAnimations.Controller);
        race.others = new Other[level.Others.Count];
        for (var i = 0; i < race.others.Length; i++)
        {
            race.others[i] = TrackObjectTemplates.Build(level.Others[i]);
        }

        race.feedback = FeedbackEffects.Build(scene);
        var course = scene.CreateNode("Course");
        race.pieceParent = course;
        var finish = BuildCourse(scene, course, level);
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

        BuildCamera(scene, player!, finish, level.Tuning.CameraMoveSpeed, level.Theme.Sky);

        // Room for every runner of the level and a few that come in for runners pushed off.
        FinishBadgeScreen.Build(scene, finish, level.Racers.Count + 3);

        var canvas = scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        JoystickOverlay.Build(canvas);
        var gamePanel = RaceHud.Build(canvas);
        var summary = SummaryScreen.Build(canvas, level.Tuning.SummaryShowDelay);
        TitleCardScreen.Build(canvas, level.Name);
        HintScreen.Build(canvas, hints);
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

    private static EndLevelPiece BuildCourse(Scene scene, SceneNode course, LevelData level)
    {
        EndLevelPiece? finish = null;
        for (var i = 0; i < level.Pieces.Count; i++)
        {
            var piece = level.Pieces[i];
            switch (piece.Kind)
            {
                case LevelPieceKind.Start:
                    PieceTemplates.Start(scene, course, i, level.Theme);
                    break;
                case LevelPieceKind.Finish:
                    finish = PieceTemplates.Finish(scene, course, i, level.Theme);
                    break;
                default:
                    PieceTemplates.Track(scene, course, i, piece, level.Theme);
                    break;
            }
        }

        // The level reader refuses a file without a finish.
        return finish ?? throw new InvalidOperationException("The course has no finish piece.");
    }

    /// <summary>
    /// The follower stands at x = 0 level with the player; the rig below it holds the camera behind
    /// the player, above the near lane, looking down the course and a little across it, so lane 0 is
    /// nearest and a swipe up moves away.
    /// </summary>
    private static void BuildCamera(Scene scene, SceneNode player, EndLevelPiece finish, float moveSpeed, Rgba sky)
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

        var framing = follower.AddComponent<FinishFraming>();
        framing.follower = camera;
        framing.finish = finish;
        framing.player = player.GetComponent<Entity>();
        framing.finishView = scene.CreateNode("Finish View");
        framing.finishView.Position = new Vec3(0, 0, finish.Node.Position.Z + finish.Node.GetComponent<BoxCollider>()!.Center.Z);
        framing.finishOffset = FinishOffset;
        framing.finishEuler = FinishEuler;

        var lens = scene.CreateNode("Main Camera", rig);
        var view = lens.AddComponent<Camera>();
        view.background = sky;
        view.fieldOfView = FieldOfView;
    }
}
