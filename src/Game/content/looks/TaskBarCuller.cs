using Engine.Canvases;
using Engine.Scenes;

/// <summary>
/// Keeps the chores' bars on the screen only while their chores are in the stretch of course the
/// camera shows: a bar follows its chore through the camera every frame, which costs a projection
/// and a canvas of its own, and a long course holds a score of chores of which a handful are in
/// view. Out of that stretch a bar's canvas and follower are switched off; its fill keeps easing,
/// so it shows the right amount when it comes back.
/// </summary>
public sealed class TaskBarCuller : Component
{
    /// <summary>How far ahead of the camera along the course a chore's bar is still shown.</summary>
    [Designer]
    public float ahead = 32f;

    /// <summary>How far behind the camera (for a wide lens looking down) a bar is still shown.</summary>
    [Designer]
    public float behind = 2f;

    private readonly List<Bar> bars = [];
    private SceneNode? camera;

    protected override void OnBeforeFirstFrame()
    {
        var tasks = new List<Task>();
        Scene.FindAll(tasks);
        for (var i = 0; i < tasks.Count; i++)
        {
            var bar = tasks[i].fillBar;
            if (bar?.Node.GetComponent<WorldPointFollower>() is not { } follower || bar.Node.Parent?.GetComponent<Canvas>() is not { } canvas)
            {
                continue;
            }

            bars.Add(new Bar(tasks[i].Node, canvas, follower));
            canvas.Enabled = false;
            follower.Enabled = false;
        }

        camera = Scene.MainCamera?.Node;
    }

    protected override void OnFrame()
    {
        if (camera is null || camera.IsDestroyed)
        {
            return;
        }

        var from = camera.Position.Z - behind;
        var to = camera.Position.Z + ahead;
        for (var i = bars.Count - 1; i >= 0; i--)
        {
            var bar = bars[i];
            if (bar.Task.IsDestroyRequested)
            {
                bars.RemoveAt(i);
                continue;
            }

            var z = bar.Task.Position.Z;
            var shown = z >= from && z <= to;
            if (shown != bar.Canvas.Enabled)
            {
                bar.Canvas.Enabled = shown;
                bar.Follower.Enabled = shown;
            }
        }
    }

    private readonly record struct Bar(SceneNode Task, Canvas Canvas, WorldPointFollower Follower);
}
