/*
 * Checks what Physics.Raycast reports: the nearest collider, distance, point and normal, and when
 * it must find nothing. Each test builds a small scene through PhysicsHost.Start and casts rays
 * with the runtime's Physics. Expected distances are worked out by hand from box faces and sphere
 * radii. The last test casts between changes without stepping, so it depends on the order of its
 * lines.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// About 0.707, the size of each component of a unit vector at 45° between two axes.
    /// </summary>
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    private static void AssertNear(Vec3 expected, Vec3 actual)
        => Assert.True(Vec3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The reach is 0.75, so a face at 0.7 is seen, one at exactly 0.75 still is, and one at 0.8 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.75f, true)]
    [InlineData(0.8f, false)]
    public void A_racers_look_ahead_passes_through_its_own_box_and_sees_what_is_within_reach(float nearFace, bool seen)
    {
        BoxCollider ahead = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            // The racer's box stands on the ground; its look-ahead starts 0.75 up, inside it.
            PhysicsHost.Box(scene, "racer", new Vec3(0, 0, 20), new Vec3(1, 1.5f, 1)).Center = new Vec3(0, 0.75f, 0);
            // A unit box has its front face 0.5 before its center, hence the extra 0.5.
            ahead = PhysicsHost.Box(scene, "ahead", new Vec3(0, 0.75f, 20 + nearFace + 0.5f));
        });

        var found = runtime.Physics.Raycast(new Vec3(0, 0.75f, 20), Vec3.UnitZ, 0.75f, LayerMask.Everything, out var hit);

        Assert.Equal(seen, found);
        if (seen)
        {
            Assert.Same(ahead, hit.Collider);
            Assert.Equal(nearFace, hit.Distance, Tolerance);
            AssertNear(new Vec3(0, 0.75f, 20 + nearFace), hit.Point);
            AssertNear(-Vec3.UnitZ, hit.Normal);
        }
    }

    [Fact]
    public void The_nearest_hit_wins_whatever_the_order_colliders_joined_in_and_a_collider_holding_the_origin_is_passed()
    {
        SphereCollider near = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            // The far box is added first, so returning the first collider found instead of the
            // nearest would fail.
            PhysicsHost.Box(scene, "far", new Vec3(0, 0, 8));
            near = PhysicsHost.Sphere(scene, "near", new Vec3(0, 0, 5), 1f, trigger: true);
            // Holds the origin, so it must be skipped altogether; its far side at z = 2 would
            // otherwise come before the near ball.
            PhysicsHost.Sphere(scene, "around the origin", Vec3.Zero, 2f);
        });

        // The direction has length 3, yet the distance is 5 - 1 = 4: it is measured in world
        // units, not in multiples of the direction. The hit is a trigger, so triggers are seen by
        // rays too.
        Assert.True(runtime.Physics.Raycast(Vec3.Zero, new Vec3(0, 0, 3), 100, LayerMask.Everything, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4f, hit.Distance, Tolerance);
        AssertNear(-Vec3.UnitZ, hit.Normal);

        // Back along the ray from beyond both: the far box is met first.
        Assert.True(runtime.Physics.Raycast(new Vec3(0, 0, 20), -Vec3.UnitZ, 100, LayerMask.Everything, out hit));
        Assert.Equal("far", hit.Collider.Node.Name);
        // From z = 20 to the box's back face at 8.5.
        Assert.Equal(11.5f, hit.Distance, Tolerance);
    }

    [Fact]
    public void The_layer_mask_leaves_out_colliders_on_other_layers()
    {
        var runtime = PhysicsHost.Start(scene =>
        {
            PhysicsHost.Box(scene, "racer", new Vec3(0, 0, 2)).Node.Layer = 3;
            PhysicsHost.Box(scene, "task", new Vec3(0, 0, 4)).Node.Layer = 8;
        });

        // The racer on layer 3 stands nearer, but the mask lets the ray through to the task behind
        // it.
        Assert.True(runtime.Physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, LayerMask.FromLayers(8, 9), out var hit));
        Assert.Equal("task", hit.Collider.Node.Name);
        // A mask has one bit per layer, so 1 << 3 selects layer 3 alone.
        Assert.True(runtime.Physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, 1 << 3, out hit));
        Assert.Equal("racer", hit.Collider.Node.Name);
        Assert.False(runtime.Physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, LayerMask.Nothing, out _));
    }

    /// <summary>
    /// Columns are origin, direction, distance and normal; a NaN distance marks a miss. The first
    /// two rays start 3√2 from the plank's center and stop short by its half length 2 or half
    /// thickness 0.1. The last passes 1.7 from the center across the thin side, though the world
    /// bounds reach about 1.48 along x and z.
    /// </summary>
    public static TheoryData<Vec3, Vec3, float, Vec3> RaysAtARotatedPlank => new()
    {
        // The plank (0.2 × 1 × 4 at z = 5, turned 45° about y) lies along (1, 0, 1).
        { new Vec3(-3, 0, 2), new Vec3(1, 0, 1), (3 * MathF.Sqrt(2)) - 2, new Vec3(-Diagonal, 0, -Diagonal) },
        { new Vec3(3, 0, 2), new Vec3(-1, 0, 1), (3 * MathF.Sqrt(2)) - 0.1f, new Vec3(Diagonal, 0, -Diagonal) },
        { new Vec3(0, -3, 5), Vec3.UnitY, 2.5f, -Vec3.UnitY },

        // Inside the plank's world bounds but off its diagonal: a miss.
        { new Vec3(1.2f, -3, 3.8f), Vec3.UnitY, float.NaN, Vec3.Zero },
    };

    [Theory]
    [MemberData(nameof(RaysAtARotatedPlank))]
    public void A_turned_box_is_hit_on_its_own_faces(Vec3 origin, Vec3 direction, float distance, Vec3 normal)
    {
        var runtime = PhysicsHost.Start(scene =>
        {
            var plank = PhysicsHost.Box(scene, "plank", new Vec3(0, 0, 5), new Vec3(0.2f, 1, 4));
            plank.Node.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 4);
        });

        var found = runtime.Physics.Raycast(origin, direction, 10, LayerMask.Everything, out var hit);

        Assert.Equal(!float.IsNaN(distance), found);
        if (found)
        {
            Assert.Equal(distance, hit.Distance, Tolerance);
            AssertNear(normal, hit.Normal);
            // Some directions are not unit length, so they are normalized before being scaled by
            // the distance.
            AssertNear(origin + (Vec3.Normalize(direction) * distance), hit.Point);
        }
    }

    /// <summary>
    /// A null name marks a miss. The slanting ray meets x = -2.5 after 3.5 times its direction, at
    /// z = 4.5 + 1.75 = 6.25, which is within the left box's 5.5 to 6.5. The far box's face is at
    /// 999.5, so from z = 4 a reach of 995.5 just gets there and 995.4 does not. At y = 1.6 the ray
    /// passes over the boxes, whose tops are at 1.
    /// </summary>
    public static TheoryData<Vec3, Vec3, float, string?, float> RaysAmongLanes => new()
    {
        // Along each lane: the box of that lane, whatever stands in the others nearer.
        { new Vec3(-2, 0.5f, 0), Vec3.UnitZ, 10f, "left", 5.5f },
        { new Vec3(2, 0.5f, 0), Vec3.UnitZ, 10f, "right", 7.5f },

        // Along the side face of the middle box, and across the lanes onto the left box's side.
        { new Vec3(0.5f, 0.5f, 0), Vec3.UnitZ, 10f, "middle", 2.5f },
        { new Vec3(2, 0.5f, 6), -Vec3.UnitX, 10f, "left", 3.5f },

        // Slanting in from beyond the lanes, and with no end: the far box 1,000 units down the middle.
        { new Vec3(-6, 0.5f, 4.5f), new Vec3(1, 0, 0.5f), 10f, "left", MathF.Sqrt(1.25f) * 3.5f },
        { new Vec3(0, 0.5f, 4), Vec3.UnitZ, float.PositiveInfinity, "far", 995.5f },
        { new Vec3(0, 0.5f, 4), Vec3.UnitZ, 995.5f, "far", 995.5f },
        { new Vec3(0, 0.5f, 4), Vec3.UnitZ, 995.4f, null, 0f },
        { new Vec3(0, 1.6f, 0), Vec3.UnitZ, 10f, null, 0f },
    };

    /// <summary>
    /// Boxes in three lanes (x −2, 0 and 2, each a unit wide and high): every ray finds the first box
    /// it enters, right up to the end of its reach, however near the others stand beside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(RaysAmongLanes))]
    public void A_ray_finds_the_box_it_enters_first_among_boxes_in_the_lanes_beside_it(Vec3 origin, Vec3 direction, float reach, string? name, float distance)
    {
        var runtime = PhysicsHost.Start(scene =>
        {
            PhysicsHost.Box(scene, "middle", new Vec3(0, 0.5f, 3));
            PhysicsHost.Box(scene, "left", new Vec3(-2, 0.5f, 6));
            PhysicsHost.Box(scene, "right", new Vec3(2, 0.5f, 8));
            PhysicsHost.Box(scene, "far", new Vec3(0, 0.5f, 1000));
        });

        var found = runtime.Physics.Raycast(origin, direction, reach, LayerMask.Everything, out var hit);

        Assert.Equal(name is not null, found);
        if (found)
        {
            Assert.Equal(name, hit.Collider.Node.Name);
            // Three decimals rather than Tolerance: near 1,000 neighbouring floats are already
            // about 0.00006 apart.
            Assert.Equal(distance, hit.Distance, 3);
        }
    }

    /// <summary>
    /// In turn: no direction, NaN and infinity in the origin, the same in the direction, then a
    /// negative and a NaN reach.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f)]
    [InlineData(float.NaN, 0f, 0f, 1f, 10f)]
    [InlineData(0f, float.PositiveInfinity, 0f, 1f, 10f)]
    [InlineData(0f, 0f, float.NaN, 1f, 10f)]
    [InlineData(0f, 0f, 0f, float.PositiveInfinity, 10f)]
    [InlineData(0f, 0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 0f, 1f, float.NaN)]
    public void Bad_input_finds_nothing(float originX, float originY, float directionX, float directionZ, float maxDistance)
    {
        // Ten wide and high, straight ahead of the origin, so a miss comes from the bad value and
        // not from poor aim.
        var runtime = PhysicsHost.Start(scene => PhysicsHost.Box(scene, "wall", new Vec3(0, 0, 5), new Vec3(10, 10, 1)));

        Assert.False(runtime.Physics.Raycast(new Vec3(originX, originY, 0), new Vec3(directionX, 0, directionZ), maxDistance, LayerMask.Everything, out var hit));
        Assert.Null(hit.Collider);
        // Infinity is a valid reach, unlike in an origin or direction, and the world still answers
        // after the bad ray.
        Assert.True(runtime.Physics.Raycast(Vec3.Zero, Vec3.UnitZ, float.PositiveInfinity, LayerMask.Everything, out _));
    }

    [Fact]
    public void Only_colliders_that_are_on_and_staying_are_seen_as_they_are_now()
    {
        BoxCollider wall = null!;
        SphereCollider ball = null!;
        var runtime = PhysicsHost.Start(scene =>
        {
            wall = PhysicsHost.Box(scene, "wall", new Vec3(0, 0, 5));
            ball = PhysicsHost.Sphere(scene, "ball", new Vec3(3, 0, 5));
        });
        // No step is taken from here on, so each ray has to pick up the changes made just before
        // it.
        var physics = runtime.Physics;

        // Changed after the last step, by the node, its parent or its own fields: seen at once.
        wall.Node.Position = new Vec3(0, 0, 3);
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, LayerMask.Everything, out var hit));
        Assert.Equal(2.5f, hit.Distance, Tolerance);
        // Half of 3 is 1.5, so the front face moves from 2.5 to 3 - 1.5 = 1.5.
        wall.Size = new Vec3(1, 1, 3);
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, LayerMask.Everything, out hit));
        Assert.Equal(1.5f, hit.Distance, Tolerance);
        // Center shifts the box from its node: 3 + 1 - 1.5 = 2.5.
        wall.Center = new Vec3(0, 0, 1);
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, LayerMask.Everything, out hit));
        Assert.Equal(2.5f, hit.Distance, Tolerance);

        var holder = runtime.ActiveScene!.CreateNode("holder");
        ball.Node.SetParent(holder);
        // Only the parent moves. The ball goes from (3, 0, 5) to (0, 2, 4), so a ray from z = -5
        // meets it after 9 - 0.5 = 8.5.
        holder.Position = new Vec3(-3, 2, -1);
        Assert.True(physics.Raycast(new Vec3(0, 2, -5), Vec3.UnitZ, 10, LayerMask.Everything, out hit));
        Assert.Same(ball, hit.Collider);
        Assert.Equal(8.5f, hit.Distance, Tolerance);
        ball.Radius = 1;
        Assert.True(physics.Raycast(new Vec3(0, 2, -5), Vec3.UnitZ, 10, LayerMask.Everything, out hit));
        Assert.Equal(8f, hit.Distance, Tolerance);

        // Past the ball along z, and looked at before the world sees it: still found in its new place.
        wall.Node.Position = new Vec3(0, 0, 20);
        // Reading the bounds works out the wall's new place before any ray does; that must not
        // hide the move from the next ray.
        Assert.Equal(19.5f, wall.WorldBounds.Min.Z, Tolerance);
        Assert.True(physics.Raycast(new Vec3(0, 0, 15), Vec3.UnitZ, 10, LayerMask.Everything, out hit));
        Assert.Same(wall, hit.Collider);
        wall.Node.Position = new Vec3(0, 0, 3);

        // The ball now spans y from 1 to 3, so the wall is alone on this ray and a miss means that
        // it is off.
        wall.Enabled = false;
        Assert.False(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, LayerMask.Everything, out _));
        wall.Enabled = true;
        wall.Node.SetActive(false);
        Assert.False(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, LayerMask.Everything, out _));
        wall.Node.SetActive(true);
        Assert.True(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, LayerMask.Everything, out _));
        // A destroyed node's collider has to be gone for the very next ray, not just after a step.
        wall.Node.Destroy();
        Assert.False(physics.Raycast(Vec3.Zero, Vec3.UnitZ, 10, LayerMask.Everything, out _));
    }
}
