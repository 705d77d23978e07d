using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Colliders are seen where they are after their nodes, their parents or their own fields change.</summary>
public class ShapeChangeTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void A_collider_below_a_moved_or_turned_ancestor_is_hit_where_it_now_is_by_the_next_ray()
    {
        BoxCollider box = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            // Cart, then a rack without a collider, then the box on the rack, 5 ahead of the cart.
            var cart = scene.CreateNode("cart");
            var rack = scene.CreateNode("rack", cart);
            box = PhysicsHost.Box(scene, "box", new Vec3(0, 0, 5), parent: rack);
        });
        var physics = runtime.Physics;
        var cart = box.Node.Parent!.Parent!;
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 50, LayerMask.Everything, out var hit));
        Assert.Equal(4.5f, hit.Distance, Tolerance);

        cart.Position = new Vec3(0, 0, 10);
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 50, LayerMask.Everything, out hit));
        Assert.Equal(14.5f, hit.Distance, Tolerance);

        // Turned half round, the box is now 5 behind the cart, and moved twice before the next look.
        cart.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, MathF.PI);
        cart.Position = new Vec3(0, 0, 40);
        cart.Position = new Vec3(0, 0, 25);
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 50, LayerMask.Everything, out hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(19.5f, hit.Distance, Tolerance);
        Assert.False(physics.Raycast(new Vec3(0, 0, 21), Vec3.UnitZ, 50, LayerMask.Everything, out _));
    }

    [Fact]
    public void A_collider_moved_past_all_the_others_is_found_in_its_new_place_among_them()
    {
        var boxes = new List<BoxCollider>();
        var runtime = PhysicsHost.Start(scene =>
        {
            for (var i = 0; i < 10; i++)
            {
                boxes.Add(PhysicsHost.Box(scene, "crate" + i, new Vec3(0, 0, 10 + (i * 3))));
            }
        });
        var physics = runtime.Physics;

        // The last crate goes in front of the first, then the first behind the last.
        boxes[9].Node.Position = new Vec3(0, 0, 5);
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 100, LayerMask.Everything, out var hit));
        Assert.Same(boxes[9], hit.Collider);
        boxes[0].Node.Position = new Vec3(0, 0, 60);
        Assert.True(physics.Raycast(new Vec3(0, 0, 40), Vec3.UnitZ, 100, LayerMask.Everything, out hit));
        Assert.Same(boxes[0], hit.Collider);
        Assert.True(physics.Raycast(new Vec3(0, 0, 6), Vec3.UnitZ, 100, LayerMask.Everything, out hit));
        Assert.Same(boxes[1], hit.Collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_stretched_far_along_z_is_hit_at_its_far_end(bool bySize)
    {
        BoxCollider plank = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            PhysicsHost.Box(scene, "crate", new Vec3(0, 0, 30));
            plank = PhysicsHost.Box(scene, "plank", Vec3.Zero);
        });

        // Stretched to reach from z = -20 to 20, by its node's scale or by its size set by code; either
        // is seen by the very next ray, far from where the plank was along z.
        if (bySize)
        {
            plank.Size = new Vec3(1, 1, 40);
        }
        else
        {
            plank.Node.LocalScale = new Vec3(1, 1, 40);
        }

        Assert.True(runtime.Physics.Raycast(new Vec3(-5, 0, 19), Vec3.UnitX, 10, LayerMask.Everything, out var hit));
        Assert.Same(plank, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, Tolerance);

        // Shrunk back, it no longer reaches there, and the crate beyond is still found.
        plank.Node.LocalScale = Vec3.One;
        plank.Size = Vec3.One;
        runtime.Step();
        Assert.False(runtime.Physics.Raycast(new Vec3(-5, 0, 19), Vec3.UnitX, 10, LayerMask.Everything, out _));
        Assert.True(runtime.Physics.Raycast(new Vec3(-5, 0, 30), Vec3.UnitX, 10, LayerMask.Everything, out hit));
        Assert.Equal("crate", hit.Collider.Node.Name);
    }

    public enum ShapeField
    {
        Size,
        Radius,
        Center,
    }

    [Theory]
    [InlineData(ShapeField.Size)]
    [InlineData(ShapeField.Radius)]
    [InlineData(ShapeField.Center)]
    public void A_shape_field_changed_by_code_reaches_a_racer_standing_still_on_the_next_step(ShapeField field)
    {
        var log = new List<string>();
        BoxCollider mat = null!;
        SphereCollider bubble = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            // A mat and a bubble both ahead of the racer, out of reach until one of them changes.
            mat = PhysicsHost.Box(scene, "mat", new Vec3(-3, 0, 3), trigger: true);
            mat.Node.AddComponent<TriggerLog>().Log = log;
            bubble = PhysicsHost.Sphere(scene, "bubble", new Vec3(3, 0, 3), trigger: true);
            bubble.Node.AddComponent<TriggerLog>().Log = log;
            var racer = PhysicsHost.Box(scene, "racer", Vec3.Zero);
            racer.Node.AddComponent<Rigidbody>();
        });
        runtime.Step();
        Assert.Empty(log);

        switch (field)
        {
            case ShapeField.Size:
                mat.Size = new Vec3(7, 1, 7);
                break;
            case ShapeField.Radius:
                bubble.Radius = 4;
                break;
            default:
                mat.Center = new Vec3(3, 0, -3);
                break;
        }

        runtime.Step();

        Assert.Equal([field == ShapeField.Radius ? "bubble<racer" : "mat<racer"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_racer_standing_still_leaves_a_shape_that_shrank_back_and_enters_it_again_when_it_grows(bool ball)
    {
        // By the racer's corner, where the world bounds still meet after the shape shrank and only
        // the exact shapes tell that the racer is out: a ball 0.566 from the corner, or a box turned
        // 45° about y, 1.27 off along the diagonal, whose near face is 0.5 or 0.7 from its centre
        // while the racer's corner reaches 0.707 along it.
        var log = new List<string>();
        SphereCollider bubble = null!;
        BoxCollider mat = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            if (ball)
            {
                bubble = PhysicsHost.Sphere(scene, "gate", new Vec3(0.9f, 0.9f, 0), radius: 0.5f, trigger: true);
                bubble.Node.AddComponent<TriggerLog>().Log = log;
            }
            else
            {
                mat = PhysicsHost.Box(scene, "gate", new Vec3(0.9f, 0, 0.9f), trigger: true);
                mat.Node.LocalEulerAngles = new Vec3(0, 45, 0);
                mat.Node.AddComponent<TriggerLog>().Log = log;
            }

            PhysicsHost.Box(scene, "racer", Vec3.Zero).Node.AddComponent<Rigidbody>();
        });

        void Reach(bool far)
        {
            if (ball)
            {
                bubble.Radius = far ? 0.6f : 0.5f;
            }
            else
            {
                mat.Size = far ? new Vec3(1, 1, 1.4f) : Vec3.One;
            }

            runtime.Step();
        }

        runtime.Step();
        Assert.Empty(log);
        Reach(far: true);
        runtime.Step();
        Reach(far: false);
        Reach(far: true);
        Assert.Equal(["gate<racer", "gate<racer"], log);
    }
}
