/*
 * Drives a trail frame by frame and checks which points it holds, their ages, and the width and
 * colour along it. Start builds a scene with one trail and runs its first frame, which leaves a
 * point at the origin; Run then moves the node one unit in z before each step. A point's z
 * therefore tells the frame it was sampled in, and the expected counts follow from that. Point 0
 * is the newest.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class TrailRendererTests
{
    /// <summary>
    /// The length of one step in seconds, used to turn a number of frames into an age.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static (Runtime Runtime, TrailRenderer Trail) Start(Action<TrailRenderer> setUp)
    {
        // Filled in by the scene callback, which has run by the time Host.Start returns.
        TrailRenderer trail = null!;
        var runtime = Host.Start(scene =>
        {
            trail = scene.CreateNode("racer").AddComponent<TrailRenderer>();
            // Runs while the scene is being built, so the settings hold from the first sampled
            // point on.
            setUp(trail);
        });
        return (runtime, trail);
    }

    /// <summary>Moves the node one unit along the course per frame, as a fast racer does.</summary>
    private static void Run(Runtime runtime, TrailRenderer trail, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The move comes before the step, so the point sampled in that step is at the new
            // place and has age 0.
            trail.Node.Position += Vec3.UnitZ;
            runtime.Step();
        }
    }

    [Fact]
    public void Points_older_than_the_trail_time_are_dropped()
    {
        // The limit lies between 30/60 = 0.5 s and 31/60 = 0.517 s, so small rounding errors in
        // the ages can't change the count.
        var (runtime, trail) = Start(t => t.time = 0.51f);

        Run(runtime, trail, 60);

        // One point per frame; those 0, 1/60, ..., 30/60 s old are within 0.51 s.
        Assert.Equal(31, trail.PointCount);
        var head = trail.GetPoint(0);
        var tail = trail.GetPoint(30);
        Assert.Equal(new Vec3(0f, 0f, 60f), head.Position);
        Assert.Equal(0f, head.Age, 1e-5f);
        Assert.Equal(new Vec3(0f, 0f, 30f), tail.Position);
        Assert.Equal(30 * Dt, tail.Age, 1e-4f);
        for (var i = 1; i < trail.PointCount; i++)
        {
            Assert.True(trail.GetPoint(i).Age > trail.GetPoint(i - 1).Age, "Points run from the newest to the oldest.");
        }
    }

    [Fact]
    public void A_trail_that_stops_emitting_samples_nothing_more_and_ages_away()
    {
        var (runtime, trail) = Start(t => t.time = 0.26f);
        Run(runtime, trail, 20);
        var stoppedAt = trail.Node.Position;

        trail.emitting = false;
        Run(runtime, trail, 10);

        // The node went on to z 30, but the newest point is still where it stopped (z 20), now
        // 10 frames old; the points at z 15 to 20 are at most 15 frames old, within 0.26 s.
        Assert.Equal(stoppedAt, trail.GetPoint(0).Position);
        Assert.Equal(10 * Dt, trail.GetPoint(0).Age, 1e-4f);
        Assert.Equal(6, trail.PointCount);
        Assert.Equal(new Vec3(0f, 0f, 15f), trail.GetPoint(5).Position);

        // The newest point is now 10 + 6 = 16 frames old, 0.267 s, which is past 0.26 s, so the
        // last one goes too.
        Run(runtime, trail, 6);
        Assert.Equal(0, trail.PointCount);

        // Emitting again starts afresh at the node.
        trail.emitting = true;
        // The node is at z 37 by now. A count of 1 shows that no line is drawn back to z 20, where
        // the trail stopped.
        Run(runtime, trail, 1);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(trail.Node.Position, trail.GetPoint(0).Position);
    }

    [Fact]
    public void Between_kept_points_the_head_follows_the_node()
    {
        var (runtime, trail) = Start(t => t.minVertexDistance = 1f);
        for (var i = 1; i <= 5; i++)
        {
            // Quarter steps are exact in floating point, so the fourth lands on z 1 exactly. There
            // the head and the new kept point coincide and the count stays 2; at z 1.25 the head
            // moves on and it becomes 3.
            trail.Node.Position = new Vec3(0f, 0f, i * 0.25f);
            runtime.Step();

            // Kept: z 0 at the start, then 1 once the node is a whole unit on; the head is the node.
            Assert.Equal(trail.Node.Position, trail.GetPoint(0).Position);
            Assert.Equal(i < 5 ? 2 : 3, trail.PointCount);
        }

        Assert.Equal(new Vec3(0f, 0f, 1f), trail.GetPoint(1).Position);
        Assert.Equal(Vec3.Zero, trail.GetPoint(2).Position);
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_points_first()
    {
        var (runtime, trail) = Start(t =>
        {
            // Twenty frames last only a third of a second, so nothing ages out and maxPoints alone
            // sets the count: z 20 down to 13 is 8 points.
            t.time = 10f;
            t.maxPoints = 8;
        });

        Run(runtime, trail, 20);

        Assert.Equal(8, trail.PointCount);
        Assert.Equal(new Vec3(0f, 0f, 20f), trail.GetPoint(0).Position);
        Assert.Equal(new Vec3(0f, 0f, 13f), trail.GetPoint(7).Position);
    }

    [Fact]
    public void Clear_empties_the_trail_so_a_jump_draws_no_streak()
    {
        var (runtime, trail) = Start(_ => { });
        Run(runtime, trail, 5);

        trail.Clear();
        // The jump comes after Clear and before the step, so the first new sample is already at z
        // 100 and nothing joins it to z 5.
        trail.Node.Position = new Vec3(0f, 0f, 100f);
        runtime.Step();

        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vec3(0f, 0f, 100f), trail.GetPoint(0).Position);
    }

    [Fact]
    public void Width_and_colour_run_from_head_to_tail_over_the_trail_time()
    {
        var (_, trail) = Start(t =>
        {
            t.time = 2f;
            t.startWidth = 1f;
            t.endWidth = 0.2f;
            // The first keys hold red throughout, the second fade alpha from 1 to 0.
            t.colorGradient = new Gradient([new(Rgba.Red, 0f), new(Rgba.Red, 1f)], [new(1f, 0f), new(0f, 1f)]);
        });

        // The argument is an age in seconds: 1 s of 2 s is halfway from 1 to 0.2, which is 0.6. An
        // age past the trail time keeps the end width. For the colour, 0.5 s is a quarter of the
        // way, so alpha is 0.75.
        Assert.Equal(0.6f, trail.WidthAt(1f), 1e-5f);
        Assert.Equal(0.2f, trail.WidthAt(5f), 1e-5f);
        Assert.Equal(Rgba.Red.WithAlpha(0.75f), trail.ColorAt(0.5f));
    }

    [Fact]
    public void Steady_frames_of_a_moving_trail_allocate_nothing()
    {
        var (runtime, trail) = Start(t => t.maxPoints = 16);
        // Runs more frames than the 16 points allowed, so that one-time allocations are done
        // before the measuring starts.
        Run(runtime, trail, 40);

        // The counter covers this thread only, so tests running in parallel don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(runtime, trail, 500);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
