using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Demo;

/// <summary>
/// The moving things of the demo course, one of each kind of effect: a runner circling in the
/// middle lane with a fading trail, sparks bursting again and again further up that lane, and a
/// booster pad near the start whose stripes run. They stay in the middle lane and clear of the
/// red cube and the blue sphere, whose places the screenshot tests check.
/// </summary>
internal static class DemoEffects
{
    public static readonly Vec3 OrbitCentre = new(DemoScene.LaneX(1), 0.6f, 5f);
    public const float OrbitRadius = 1.1f;
    public static readonly Rgba TrailColor = new(0.95f, 0.2f, 0.75f);

    /// <summary>Not the trail's colour, so the trail's colour on screen can only come from the trail.</summary>
    public static readonly Rgba RunnerColor = new(0.95f, 0.95f, 0.95f);

    public static readonly Vec3 SparksPosition = new(DemoScene.LaneX(1), 0.8f, 14f);
    public static readonly Rgba SparkColor = new(0.25f, 0.95f, 1f);

    /// <summary>How far from their start the sparks can get in any direction: 5.5 units/s at most, 25° off upright, for 1.4 s.</summary>
    public const float SparkReach = 3.5f;

    public static readonly Vec3 PadPosition = new(DemoScene.LaneX(1), 0.015f, 1.5f);
    public static readonly Vec3 PadScale = new(1.3f, 1f, 2.6f);
    public static readonly Rgba ChevronColor = new(1f, 0.62f, 0.12f);
    public static readonly Rgba PadColor = new(0.45f, 0.12f, 0.55f);

    public static void Build(Scene scene)
    {
        BuildRunner(scene);
        BuildSparks(scene);
        BuildPad(scene);
    }

    private static void BuildRunner(Scene scene)
    {
        var runner = scene.CreateNode("Trail Runner");
        runner.LocalScale = new Vec3(0.3f);
        var orbit = runner.AddComponent<Orbit>();
        orbit.centre = OrbitCentre;
        orbit.radius = OrbitRadius;
        orbit.degreesPerSecond = 200f;

        var body = runner.AddComponent<MeshRenderer>();
        body.castShadow = true;
        body.shape = PrimitiveShape.Sphere;
        body.material = new Material(RunnerColor, "Runner");

        // Added after the orbit, so each frame samples where the runner has just been put.
        var trail = runner.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.startWidth = 0.35f;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.05f;
        trail.colorGradient = new Gradient([new(TrailColor, 0f), new(TrailColor, 1f)], [new(1f, 0f), new(0f, 1f)]);
    }

    private static void BuildSparks(Scene scene)
    {
        var sparks = scene.CreateNode("Sparks");
        sparks.Position = SparksPosition;
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.maxParticles = 96;
        emitter.coneAngle = 25f;
        emitter.speedMin = 3.5f;
        emitter.speedMax = 5.5f;
        emitter.gravityModifier = 0.8f;
        emitter.lifetimeMin = 1f;
        emitter.lifetimeMax = 1.4f;
        emitter.startSize = 0.5f;
        emitter.endSize = 0.12f;
        emitter.startColor = SparkColor;
        emitter.colorOverLifetime = new Gradient([], [new(1f, 0f), new(1f, 0.6f), new(0f, 1f)]);
        emitter.burstOnStart = 20;

        // Sooner than the sparks die, so some are always in the air.
        var burst = sparks.AddComponent<RepeatingBurst>();
        burst.interval = 0.7f;
        burst.count = 20;
    }

    private static void BuildPad(Scene scene)
    {
        var pad = scene.CreateNode("Booster Pad");
        pad.Position = PadPosition;
        pad.LocalScale = PadScale;

        // Turned round, so the texture's v runs back towards the start and its chevrons point and run up the course.
        pad.EulerAngles = new Vec3(0f, 180f, 0f);
        var renderer = pad.AddComponent<MeshRenderer>();
        renderer.shape = PrimitiveShape.Plane;
        renderer.material = new Material(Rgba.White, "Booster")
        {
            MainTexture = StripeTexture.Make(ChevronColor, PadColor),
            MainTextureScale = new Vec2(1f, 2f),
        };
        pad.AddComponent<TextureScroll>().speed = 0.5f;
    }
}
