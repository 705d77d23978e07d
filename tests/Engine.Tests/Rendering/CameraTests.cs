/*
 * Checks how a camera turns world points into screen pixels, how its view matrix follows its node,
 * and which camera a scene takes as its main one. MakeCamera builds a scene with a single camera,
 * and the projection tests compare its output with hand-worked numbers, with a freshly built
 * camera or with a standard look-at matrix. The last test changes one scene step by step, so each
 * expected camera depends on all the changes before it.
 */
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The camera is created inside the scene callback and kept in a local, so the null! is
    /// replaced before the method returns. Angles are in degrees.
    /// </summary>
    private static Camera MakeCamera(Vec3 position, Vec3 euler, float fieldOfView)
    {
        Camera camera = null!;
        Host.Start(scene =>
        {
            var node = scene.CreateNode("camera");
            node.Position = position;
            node.EulerAngles = euler;
            camera = node.AddComponent<Camera>();
            camera.fieldOfView = fieldOfView;
        });
        return camera;
    }

    // Worked by hand for a 540 × 960 screen (aspect 0.5625) and a 90° field of view, where
    // tan(45°) = 1: x = (X / (0.5625 · depth) · 0.5 + 0.5) · 540, y = (Y / depth · 0.5 + 0.5) · 960.
    [Theory]
    [InlineData(1f, 0f, 2f, 510f, 480f, 2f)]
    [InlineData(0f, 1f, 4f, 270f, 600f, 4f)]
    [InlineData(-0.5625f, -1f, 1f, 0f, 0f, 1f)]
    public void A_camera_at_the_origin_projects_points_to_pixels_from_the_bottom_left(
        float x, float y, float z, float px, float py, float depth)
    {
        // With no position or turn, camera space equals world space, so z is the depth. The third
        // row lands on the exact bottom left corner: −0.5625 / 0.5625 and −1 / 1 are both −1,
        // which gives pixel 0 on both axes.
        var camera = MakeCamera(Vec3.Zero, Vec3.Zero, 90f);
        var screen = camera.WorldToScreenPoint(new Vec3(x, y, z));
        Assert.Equal(px, screen.X, 2);
        Assert.Equal(py, screen.Y, 2);
        Assert.Equal(depth, screen.Z, 4);
    }

    [Fact]
    public void A_camera_looking_down_at_the_origin_keeps_world_x_to_the_right()
    {
        // From (0, 5, −5), pitched 45° down, the origin is 5·√2 ahead in the middle of the screen.
        var camera = MakeCamera(new Vec3(0, 5, -5), new Vec3(45, 0, 0), 90f);
        var centre = camera.WorldToScreenPoint(Vec3.Zero);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        Assert.Equal(5f * MathF.Sqrt(2f), centre.Z, 4);

        var right = camera.WorldToScreenPoint(Vec3.UnitX);
        // Stepping along x does not change the depth, so it is still 5·√2 ≈ 7.07. The shift is 270
        // / 0.5625 / 7.07 ≈ 67.9 pixels, which puts the point at about x = 337.9.
        Assert.Equal(270f + (270f / 0.5625f / (5f * MathF.Sqrt(2f))), right.X, 2);

        // Lanes at negative x appear on the left; something behind the camera has negative depth.
        Assert.True(camera.WorldToScreenPoint(new Vec3(-3.5f, 0, 0)).X < centre.X);
        // The point is 5 behind the camera in z. Along the 45° forward direction that is a depth
        // of −5 / √2 ≈ −3.54.
        Assert.True(camera.WorldToScreenPoint(new Vec3(0, 5, -10)).Z < 0);
    }

    [Fact]
    public void A_projection_follows_every_change_of_place_turn_lens_and_screen_shape()
    {
        // Each change between two projections of the same point must show, as a camera freshly
        // set up that way would project it (the clip planes leave the screen point alone).
        var point = new Vec3(0.7f, 1.3f, 6f);
        var camera = MakeCamera(Vec3.Zero, Vec3.Zero, 60f);
        // The changes add up: the camera keeps its new place when it is turned, and both when the
        // lens changes.
        var changes = new (string What, Action Change)[]
        {
            ("place", () => camera.Node.Position = new Vec3(0.5f, 1f, -2f)),
            ("turn", () => camera.Node.EulerAngles = new Vec3(20f, -10f, 0f)),
            ("field of view", () => camera.fieldOfView = 75f),
        };

        foreach (var (what, change) in changes)
        {
            // Projecting before the change matters. If the camera stored a matrix and failed to
            // renew it, the second projection would return this same point.
            var before = camera.WorldToScreenPoint(point);
            change();
            var after = camera.WorldToScreenPoint(point);
            // The new camera is given all the current settings, so it has nothing left over from
            // earlier ones and serves as the reference.
            var expected = MakeCamera(camera.Node.Position, camera.Node.EulerAngles, camera.fieldOfView).WorldToScreenPoint(point);
            // First the change must be visible, by more than 1, then the result must be right.
            // Without the first check, a change too small to notice would pass.
            Assert.True(Vec3.Distance(before, after) > 1f, what);
            Assert.True(Vec3.Distance(expected, after) < 1e-3f, what);
        }

        var tall = camera.WorldToScreenPoint(point, 540, 960);
        var wide = camera.WorldToScreenPoint(point, 960, 540);
        // The field of view is vertical, so a wider screen shows more to the sides. If the aspect
        // were kept from the first call, x would merely scale with the width and the two values
        // would match.
        Assert.NotEqual(tall.X * 960f / 540f, wide.X, 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, -50f, 0f)]
    [InlineData(-80f, 170f, 25f)]
    [InlineData(89f, 400f, -90f)]
    public void The_view_looks_down_the_nodes_forward_with_its_up(float pitch, float yaw, float roll)
    {
        // The view is worked out from the node's turn directly; a look-at from the node's place
        // along its forward, with its up, is the plain definition it must match.
        var camera = MakeCamera(new Vec3(1.5f, 6f, -8f), new Vec3(pitch, yaw, roll), 60f);
        var node = camera.Node;
        // The target is one unit ahead of the node. Taking the node's own up, not the world's, is
        // what brings the roll into the matrix and keeps the 89° pitch well defined.
        var expected = System.Numerics.Matrix4x4.CreateLookAtLeftHanded(node.Position, node.Position + node.Forward, node.Up);
        var view = camera.ViewMatrix;
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.Equal(expected[row, column], view[row, column], 4);
            }
        }
    }

    [Fact]
    public void The_screen_shows_the_first_enabled_camera_of_an_active_node_in_scene_order()
    {
        Camera first = null!, second = null!, third = null!;
        var runtime = Host.Start(scene =>
        {
            first = scene.CreateNode("first").AddComponent<Camera>();
            scene.CreateNode("ground").AddComponent<Recorder>();
            second = scene.CreateNode("second").AddComponent<Camera>();
            third = scene.CreateNode("third").AddComponent<Camera>();
        });
        var scene = runtime.ActiveScene!;
        Camera? added = null;
        // The expected camera is a function because added is still null when this array is built;
        // it is read only after its step's change has run.
        var steps = new (string What, Action Change, Func<Camera?> Expected)[]
        {
            ("as built", () => { }, () => first),
            ("first disabled", () => first.Enabled = false, () => second),
            ("second's node off", () => second.Node.SetActive(false), () => third),
            ("third destroyed", () => third.Node.Destroy(), () => null),
            ("second's node on", () => second.Node.SetActive(true), () => second),
            ("first enabled", () => first.Enabled = true, () => first),
            ("one added", () => added = scene.CreateNode("added").AddComponent<Camera>(), () => first),
            ("first and second off", () => { first.Enabled = false; second.Enabled = false; }, () => added),
        };

        foreach (var (what, change, expected) in steps)
        {
            change();
            // The step comes between the change and the check, so the main camera is compared
            // after the scene has run a frame.
            runtime.Step();
            // Compares references so that null, expected once the third camera is destroyed and
            // the others are off, is checked the same way. In the last step added wins because
            // first and second are disabled and third is gone.
            Assert.True(ReferenceEquals(expected(), scene.MainCamera), what);
        }
    }
}
