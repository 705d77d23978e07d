/*
 * Checks when routines and delayed calls run and what ends them, in a headless runtime that moves
 * only when a test calls Step or Tick. Worker logs the frame number at each step of an iterator;
 * Starter launches one delay from a chosen point of the frame. The tests compare those frames, or
 * the state of the routine handles, with the frames they stepped.
 */
using System.Collections;
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.Time;

namespace Engine.Tests.Time;

public class RoutineTests
{
    /// <summary>A component whose routines write the frame number at each step into a log.</summary>
    private sealed class Worker : Component
    {
        public List<string> Log { get; } = [];

        /// <summary>
        /// Logs once before the first wait and once after each, so n waits leave n + 1 entries. An
        /// array passed as waits is used as it is; a lone null would be taken for the array itself
        /// and make the loop throw.
        /// </summary>
        public IEnumerator Steps(string name, params object?[] waits)
        {
            Log.Add($"{name}@{Time.FrameCount}");
            foreach (var wait in waits)
            {
                yield return wait;
                Log.Add($"{name}@{Time.FrameCount}");
            }
        }
    }

    private static (Runtime Runtime, Worker Worker) Start()
    {
        // Host.Start steps one frame before it returns, which builds the scene and assigns worker,
        // so the null is gone when the tuple is made.
        Worker worker = null!;
        var runtime = Host.Start(scene => worker = scene.CreateNode("worker").AddComponent<Worker>());
        return (runtime, worker);
    }

    [Fact]
    public void First_step_runs_in_the_starting_call_and_null_and_zero_waits_wait_one_frame()
    {
        var (runtime, worker) = Start();
        var frame = runtime.Time.FrameCount;
        worker.StartRoutine(worker.Steps("r", null, Wait.Seconds(0), Wait.Frame));
        Assert.Equal([$"r@{frame}"], worker.Log);
        // Three one-frame waits need three frames; the two extra steps show that a finished
        // routine logs nothing more.
        runtime.Step(5);
        Assert.Equal([$"r@{frame}", $"r@{frame + 1}", $"r@{frame + 2}", $"r@{frame + 3}"], worker.Log);
    }

    /// <summary>
    /// Step moves the clock by a sixtieth of a second a frame, so 0.5 s takes 30 frames, and 0.01
    /// s, shorter than a frame, still takes one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.25f, 15)]
    [InlineData(0.01f, 1)]
    [InlineData(1f, 60)]
    public void A_wait_of_seconds_resumes_when_that_much_frame_time_has_passed(float seconds, int frames)
    {
        var (runtime, worker) = Start();
        var waitFrom = runtime.Time.FrameCount;
        var routine = worker.StartRoutine(worker.Steps("r", Wait.Seconds(seconds)));
        // Stops one frame short, so resuming too early fails here and too late fails after the
        // next step.
        runtime.Step(frames - 1);
        Assert.True(routine.IsRunning);
        runtime.Step();
        Assert.False(routine.IsRunning);
        Assert.True(routine.IsFinished);
        Assert.Equal($"r@{waitFrom + frames}", worker.Log[^1]);
    }

    /// <summary>Starts one delayed step, from its frame step or when told to, and notes the frames.</summary>
    private sealed class Starter : Component
    {
        public float Delay { get; set; }

        public bool InFrameStep { get; set; }

        /// <summary>Through a delayed call rather than an iterator that waits.</summary>
        public bool AsCall { get; set; }

        public long Started { get; private set; } = -1;

        public List<long> Runs { get; } = [];

        protected override void OnFrame()
        {
            if (InFrameStep && Started < 0)
            {
                Go();
            }
        }

        public void Go()
        {
            Started = Time.FrameCount;
            if (AsCall)
            {
                After(Delay, static starter => starter.Runs.Add(starter.Time.FrameCount), this);
            }
            else
            {
                StartRoutine(Delayed());
            }

            // Even a delay of zero must not run inside the call that starts it.
            Assert.Empty(Runs);
        }

