using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Bench;

/// <summary>
/// Physics on a race-sized course: 195 static triggers (tasks, hazards and pickups in three lanes
/// along 300 units) and 5 racers with bodies running through them. Each benchmark frame is exactly
/// one fixed step. The pair tests column counts the exact shape tests per step, averaged over a lap.
/// The frame of rays moves each racer and casts its four rays at once, as racers and bots do in
/// a frame, so every cast finds a moved shape to rebuild first.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PairTestsColumn.Config))]
public class PhysicsBenchmarks
{
    public const int Triggers = 195;
    public const int Racers = 5;
    public const float CourseLength = 300f;
    public const float StepTime = 0.02f;

    private static readonly float[] Lanes = [-1.75f, 0f, 1.75f];

    private Runtime course = null!;
    private Runtime runnersOnly = null!;
    private Vec3[] origins = null!;
    private Vec3[] directions = null!;
    private float[] lengths = null!;
    private SceneNode[] racers = null!;

    [GlobalSetup]
    public void Setup()
    {
        course = BuildCourse(withColliders: true);
        runnersOnly = BuildCourse(withColliders: false);
        var runners = new List<Runner>();
        course.ActiveScene!.FindAll(runners);
        racers = new SceneNode[runners.Count];
        for (var i = 0; i < racers.Length; i++)
        {
            racers[i] = runners[i].Node;
        }

        // Look-ahead rays from racer height along +z, and the bots' three detection rays.
        const int rays = 1000;
        origins = new Vec3[rays];
        directions = new Vec3[rays];
        lengths = new float[rays];
        var diagonal = MathF.Sqrt(0.5f);
        for (var i = 0; i < rays; i++)
        {
            var z = i * CourseLength / rays;
            var lane = Lanes[i % 3];
            switch (i % 4)
            {
                case 0:
                    origins[i] = new Vec3(lane, 0.75f, z);
                    directions[i] = Vec3.UnitZ;
                    lengths[i] = 0.75f;
                    break;
                case 1:
                    origins[i] = new Vec3(lane, 0, z);
                    directions[i] = Vec3.UnitZ;
                    lengths[i] = 2.5f;
                    break;
                default:
                    origins[i] = new Vec3(lane, 0, z);
                    directions[i] = new Vec3(i % 4 == 2 ? -diagonal : diagonal, 0, diagonal);
                    lengths[i] = 2.5f;
                    break;
            }
        }
    }

    [Benchmark(Baseline = true, Description = "Fixed step, 5 runners, no colliders")]
    public void StepWithoutColliders() => runnersOnly.Tick(StepTime);

    [Benchmark(Description = "Fixed step, 200 colliders (195 triggers, 5 bodies)")]
    public void StepWithTriggers() => course.Tick(StepTime);

    [Benchmark(Description = "1000 ray casts on the course")]
    public int ThousandRaycasts()
    {
        var physics = course.Physics;
        var hits = 0;
        for (var i = 0; i < origins.Length; i++)
        {
            if (physics.Raycast(origins[i], directions[i], lengths[i], LayerMask.Everything, out _))
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark(Description = "Frame of 20 ray casts, each racer moved before its 4")]
    public int FrameOfRays()
    {
        var physics = course.Physics;
        var diagonal = MathF.Sqrt(0.5f);
        var hits = 0;
        for (var i = 0; i < racers.Length; i++)
        {
            var node = racers[i];
            var position = node.Position;
            position.Z = position.Z > CourseLength ? -2f : position.Z + 0.1f;
            node.Position = position;
            hits += physics.Raycast(position + new Vec3(0, 0.75f, 0), Vec3.UnitZ, 0.75f, LayerMask.Everything, out _) ? 1 : 0;
            hits += physics.Raycast(position, Vec3.UnitZ, 2.5f, LayerMask.Everything, out _) ? 1 : 0;
            hits += physics.Raycast(position, new Vec3(-diagonal, 0, diagonal), 2.5f, LayerMask.Everything, out _) ? 1 : 0;
            hits += physics.Raycast(position, new Vec3(diagonal, 0, diagonal), 2.5f, LayerMask.Everything, out _) ? 1 : 0;
        }

        return hits;
    }

    /// <summary>The course after one step; racers start spread over the first lanes.</summary>
    public static Runtime BuildCourse(bool withColliders)
    {
        var runtime = new Runtime(new RuntimeOptions { FixedFrameTime = StepTime });
        runtime.Scenes.Register(0, "Course", scene =>
        {
            if (withColliders)
            {
                var rows = Triggers / Lanes.Length;
                for (var row = 0; row < rows; row++)
                {
                    for (var lane = 0; lane < Lanes.Length; lane++)
                    {
                        var node = scene.CreateNode("object");
                        node.Position = new Vec3(Lanes[lane], 0.5f, 2 + (row * (CourseLength - 4) / rows));
                        Collider trigger = (row + lane) % 3 == 0 ? node.AddComponent<SphereCollider>() : node.AddComponent<BoxCollider>();
                        trigger.isTrigger = true;
                    }
                }
            }

            for (var i = 0; i < Racers; i++)
            {
                var node = scene.CreateNode("racer");
                node.Position = new Vec3(Lanes[i % 3], 0, -2f * i);
                node.AddComponent<Runner>();
                if (withColliders)
                {
                    node.AddComponent<BoxCollider>().Center = new Vec3(0, 0.75f, 0);
                    node.AddComponent<Rigidbody>();
                }
            }
        });
        runtime.LoadScene(0);
        runtime.Step();
        return runtime;
    }

    /// <summary>Runs down its lane at racer speed and starts the course again at its end.</summary>
    private sealed class Runner : Component
    {
        protected override void OnPhysicsStep()
        {
            var position = Node.Position;
            position.Z += 5f * Time.FixedDeltaTime;
            if (position.Z > CourseLength)
            {
                position.Z = -2f;
            }

            Node.Position = position;
        }
    }
}
