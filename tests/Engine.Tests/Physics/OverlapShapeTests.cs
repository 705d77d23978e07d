using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>
/// A trigger and a body moved to a place next to it: entered or not. Each placement is also tried
/// with the whole pair turned 30° about x, where the world bounds of every pair overlap and only
/// the exact shapes can tell.
/// </summary>
public class OverlapShapeTests
{
    public enum Shape
    {
        Cube,
        Ball,
    }

    public static TheoryData<string, Shape, Vec3, Shape, Vec3, Vec3, Vec3, bool> Placements => new()
    {
        { "faces touching", Shape.Cube, Vec3.Zero, Shape.Cube, new Vec3(1, 0, 0), Vec3.Zero, Vec3.One, true },
        { "faces apart", Shape.Cube, Vec3.Zero, Shape.Cube, new Vec3(0, 0, 1.01f), Vec3.Zero, Vec3.One, false },

        // The trigger turned 45° about y: its face along (1, 0, 1) reaches 0.5 + 0.707 from the center.
        { "turned, face apart", Shape.Cube, new Vec3(0, 45, 0), Shape.Cube, new Vec3(0.9f, 0, 0.9f), Vec3.Zero, Vec3.One, false },
        { "turned, face overlapping", Shape.Cube, new Vec3(0, 45, 0), Shape.Cube, new Vec3(0.8f, 0, 0.8f), Vec3.Zero, Vec3.One, true },

        // Ridges crossing: the trigger's ridge along z at y = 0.707, the body's along x; only their
        // cross product (y) separates them.
        { "crossed ridges apart", Shape.Cube, new Vec3(0, 0, 45), Shape.Cube, new Vec3(0, 1.464f, 0), new Vec3(45, 0, 0), Vec3.One, false },
        { "crossed ridges overlapping", Shape.Cube, new Vec3(0, 0, 45), Shape.Cube, new Vec3(0, 1.364f, 0), new Vec3(45, 0, 0), Vec3.One, true },

        // A ball by the cube's edge: 0.424 from it, then 0.566.
        { "ball by an edge", Shape.Cube, Vec3.Zero, Shape.Ball, new Vec3(0.8f, 0.8f, 0), Vec3.Zero, Vec3.One, true },
        { "ball off an edge", Shape.Cube, Vec3.Zero, Shape.Ball, new Vec3(0.9f, 0.9f, 0), Vec3.Zero, Vec3.One, false },
        { "ball trigger, cube body", Shape.Ball, Vec3.Zero, Shape.Cube, new Vec3(0.9f, 0.9f, 0), Vec3.Zero, Vec3.One, false },
        { "balls overlapping", Shape.Ball, Vec3.Zero, Shape.Ball, new Vec3(0.99f, 0, 0), Vec3.Zero, Vec3.One, true },
        { "balls apart", Shape.Ball, Vec3.Zero, Shape.Ball, new Vec3(0.71f, 0.71f, 0), Vec3.Zero, Vec3.One, false },

        // Scale: the body's ball takes its largest axis (radius 1.5), its cube each axis (x half 1).
        { "stretched ball", Shape.Ball, Vec3.Zero, Shape.Ball, new Vec3(1.9f, 0, 0), Vec3.Zero, new Vec3(1, 3, 1), true },
        { "stretched cube", Shape.Cube, Vec3.Zero, Shape.Cube, new Vec3(1.45f, 0, 0), Vec3.Zero, new Vec3(2, 1, 1), true },
        { "stretched cube, other axis", Shape.Cube, Vec3.Zero, Shape.Cube, new Vec3(0, 0, 1.1f), Vec3.Zero, new Vec3(2, 1, 1), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_exact_shapes_decide_an_entry(string name, Shape trigger, Vec3 triggerAngles, Shape body, Vec3 bodyPosition, Vec3 bodyAngles, Vec3 bodyScale, bool enters)
    {
        foreach (var turn in (ReadOnlySpan<Quat>)[Quat.Identity, Quat.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 6)])
        {
            var log = new List<string>();
            SceneNode holder = null!;
            var runtime = PhysicsHost.Start(scene =>
            {
                var pair = scene.CreateNode("pair");
                pair.Rotation = turn;
                var gate = Add(scene, "gate", trigger, pair);
                gate.isTrigger = true;
                gate.Node.LocalEulerAngles = triggerAngles;
                gate.Node.AddComponent<TriggerLog>().Log = log;

                // The body's scale comes from the node above it, as a racer's model would get it.
                holder = scene.CreateNode("holder", pair);
                holder.LocalScale = bodyScale;
                holder.LocalPosition = new Vec3(0, 0, -20);
                holder.AddComponent<Rigidbody>();
                Add(scene, "body", body, holder).Node.LocalEulerAngles = bodyAngles;
            });

            holder.LocalPosition = bodyPosition;
            runtime.Step();

            Assert.True(enters == (log.Count == 1), $"{name}, turned {turn}");
            if (turn != Quat.Identity)
            {
                Assert.Equal(1, runtime.Physics.PairTestsLastStep);
            }
        }
    }

    private static Collider Add(Scene scene, string name, Shape shape, SceneNode parent)
    {
        var node = scene.CreateNode(name, parent);
        return shape == Shape.Cube ? node.AddComponent<BoxCollider>() : node.AddComponent<SphereCollider>();
    }
}
