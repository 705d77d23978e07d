using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Time;

namespace Desktop.Demo;

/// <summary>
/// How the game looks, on a short course of start, track and finish pieces seen from the race
/// camera's place: four racers of the game's colours, one in each lane and one on the far lawn beside
/// the road. Lane 0 runs, lane 1 sprints up the lane and back with its booster trail streaming,
/// lane 2 is knocked back, and the one on the lawn stands idle under a victory burst that goes off
/// again and again.
/// </summary>
internal static class LooksDemo
{
    public const string Name = "Looks demo";

    public const int PieceCount = 4;

    /// <summary>Where the racers stand, along the course: just before the finish line.</summary>
    public const float RacerZ = 26.5f;

    public static readonly Vec3 CameraAngles = new(30f, -50f, 0f);

    public const float CameraDistance = 10f;

    /// <summary>The point the camera looks at: the middle lane, at the racers' waists.</summary>
    public static readonly Vec3 CameraTarget = new(LaneX(1) - 0.8f, 0.6f, RacerZ);

    public static readonly Rgba RunnerColor = UtilitiesTool.GetColor("E84118", true);
    public static readonly Rgba SprinterColor = UtilitiesTool.GetColor("1C9CF7", true);
    public static readonly Rgba StumblerColor = UtilitiesTool.GetColor("8C7AE6", true);
    public static readonly Rgba IdleColor = UtilitiesTool.GetColor("E1B12C", true);

    /// <summary>How far the sprinter runs before it starts again, and how fast.</summary>
    private const float SprintLength = 6f;
    private const float SprintSpeed = 8f;

    private const float BurstInterval = 2.2f;

    /// <summary>The first burst waits, so that a screenshot two seconds in catches one at its fullest.</summary>
    private const float FirstBurst = 1.4f;

    public static float LaneX(int lane) => -lane * PieceLooks.LaneWidth;

    public static void Register(Runtime runtime, int buildIndex) => LevelScenes.Register(runtime, buildIndex, Name, Build);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateNode("Camera");
        camera.EulerAngles = CameraAngles;
        camera.Position = CameraTarget - (camera.Forward * CameraDistance);
        camera.AddComponent<Camera>().background = Palette.Sky;

        var sun = scene.CreateNode("Sun");
        sun.EulerAngles = new Vec3(55f, -20f, 0f);
        sun.AddComponent<DirectionalLight>().ambient = 0.45f;

        var course = scene.CreateNode("Course");
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = scene.CreateNode($"Piece {i}", course);
            piece.LocalPosition = new Vec3(LaneX(1), 0f, (i * PieceLooks.PieceLength) + (PieceLooks.PieceLength / 2f));
            PieceLooks.BuildTrack(piece, i);
            if (i == 0)
            {
                PieceLooks.BuildStart(piece);
            }
            else if (i == PieceCount - 1)
            {
                PieceLooks.BuildFinish(piece, out _, out _);
            }
        }

        Racer(scene, "Runner", new Vec3(LaneX(0), 0f, RacerZ), RunnerColor).SetFloat(RacerAnimations.LocomotionValue, 0.5f);

        var sprinter = Racer(scene, "Sprinter", new Vec3(LaneX(1), 0f, RacerZ - 3f), SprinterColor);
        sprinter.SetFloat(RacerAnimations.LocomotionValue, 1f);
        var trail = sprinter.Node.GetComponentInChildren<TrailRenderer>()!;
        trail.emitting = true;
        sprinter.StartRoutine(Sprint(sprinter.Node, trail));

        Racer(scene, "Stumbler", new Vec3(LaneX(2), 0f, RacerZ + 1f), StumblerColor).SetBool(RacerAnimations.Knockback, true);

        var idle = Racer(scene, "Idler", new Vec3(LaneX(2) - 2.6f, -PieceLooks.LawnDepth, RacerZ + 1f), IdleColor);
        idle.StartRoutine(Celebrate(scene, idle.Node));

        scene.CreateNode("End of scene log").AddComponent<EndOfSceneLog>();
    }

    private static Animator Racer(Scene scene, string name, Vec3 position, Rgba color)
    {
        var root = scene.CreateNode(name);
        root.Position = position;
        return RacerLooks.Build(root, color).Animator;
    }

    /// <summary>Up the lane at a boosted pace, then back to the start of the stretch with a fresh trail.</summary>
    private static IEnumerator Sprint(SceneNode racer, TrailRenderer trail)
    {
        var start = racer.Position;
        while (true)
        {
            for (var run = 0f; run < SprintLength; run += SprintSpeed * racer.Scene!.Runtime.Time.DeltaTime)
            {
                racer.Position = start + new Vec3(0f, 0f, run);
                yield return null;
            }

            racer.Position = start;
            trail.Clear();
        }
    }

    /// <summary>A victory burst 3 units above the racer, and another once it has died away.</summary>
    private static IEnumerator Celebrate(Scene scene, SceneNode racer)
    {
        var template = VictoryEffect.BuildTemplate();
        yield return Wait.Seconds(FirstBurst);
        while (true)
        {
            var burst = scene.Instantiate(template.Node, racer.Position + new Vec3(0f, 3f, 0f), Quat.Identity, racer);
            yield return Wait.Seconds(BurstInterval);
            burst.Destroy();
        }
    }
}
