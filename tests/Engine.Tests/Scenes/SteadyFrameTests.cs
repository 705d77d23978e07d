/*
 * Guards the rule that steady frames allocate no managed memory. Each test fills a scene with
 * components, runs some frames to warm up, and then compares the thread's allocated bytes before
 * and after 1000 more steps.
 */
using System.Collections;
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.Time;

namespace Engine.Tests.Scenes;

public class SteadyFrameTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// One wait object serves all pulses of the routine, because a new one per pulse would
        /// itself allocate.
        /// </summary>
        private readonly WaitSeconds pause = new(0.1f);
        private float total;

        protected override void OnBeforeFirstFrame() => StartRoutine(Pulse());

        protected override void OnPhysicsStep() => total += Time.FixedDeltaTime;

        protected override void OnFrame() => Node.LocalPosition += new Vec3(0, 0, Time.DeltaTime);

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return pause;
                total = 0;
                yield return null;
            }
        }
    }

    [Fact]
    public void Steady_frames_of_a_busy_scene_allocate_nothing()
    {
        var runtime = Host.Start(scene =>
        {
            for (var i = 0; i < 200; i++)
            {
                scene.CreateNode("busy").AddComponent<Busy>();
            }
        });
        // Routines start and first-time allocations happen in these frames, outside the measured
        // stretch.
        runtime.Step(10);

        // Counts this thread only, so tests running on other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Step(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Every few frames starts a delayed call, as a racer does at each lane change.</summary>
    private sealed class Caller : Component
    {
        public int Calls { get; private set; }

        protected override void OnFrame()
        {
            if (Time.FrameCount % 4 == 0)
            {
                // The static lambda takes the caller as an argument, since capturing it would
                // allocate a closure per call.
                After(0.05f, static caller => caller.Calls++, this);
            }
        }
    }

    [Fact]
    public void Frames_that_start_and_run_delayed_calls_allocate_nothing()
    {
        var callers = new List<Caller>();
        var runtime = Host.Start(scene =>
        {
            for (var i = 0; i < 50; i++)
            {
                callers.Add(scene.CreateNode("caller").AddComponent<Caller>());
            }
        });
        runtime.Step(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Step(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the delayed calls really ran: one every 4 frames makes about 250 in 1000 steps.
        Assert.True(callers[0].Calls > 200);
    }
}
