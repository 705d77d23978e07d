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
        Worker worker = null!;
        var runtime = Host.Start(scene => worker = scene.CreateNode("worker").AddComponent<Worker>());
        return (runtime, worker);
    }

    [Fact]
    public void First_step_runs_next_frame_and_null_and_zero_waits_wait_one_frame()
    {
        var (runtime, worker) = Start();
        var frame = runtime.Time.FrameCount;
        worker.StartRoutine(worker.Steps("r", null, Wait.Seconds(0), Wait.Frame));
        runtime.Step(5);
        Assert.Equal([$"r@{frame + 1}", $"r@{frame + 2}", $"r@{frame + 3}", $"r@{frame + 4}"], worker.Log);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.25f, 15)]
    [InlineData(0.01f, 1)]
    [InlineData(1f, 60)]
    public void A_wait_of_seconds_resumes_when_that_much_frame_time_has_passed(float seconds, int frames)
    {
        var (runtime, worker) = Start();
        var routine = worker.StartRoutine(worker.Steps("r", Wait.Seconds(seconds)));
        runtime.Step();
        var waitFrom = runtime.Time.FrameCount;
        runtime.Step(frames - 1);
        Assert.True(routine.IsRunning);
        runtime.Step();
        Assert.False(routine.IsRunning);
        Assert.True(routine.IsFinished);
        Assert.Equal($"r@{waitFrom + frames}", worker.Log[^1]);
    }

    [Fact]
    public void Routines_side_by_side_on_one_component_each_keep_their_pace_and_stop_alone()
    {
        var (runtime, worker) = Start();
        var slow = new WaitSeconds(0.05f);
        var a = worker.StartRoutine(worker.Steps("a", slow, slow, slow));
        var b = worker.StartRoutine(worker.Steps("b", null, null, null, null));
        runtime.Step(2);
        worker.StopRoutine(b);
        runtime.Step(20);
        Assert.False(b.IsFinished);
        Assert.True(a.IsFinished);
        Assert.Equal(2, worker.Log.Count(l => l.StartsWith('b')));
        Assert.Equal(4, worker.Log.Count(l => l.StartsWith('a')));
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void Routines_end_when_their_node_is_destroyed_or_deactivated()
    {
        var (runtime, worker) = Start();
        var forever = new object?[100];
        var first = worker.StartRoutine(worker.Steps("x", forever));
        runtime.Step(2);
        worker.Node.SetActive(false);
        Assert.False(first.IsRunning);

        worker.Node.SetActive(true);
        var second = worker.StartRoutine(worker.Steps("y", forever));
        runtime.Step(2);
        worker.Node.Destroy();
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
}