        private IEnumerator Delayed()
        {
            yield return Wait.Seconds(Delay);
            Runs.Add(Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(0f, 1, false)]
    [InlineData(0.25f, 2, false)]
    [InlineData(0.5f, 4, false)]
    [InlineData(0f, 1, true)]
    [InlineData(0.25f, 2, true)]
    [InlineData(0.5f, 4, true)]
    public void A_delay_counts_from_the_frame_it_was_started_in_before_inside_or_after_the_routine_phase(float delay, int frames, bool asCall)
    {
        // An eighth of a second is exact in binary, so the sums do not round: 0.25 s is 2 frames
        // and 0.5 s is 4. A zero delay still costs 1 frame.
        const float frameTime = 0.125f;
        Starter before = null!, inside = null!, after = null!;
        var runtime = Host.Start(scene =>
        {
            var node = scene.CreateNode("starters");
            before = node.AddComponent<Starter>();
            inside = node.AddComponent<Starter>();
            after = node.AddComponent<Starter>();
        });
        before.Delay = inside.Delay = after.Delay = delay;
        before.AsCall = inside.AsCall = after.AsCall = asCall;
        // Set after the scene's first frame, so before launches in the OnFrame of the next tick.
        // The iterator on inside passes its null wait in that same tick and launches from the
        // routine phase.
        before.InFrameStep = true;
        inside.StartRoutine(StartNextFrame(inside));

        runtime.Tick(frameTime);
        // Between two frames is after the routine phase, like an animation event.
        after.Go();
        for (var i = 0; i < frames + 2; i++)
        {
            runtime.Tick(frameTime);
        }

        Assert.Equal(before.Started, inside.Started);
        Assert.Equal([before.Started + frames], before.Runs);
        Assert.Equal([inside.Started + frames], inside.Runs);
        Assert.Equal([after.Started + frames], after.Runs);

        static IEnumerator StartNextFrame(Starter starter)
        {
            yield return null;
            starter.Go();
        }
    }

    [Fact]
    public void Routines_side_by_side_on_one_component_each_keep_their_pace_and_stop_alone()
    {
        var (runtime, worker) = Start();
        // One wait object serves three waits in a row, so each must count afresh: 0.05 s is about
        // 3 frames, and all three fit inside the 22 steps.
        var slow = new WaitSeconds(0.05f);
        var a = worker.StartRoutine(worker.Steps("a", slow, slow, slow));
        var b = worker.StartRoutine(worker.Steps("b", null, null, null, null));
        runtime.Step(2);
        worker.StopRoutine(b);
        runtime.Step(20);
        // Stopped is not finished: b logged at its start and in 2 frames, 3 of its 5 entries.
        Assert.False(b.IsFinished);
        Assert.True(a.IsFinished);
        Assert.Equal(3, worker.Log.Count(l => l.StartsWith('b')));
        Assert.Equal(4, worker.Log.Count(l => l.StartsWith('a')));
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void Routines_end_when_their_node_is_destroyed_or_deactivated()
    {
        var (runtime, worker) = Start();
        // A hundred nulls, passed as the waits themselves: far more one-frame waits than the test
        // steps through.
        var forever = new object?[100];
        var first = worker.StartRoutine(worker.Steps("x", forever));
        runtime.Step(2);
        worker.Node.SetActive(false);
        Assert.False(first.IsRunning);

        worker.Node.SetActive(true);
        var second = worker.StartRoutine(worker.Steps("y", forever));
        runtime.Step(2);
        worker.Node.Destroy();
        // Destroy ends routines during the next step, unlike SetActive(false), which ended the
        // first one at once.
        Assert.True(second.IsRunning);
        runtime.Step();
        Assert.False(second.IsRunning);
        Assert.Equal(0, runtime.Routines.Count);
        Assert.Throws<InvalidOperationException>(() => worker.StartRoutine(worker.Steps("z")));
    }

    [Fact]
    public void A_routine_that_throws_is_reported_and_ended()
    {
        var (runtime, worker) = Start();
        ConsoleErrors.Expect(runtime.Console, "broken routine");
        var routine = worker.StartRoutine(Failing());
        runtime.Step(3);
        Assert.False(routine.IsRunning);
        Assert.True(runtime.Console.Contains("Worker.a routine step on node \"worker\""));

        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    [Fact]
    public void Delayed_calls_end_unrun_with_their_node_or_when_stopped()
    {
        var (runtime, worker) = Start();
        // At 60 frames a second 0.1 s is 6 frames, so each call is cut off before it is due,
        // except the one that the 6 steps let run.
        worker.After(0.1f, () => worker.Log.Add("deactivated"));
        worker.Node.SetActive(false);
        worker.Node.SetActive(true);
        worker.After(0.1f, () => worker.Log.Add("stopped"));
        worker.StopAllRoutines();
        worker.After(0.1f, () => worker.Log.Add("ran"));
        runtime.Step(6);
        worker.After(0.1f, () => worker.Log.Add("destroyed"));
        worker.Node.Destroy();
        runtime.Step(10);

        Assert.Equal(["ran"], worker.Log);
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void A_routine_that_ended_stays_ended_when_its_record_is_reused()
    {
        var (runtime, worker) = Start();
        var stopped = worker.StartRoutine(worker.Steps("a", null, null));
        // Without waits it finishes inside the starting call, so one record is freed by finishing
        // and the other by Stop.
        var finished = worker.StartRoutine(worker.Steps("b"));
        stopped.Stop();
        runtime.Step();

        // These take the records the two above left behind.
        var next = worker.StartRoutine(worker.Steps("c", null, null));
        var other = worker.StartRoutine(worker.Steps("d", null, null));

        Assert.True(next.IsRunning && other.IsRunning);
        Assert.False(stopped.IsRunning || stopped.IsFinished);
        Assert.True(finished.IsFinished);
        Assert.False(finished.IsRunning);
        // Stopping through an old handle must not touch the routine that now uses its record.
        stopped.Stop();
        finished.Stop();
        Assert.True(next.IsRunning && other.IsRunning);
        Assert.Throws<InvalidOperationException>(() => worker.StartRoutine(stopped));
    }
}
