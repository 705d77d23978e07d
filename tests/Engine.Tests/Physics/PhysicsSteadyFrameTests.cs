/*
 * Runs five racers down three lanes of trigger boxes and checks that a long stretch of frames
 * allocates no managed memory. The Runner components count trigger entries and ray hits, which
 * proves that the measured frames did real work.
 */
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public class PhysicsSteadyFrameTests
{
    /// <summary>Runs down its lane every physics step, looks ahead every frame and counts what it enters.</summary>
    private sealed class Runner : Component
    {
        public int Entries { get; private set; }

        public int Sightings { get; private set; }

        protected override void OnPhysicsStep() => Node.Position += new Vec3(0, 0, 5 * Time.FixedDeltaTime);

        protected override void OnFrame()
        {
            // The ray starts inside the runner's own box, so a hit on its own node is not counted
            // as a sighting.
            if (Physics.Raycast(Node.Position, Vec3.UnitZ, 2.5f, LayerMask.Everything, out var hit) && hit.Collider.Node != Node)
            {
                Sightings++;
            }
        }

        protected override void OnTriggerEnter(Collider other) => Entries++;
    }

    [Fact]
    public void Steady_frames_with_triggers_entered_and_rays_cast_allocate_nothing()
    {
        var runners = new List<Runner>();
        var runtime = PhysicsHost.Start(scene =>
        {
            for (var i = 0; i < 200; i++)
            {
                // Lanes run -1, 0, 1 in turn, so the triggers in one lane stand 4.5 apart.
                var lane = (i % 3) - 1;
                var trigger = PhysicsHost.Box(scene, "pickup", new Vec3(lane * 1.75f, 0.5f, i * 1.5f), trigger: true);
                trigger.Node.Layer = 2;
            }

            for (var i = 0; i < 5; i++)
            {
                var racer = PhysicsHost.Box(scene, "racer", new Vec3(((i % 3) - 1) * 1.75f, 0.5f, -i));
                racer.Node.AddComponent<Rigidbody>();
                runners.Add(racer.Node.AddComponent<Runner>());
            }
        });
        // Warm-up: one-time costs such as JIT compilation and growing buffers should be over
        // before the measuring starts.
        runtime.Step(50);
        // Sum and its lambda can allocate, so this is taken before the first byte count.
        var entriesBefore = runners.Sum(r => r.Entries);

        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Step(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(runners.Sum(r => r.Entries) > entriesBefore + 50);
        Assert.True(runners.Sum(r => r.Sightings) > 100);
    }
}
