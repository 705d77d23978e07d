using Engine.Canvases;
using Engine.Scenes;

/// <summary>
/// Keeps the chores' bars on the screen only while their chores are in the stretch of course the
/// camera shows: a bar follows its chore through the camera every frame, which costs a projection
/// and a canvas of its own, and a long course holds a score of chores of which a handful are in
/// view. Out of that stretch a bar's canvas and follower are switched off; its fill keeps easing,
/// so it shows the right amount when it comes back. Chores stand still, so the bars are kept in
/// the order of their chores along the course and each frame looks only at the ends of the stretch.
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
    private float[] barZ = [];
    private SceneNode? camera;

    // The bars shown now: those from index shownFrom up to (not including) shownTo.
    private int shownFrom;
    private int shownTo;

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

            bars.Add(new Bar(tasks[i].Node, tasks[i].Node.Position.Z, canvas, follower));
            canvas.Enabled = false;
            follower.Enabled = false;
        }

        bars.Sort(static (a, b) => a.Z.CompareTo(b.Z));
        barZ = new float[bars.Count];
        for (var i = 0; i < bars.Count; i++)
        {
            barZ[i] = bars[i].Z;
        }

        camera = Scene.MainCamera?.Node;
    }

    protected override void OnFrame()
    {
        if (camera is null || camera.IsDestroyed)
        {
            return;
        }

        var z = camera.Position.Z;
        var from = FirstAtOrPast(z - behind, inclusive: true);
        var to = FirstAtOrPast(z + ahead, inclusive: false);
        if (from == shownFrom && to == shownTo)
        {
            return;
        }

        // Off what left the stretch, then on what came into it.
        for (var i = shownFrom; i < shownTo; i++)
        {
            if (i < from || i >= to)
            {
                Show(bars[i], false);
            }
        }

        for (var i = from; i < to; i++)
        {
            if (i < shownFrom || i >= shownTo)
            {
                Show(bars[i], true);
            }
        }

        shownFrom = from;
        shownTo = to;
    }

    /// <summary>The first bar whose chore stands at or past z (inclusive) or strictly past it.</summary>
    private int FirstAtOrPast(float z, bool inclusive)
    {
        var lo = 0;
        var hi = barZ.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (inclusive ? barZ[mid] < z : barZ[mid] <= z)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static void Show(Bar bar, bool shown)
    {
        // A cleared chore took its bar with it.
        if (bar.Task.IsDestroyRequested)
        {
            return;
        }

        bar.Canvas.Enabled = shown;
        bar.Follower.Enabled = shown;
    }

    private readonly record struct Bar(SceneNode Task, float Z, Canvas Canvas, WorldPointFollower Follower);
}
