/*
 * Checks how CameraManager moves its node towards its target plus an offset, one physics step at a
 * time. The frame time equals the physics step, so each Runtime.Step moves the camera once and
 * positions can be worked out by hand. AddCamera builds the follower with the scene, and the
 * target is assigned only after Start.
 */
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Ui;

/// <summary>The camera follows in physics steps; each frame of these games is one 0.02 s step.</summary>
public sealed class CameraManagerTests
{
    private const float Step = 0.02f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_camera_stays_at_x_zero_whatever_lane_the_player_is_in(int lane)
    {
        using var game = new TestGame(frameTime: Step);
        var scene = new RaceScene().AddPlayer(lane: lane, speed: 5);
        // The camera's start and its offset both have an x other than zero, so an x of 0 can come
        // only from the follower itself.
        var camera = AddCamera(scene, new Vec3(3, 4, -5), moveSpeed: 5, offset: new Vec3(2, 6, -4));
        scene.Start(game);
        camera().target = scene.Player.Node;

        for (var i = 0; i < 20; i++)
        {
            game.Runtime.Step();
            Assert.Equal(0f, camera().Node.Position.X);
        }

        scene.Player.SwipeUp();
        game.Runtime.Step(20);
        Assert.Equal(0f, camera().Node.Position.X);
    }

    [Fact]
    public void At_half_the_gap_a_step_the_camera_halves_its_distance_in_height_and_along_the_course()
    {
        using var game = new TestGame(frameTime: Step);
        var scene = new RaceScene();
        SceneNode? target = null;
        // The share of the gap covered in a step is 25 × 0.02 = 0.5. The goal is the target plus
        // the offset, (5.5, 8, 10), with its x ignored: height goes 0, 4, 6 and z goes 0, 5, 7.5,
        // while x drops from 1 to 0 in the first step.
        var camera = AddCamera(scene, new Vec3(1, 0, 0), moveSpeed: 25, offset: new Vec3(9, 2, -4));
        scene.With(s =>
        {
            target = s.CreateNode("Target");
            target.Position = new Vec3(-3.5f, 6, 14);
        });
        scene.Start(game);
        camera().target = target;
        // Read after Start and before the first step, to show that starting the scene does not
        // move the camera.
        var before = camera().Node.Position;

        game.Runtime.Step();
        Assert.Equal(new Vec3(0, 4, 5), camera().Node.Position);
        game.Runtime.Step();
        Assert.Equal(new Vec3(0, 6, 7.5f), camera().Node.Position);
        Assert.Equal(new Vec3(1, 0, 0), before);
    }

    [Fact]
    public void Without_a_target_or_with_its_node_gone_the_camera_stays_where_it_is()
    {
        using var game = new TestGame(frameTime: Step);
        var scene = new RaceScene();
        SceneNode? target = null;
        var camera = AddCamera(scene, new Vec3(1, 2, 3), moveSpeed: 25, offset: Vec3.Zero);
        scene.With(s => target = s.CreateNode("Target")).Start(game);

        game.Runtime.Step(5);
        Assert.Equal(new Vec3(1, 2, 3), camera().Node.Position);

        camera().target = target;
        target!.Destroy();
        game.Runtime.Step();
        Assert.True(target.IsDestroyed);
        // Read only after the step that follows the destruction, so the check covers the steps
        // from then on: a target that is set but destroyed must count as none.
        var left = camera().Node.Position;
        game.Runtime.Step(5);
        Assert.Equal(left, camera().Node.Position);
    }

    /// <summary>Adds a camera follower to the scene; the function gives it once the scene runs.</summary>
    private static Func<CameraManager> AddCamera(RaceScene scene, Vec3 position, float moveSpeed, Vec3 offset)
    {
        // Set while the scene builds, so the returned function is of use only after Start.
        CameraManager? camera = null;
        scene.With(s =>
        {
            var node = s.CreateNode("Camera Manager");
            node.Position = position;
            camera = node.AddComponent<CameraManager>();
            camera.moveSpeed = moveSpeed;
            camera.offset = offset;
        });
        return () => camera!;
    }
}
