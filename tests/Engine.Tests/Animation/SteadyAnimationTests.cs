/*
 * Runs an animated racer in the headless rig and checks that, once warmed up, its frames put
 * nothing on the managed heap. The component feeds a damped blend value in each frame and fires a
 * trigger on every thirtieth, so blending, an any-state transition, an exit time and a clip event
 * all fall inside the measured stretch. The event calls back into the component, whose count
 * proves that the swings really played.
 */
using Engine.Animation;
using Engine.Scenes;

namespace Engine.Tests.Animation;

public class SteadyAnimationTests
{
    private static readonly int Locomotion = Animator.ParameterId("locomotionValue");
    private static readonly int Hit = Animator.ParameterId("axeHit");

    /// <summary>Drives an animator as a racer does: damped locomotion every frame, a hit every half second.</summary>
    private sealed class Racer : Component
    {
        private Animator animator = null!;
        private int frames;

        public int Impacts { get; private set; }

        public void Impact() => Impacts++;

        protected override void OnBeforeFirstFrame() => animator = GetComponent<Animator>()!;

        protected override void OnFrame()
        {
            frames++;
            // The target flips every 60 frames, once a second here, so the damped value has to
            // travel between the two clips again and again.
            animator.SetFloat(Locomotion, frames % 120 < 60 ? 0.5f : 1f, 0.05f, Time.DeltaTime);
            if (frames % 30 == 0)
            {
                animator.SetLayerWeight(1, 1f);
                animator.SetTrigger(Hit);
            }
        }
    }

    [Fact]
    public void Steady_frames_of_animated_racers_allocate_nothing()
    {
        var arms = new AnimationChannel("Arm") { Rotation = static t => new Vec3(MathF.Sin(t * MathF.Tau) * 40f, 0, 0) };
        var legs = new AnimationChannel("Leg") { Rotation = static t => new Vec3(MathF.Cos(t * MathF.Tau) * 30f, 0, 0) };
        var run = new AnimationClip("Run", 0.6f, loop: true) { Channels = [arms, legs] };
        var boost = new AnimationClip("Boost", 0.4f, loop: true) { Channels = [arms, legs] };
        var swing = new AnimationClip("Swing", 0.4f)
        {
            Events = [new AnimationEvent(0.2f, "Impact")],
            Channels = [new AnimationChannel("Arm") { Rotation = static t => new Vec3(-120f * t, 0, 0), Position = static t => new Vec3(0, 0.1f * t, 0) }],
        };
        var controller = new AnimatorController(
            "Racer",
            [AnimatorParameter.Float("locomotionValue"), AnimatorParameter.Trigger("axeHit")],
            [
                new AnimatorLayer("Base")
                {
                    States = [new AnimatorState("Locomotion", new BlendTree1D("locomotionValue", [new(0.5f, run), new(1f, boost)]))],
                },
                new AnimatorLayer("Tool", 0f)
                {
                    States =
                    [
                        new AnimatorState("Empty"),
                        new AnimatorState("Swing", swing) { Transitions = [new AnimatorTransition("Empty") { ExitTime = 1f }] },
                    ],
                    AnyStateTransitions = [new AnimatorTransition("Swing", AnimatorCondition.Triggered("axeHit")) { CanTransitionToSelf = true }],
                },
            ]);
        var rig = Rig.Start(controller, root => root.AddComponent<Racer>());
        // Warm-up frames take the one-off allocations, and the hits at counts 30, 60 and 90,
        // before the byte counter is read.
        rig.Runtime.Step(100);
        var racer = rig.Root.GetComponent<Racer>()!;
        var impacts = racer.Impacts;

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Runtime.Step(1000);
        // The counter covers the calling thread alone, and is read before the next assertion
        // builds its message, which allocates.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 1000 frames at one hit per 30 give 33 whole swings; each lasts 0.4 s and so ends before
        // the next hit.
        Assert.True(racer.Impacts - impacts >= 33, $"{racer.Impacts - impacts} impacts");
    }
}
