/*
 * Checks that WorldPointFollower places a canvas element on the screen projection of its target
 * plus a world offset. The first test moves the target in a routine during the frame, then puts it
 * behind the camera, where the element must be neither drawn nor hit. The second lets a follower
 * settle, changes one input and allows a single frame to catch up. Both compare the element with
 * camera.WorldToScreenPoint computed after the step, so the expected point uses the state the
 * frame ended with.
 */
using Engine.Canvases;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Support;
using static Engine.Tests.Canvases.UiFixture;

namespace Engine.Tests.Canvases;

public class WorldPointFollowerTests
{
    [Fact]
    public void A_follower_keeps_its_element_on_the_camera_view_of_a_moving_point_and_hides_it_behind_the_camera()
    {
        Camera camera = null!;
        SceneNode task = null!;
        WorldPointFollower follower = null!;
        var runtime = Start((scene, root) =>
        {
            camera = scene.CreateNode("camera").AddComponent<Camera>();
            task = scene.CreateNode("task");
            // The point lies off the camera's axis, so a change of depth alone moves its
            // projection, and a bar placed from the previous frame's position would miss.
            task.Position = new Vec3(1, 0, 10);
            task.AddComponent<Mover>();
            var bar = Element(scene, root, "bar", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(100, 20));
            bar.Node.AddComponent<Image>();
            follower = bar.Node.AddComponent<WorldPointFollower>();
            follower.target = task;
            follower.worldOffset = new Vec3(0, 2, 0);
        });

        // The layout step comes after the routines: the bar sits on the point where the task is now.
        runtime.Step();
        var list = new CanvasDrawList();
        runtime.EventSystem.CollectGraphics(list);
        // Read after the step, when Mover has already pushed the task on by one unit of depth in
        // that frame.
        var expected = camera.WorldToScreenPoint(task.Position + new Vec3(0, 2, 0));
        Assert.Equal(expected.X, follower.Node.Position.X, 3);
        Assert.Equal(expected.Y, follower.Node.Position.Y, 3);
        Assert.Equal(1, list.Count);

        // Mover still adds 1 to z during the next step, so the task ends at -4, which is behind
        // the camera all the same.
        task.Position = new Vec3(0, 0, -5);
        runtime.Step();
        // The same list held one graphic before; a count of 0 afterwards also shows that
        // collecting replaces the old contents.
        runtime.EventSystem.CollectGraphics(list);
        Assert.True(follower.IsBehindCamera);
        Assert.Equal(0, list.Count);
        Assert.Null(runtime.EventSystem.Raycast(new Vec2(follower.Node.Position.X, follower.Node.Position.Y)));
    }

    /// <summary>
    /// Each name selects a case in the switch below, except "new point", which is served by the
    /// default branch. A name added here needs its own case, or it would only repeat the change of
    /// target.
    /// </summary>
    public static TheoryData<string> Changes => ["point", "parent of the point", "camera", "lens", "screen", "offset", "element", "canvas", "new point"];

    /// <summary>
    /// A follower that has settled skips its work while nothing it depends on changes: whatever
    /// changes between two frames, the next frame puts the element on the new screen point, and a
    /// canvas below a moved node is back over the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_settled_follower_takes_up_every_kind_of_change_on_the_next_frame(string change)
    {
        Camera camera = null!;
        SceneNode holder = null!;
        SceneNode task = null!;
        SceneNode other = null!;
        Canvas canvas = null!;
        WorldPointFollower follower = null!;
        // Uses Host.Start rather than the fixture's Start, because the canvas has to hang below
        // the task and not at the scene's root.
        var runtime = Host.Start(scene =>
        {
            camera = scene.CreateNode("camera").AddComponent<Camera>();
            holder = scene.CreateNode("holder");
            task = scene.CreateNode("task", holder);
            task.Position = new Vec3(1, 0, 10);
            other = scene.CreateNode("other");
            other.Position = new Vec3(-1, 1, 12);

            // The bar's own canvas rides on the task, as a chore's does.
            canvas = scene.CreateNode("bar canvas", task).AddComponent<Canvas>();
            var bar = Element(scene, canvas.Node, "bar", new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, new Vec2(100, 20));
            follower = bar.Node.AddComponent<WorldPointFollower>();
            follower.target = task;
            follower.worldOffset = new Vec3(0, 2, 0);
        });
        // Several unchanged frames bring the follower to the state where it skips its work; a
        // change made earlier would not test the way out of it.
        runtime.Step(3);

        switch (change)
        {
            // The canvas is a child of the task, so this move also carries the canvas off the
            // screen's centre, and both must be corrected in the same frame.
            case "point":
                task.Position += new Vec3(0.5f, 0, 2);
                break;
            // Only the parent moves: the task's world position changes while its local position
            // stays the same.
            case "parent of the point":
                holder.Position += new Vec3(-0.5f, 0.25f, 1);
                break;
            case "camera":
                camera.Node.Position += new Vec3(0.2f, 0.5f, -1);
                break;
            case "lens":
                camera.fieldOfView = 40f;
                break;
            case "screen":
                runtime.Screen.Width = 800;
                runtime.Screen.Height = 600;
                break;
            case "offset":
                follower.worldOffset = new Vec3(1, 0, 0);
                break;
            // Nothing the projection depends on changes here; the element itself is pushed away
            // and has to return to the point it had.
            case "element":
                follower.Node.Position += new Vec3(300, -200, 0);
                break;
            case "canvas":
                canvas.Node.Position = new Vec3(5, 5, 5);
                break;
            default:
                follower.target = other;
                break;
        }

        runtime.Step();
        // Target, offset, camera and screen are read after the change, so one formula serves each
        // case. The offset is added in world axes.
        var expected = camera.WorldToScreenPoint(follower.target!.Position + follower.worldOffset);
        Assert.Equal(expected.X, follower.Node.Position.X, 3);
        Assert.Equal(expected.Y, follower.Node.Position.Y, 3);
        // The canvas has to be centred on the screen whatever its parent did: 800 by 600 puts it
        // at (400, 300).
        Assert.Equal(runtime.Screen.Width * 0.5f, canvas.Node.Position.X, 3);
        Assert.Equal(runtime.Screen.Height * 0.5f, canvas.Node.Position.Y, 3);
    }

    /// <summary>Moves its node in a routine, which runs late in the frame.</summary>
    private sealed class Mover : Component
    {
        protected override void OnBeforeFirstFrame() => StartRoutine(Move());

        private System.Collections.IEnumerator Move()
        {
            // The yield gives control back once per turn, so the node moves one unit a frame;
            // without it the loop would never return.
            while (true)
            {
                Node.Position += new Vec3(0, 0, 1);
                yield return null;
            }
        }
    }
}
