using Engine.Canvases;
using Engine.Rendering;
using Engine.Scenes;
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
        var expected = camera.WorldToScreenPoint(task.Position + new Vec3(0, 2, 0));
        Assert.Equal(expected.X, follower.Node.Position.X, 3);
        Assert.Equal(expected.Y, follower.Node.Position.Y, 3);
        Assert.Equal(1, list.Count);

        task.Position = new Vec3(0, 0, -5);
        runtime.Step();
        runtime.EventSystem.CollectGraphics(list);
        Assert.True(follower.IsBehindCamera);
        Assert.Equal(0, list.Count);
        Assert.Null(runtime.EventSystem.Raycast(new Vec2(follower.Node.Position.X, follower.Node.Position.Y)));
    }

    /// <summary>Moves its node in a routine, which runs late in the frame.</summary>
    private sealed class Mover : Component
    {
        protected override void OnBeforeFirstFrame() => StartRoutine(Move());

        private System.Collections.IEnumerator Move()
        {
            while (true)
            {
                Node.Position += new Vec3(0, 0, 1);
                yield return null;
            }
        }
    }
}
