using System.Collections;
using Engine.Scenes;
using Engine.Tests.Support;
using Engine.Time;

namespace Engine.Tests.Scenes;

public class SteadyFrameTests
{
    private sealed class Busy : Component
    {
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
        runtime.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Step(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
