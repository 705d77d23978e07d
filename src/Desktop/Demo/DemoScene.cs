using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>
/// A short stretch of the three-lane course with a few shapes on it, seen from above and behind
/// the start. It shows that the world is drawn the right way round: lane 0 (x = 0) is on the
/// right of the screen and lane 2 (x = −3.5) on the left.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public const float LaneWidth = CourseGeometry.LaneWidth;
    public const float PieceLength = CourseGeometry.PieceLength;
    public const int PieceCount = 6;
    public const float PieceThickness = 0.3f;

    /// <summary>The course begins one piece behind the start line, so it runs on under the camera.</summary>
    public const float CourseStartZ = -PieceLength;

    public static readonly Vec3 CameraPosition = new(-LaneWidth, 6f, -8f);

    /// <summary>Pitch down the course, no yaw or roll.</summary>
    public static readonly Vec3 CameraAngles = new(27f, 0f, 0f);

    public static readonly DemoShape RedCube = new(
        "Red Cube", PrimitiveShape.Cube, new Vec3(LaneX(0), 0.5f, 10f), Vec3.One, new Rgba(0.90f, 0.16f, 0.14f));

    public static readonly DemoShape BlueSphere = new(
        "Blue Sphere", PrimitiveShape.Sphere, new Vec3(LaneX(2), 0.5f, 10f), Vec3.One, new Rgba(0.16f, 0.38f, 0.95f));

    public static readonly DemoShape YellowCapsule = new(
        "Yellow Capsule", PrimitiveShape.Capsule, new Vec3(LaneX(1), 1f, 18f), Vec3.One, new Rgba(0.98f, 0.82f, 0.10f));

    public static readonly DemoShape GreenCylinder = new(
        "Green Cylinder", PrimitiveShape.Cylinder, new Vec3(LaneX(0), 0.75f, 28f), new Vec3(1f, 1.5f, 1f), new Rgba(0.18f, 0.75f, 0.32f));

    public static readonly IReadOnlyList<DemoShape> Shapes = [RedCube, BlueSphere, YellowCapsule, GreenCylinder];

    /// <summary>The x of a lane's centre: lane 0 at 0, each next lane one lane width further to −x.</summary>
    public static float LaneX(int lane) => -lane * LaneWidth;

    public static void Register(Runtime runtime, int buildIndex) => LevelScenes.Register(runtime, buildIndex, Name, Build);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateNode("Camera");
        camera.Position = CameraPosition;
        camera.EulerAngles = CameraAngles;
        camera.AddComponent<Camera>();

        var sun = scene.CreateNode("Sun");
        sun.EulerAngles = new Vec3(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        BuildTrack(scene);

        foreach (var shape in Shapes)
        {
            var node = scene.CreateNode(shape.Name);
            node.Position = shape.Position;
            node.LocalScale = shape.Scale;
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.castShadow = true;
            renderer.shape = shape.Shape;
            renderer.material = new Material(shape.Color, shape.Name);
        }

        DemoEffects.Build(scene);
        scene.CreateNode("End of scene log").AddComponent<EndOfSceneLog>();
    }

    private static void BuildTrack(Scene scene)
    {
        var centreX = LaneX(1);
        var width = 3 * LaneWidth;
        var length = PieceCount * PieceLength;
        var nearPiece = new Material(new Rgba(0.82f, 0.68f, 0.50f), "Light boards");
        var farPiece = new Material(new Rgba(0.70f, 0.55f, 0.38f), "Dark boards");
        var laneLine = new Material(new Rgba(0.96f, 0.95f, 0.90f), "Lane line");
        var rail = new Material(new Rgba(0.36f, 0.26f, 0.22f), "Rail");

        var grass = new Material(new Rgba(0.55f, 0.76f, 0.42f), "Grass");

        var track = scene.CreateNode("Track");

        // Lawn all around, level with the underside of the boards, so the course never floats in the sky.
        var ground = scene.CreateNode("Ground", track);
        ground.LocalPosition = new Vec3(centreX, -PieceThickness, CourseStartZ + (length / 2f));
        ground.LocalScale = new Vec3(160f, 1f, 240f);
        var lawn = ground.AddComponent<MeshRenderer>();
        lawn.shape = PrimitiveShape.Plane;
        lawn.material = grass;
        for (var i = 0; i < PieceCount; i++)
        {
            // The top of every piece is the ground, y = 0.
            var piece = AddBox(scene, track, $"Piece {i}", i % 2 == 0 ? nearPiece : farPiece);
            piece.LocalPosition = new Vec3(centreX, -PieceThickness / 2f, CourseStartZ + ((i + 0.5f) * PieceLength));
            piece.LocalScale = new Vec3(width, PieceThickness, PieceLength);
        }

        // Lines between the lanes, a hair above the boards so they never flicker into them.
        for (var line = 0; line < 2; line++)
        {
            var node = AddBox(scene, track, $"Lane Line {line}", laneLine);
            node.LocalPosition = new Vec3(LaneX(line) - (LaneWidth / 2f), 0.01f, CourseStartZ + (length / 2f));
            node.LocalScale = new Vec3(0.08f, 0.02f, length);
        }

        for (var side = 0; side < 2; side++)
        {
            var node = AddBox(scene, track, side == 0 ? "Right Rail" : "Left Rail", rail);
            var x = side == 0 ? LaneX(0) + (LaneWidth / 2f) : LaneX(2) - (LaneWidth / 2f);
            node.LocalPosition = new Vec3(x, 0.1f - (PieceThickness / 2f), CourseStartZ + (length / 2f));
            node.LocalScale = new Vec3(0.25f, 0.2f + PieceThickness, length);
        }
    }

    private static SceneNode AddBox(Scene scene, SceneNode parent, string name, Material material)
    {
        var node = scene.CreateNode(name, parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.shape = PrimitiveShape.Cube;
        renderer.material = material;
        return node;
    }
}
