/*
 * Checks that animation events call the methods of the same name on components, in the right frame
 * and the right number of times. Each test builds a controller, passes it to Rig.Start, where
 * needed with a callback that adds receivers to the root, then steps the runtime and reads what
 * the receivers or the console recorded. Rig.Start has already played one frame when it returns,
 * so the step counts start from there. The cases are a triggered swing, a receiver that throws, no
 * receiver at all, a loop, and a disabled or destroyed animator.
 */
using Engine.Animation;
using Engine.Scenes;

namespace Engine.Tests.Animation;

public class AnimationEventTests
{
    private sealed class HitCounter : Component
    {
        public List<long> Frames { get; } = [];

        /// <summary>
        /// Reached through the event's name, "Impact". Keeping the frame number, not just a count,
        /// lets a test check when the hit came.
        /// </summary>
        public void Impact() => Frames.Add(Time.FrameCount);
    }

    private sealed class Thrower : Component
    {
        public void Impact() => throw new InvalidOperationException("broken hit");
    }

    private sealed class Steps : Component
    {
        public List<string> Log { get; } = [];

        /// <summary>
        /// Called by the clip's event at 0 s, so each "Start" in the log marks the beginning of a
        /// loop.
        /// </summary>
        public void Start() => Log.Add("Start");

        public void Stride() => Log.Add("Stride");
    }

    // A 0.5 s swing with its impact at 0.21 s. At 60 frames a second the swing's k-th frame covers
    // [(k − 1)/60, k/60) seconds, so the impact falls in its 13th frame, [0.2, 0.2167).
    private static AnimatorController ToolController() => new(
        "Racer",
        [AnimatorParameter.Trigger("axeHit")],
        [
            new AnimatorLayer("Base") { States = [new AnimatorState("Idle")] },
            new AnimatorLayer("Tool", defaultWeight: 0f)
            {
                States =
                [
                    new AnimatorState("Empty"),
                    new AnimatorState("AxeHit", new AnimationClip("AxeHit", 0.5f) { Events = [new AnimationEvent(0.21f, "Impact")] })
                    {
                        // Exit time is a fraction of the clip: 1 leaves the swing at its end, 0.5
                        // s, and brings the layer back to Empty for the next trigger.
                        Transitions = [new AnimatorTransition("Empty") { ExitTime = 1f }],
                    },
                ],
                AnyStateTransitions = [new AnimatorTransition("AxeHit", AnimatorCondition.Triggered("axeHit"))],
            },
        ]);

    [Fact]
    public void A_hit_trigger_plays_the_swing_once_and_calls_Impact_at_its_time_even_on_a_layer_of_weight_0()
    {
        HitCounter counter = null!;
        var rig = Rig.Start(ToolController(), root => counter = root.AddComponent<HitCounter>());
        var animator = rig.Animator;
        Assert.Equal(0f, animator.GetLayerWeight(1));

        for (var hit = 1; hit <= 2; hit++)
        {
            animator.SetTrigger("axeHit");
            var before = rig.Runtime.Time.FrameCount;
            // The swing's first frame uses up the trigger and begins the transition, so AxeHit is
            // still the next state and not yet the current one.
            rig.Runtime.Step();
            Assert.False(animator.GetBool("axeHit"));
            Assert.True(animator.GetNextStateInfo(1).IsName("AxeHit"));

            // Twelve frames now reach 0.2 s, short of 0.21 s, so only the earlier hits are
            // counted; the single step after this is the 13th frame and must add the new one.
            rig.Runtime.Step(11);
            Assert.Equal(hit - 1, counter.Frames.Count);
            rig.Runtime.Step();
            Assert.Equal(before + 13, counter.Frames[^1]);

            // The swing ends, returns to the empty state and never hits again on its own.
            rig.Runtime.Step(60);
            Assert.Equal(hit, counter.Frames.Count);
            Assert.True(animator.GetCurrentStateInfo(1).IsName("Empty"));
            Assert.False(animator.IsInTransition(1));
        }
    }

    [Fact]
    public void A_throwing_receiver_is_reported_and_the_other_receivers_still_get_the_event()
    {
        HitCounter counter = null!;
        var rig = Rig.Start(ToolController(), root =>
        {
            // Added ahead of the counter, so a dispatch in component order meets the exception
            // first and has to carry on past it.
            root.AddComponent<Thrower>();
            counter = root.AddComponent<HitCounter>();
        });
        ConsoleErrors.Expect(rig.Runtime.Console, "broken hit");
        rig.Animator.SetTrigger("axeHit");
        // Twenty frames are 0.33 s: past the impact at 0.21 s but before the swing ends.
        rig.Runtime.Step(20);
        Assert.Single(counter.Frames);
        Assert.True(rig.Runtime.Console.Contains("Exception in Thrower.Impact on node \"Racer\""));
    }

    [Fact]
    public void An_event_without_receiver_warns_once()
    {
        var rig = Rig.Start(ToolController());
        for (var i = 0; i < 2; i++)
        {
            rig.Animator.SetTrigger("axeHit");
            // Forty frames, 0.67 s, outlast the 0.5 s swing, so the second trigger plays a new one
            // whose event again finds no receiver.
            rig.Runtime.Step(40);
        }

        Assert.Single(rig.Runtime.Console.Lines, l => l.Text.Contains("\"Impact\"", StringComparison.Ordinal));
    }

    // A 0.5 s loop with events at 0 and 0.11 s, played for 1.2 s in frames of different lengths:
    // loops start at 0, 0.5 and 1.0 s, so each event fires three times, whatever the frames.
    [Theory]
    [InlineData(1f / 60f, 72)]
    [InlineData(0.3f, 4)]
    [InlineData(1.2f, 1)]
    public void A_looping_clip_fires_each_event_once_per_loop_from_the_first_frame(float frameTime, int frames)
    {
        // The events are listed out of time order, yet the log below must come out in time order.
        var run = new AnimationClip("Run", 0.5f, loop: true)
        {
            Events = [new AnimationEvent(0.11f, "Stride"), new AnimationEvent(0f, "Start")],
        };
        var controller = new AnimatorController("Runner", [], [new AnimatorLayer("Base") { States = [new AnimatorState("Run", run)] }]);
        Steps steps = null!;
        var rig = Rig.Start(controller, root => steps = root.AddComponent<Steps>(), frameTime);
        // The frame played by Rig.Start must already have fired the event at 0 s. It counts
        // towards the 1.2 s, hence frames - 1 below.
        Assert.Equal("Start", steps.Log[0]);

        rig.Runtime.Step(frames - 1);
        // With 0.3 s frames, 0 and 0.11 s fall in the first frame, 0.5 s in the second, 0.61 s in
        // the third, 1.0 and 1.11 s in the fourth. The single 1.2 s frame has to fire all six in
        // order.
        Assert.Equal(["Start", "Stride", "Start", "Stride", "Start", "Stride"], steps.Log);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_a_destroyed_one_leaves_the_animation_phase()
    {
        var run = new AnimationClip("Run", 0.5f, loop: true) { Events = [new AnimationEvent(0.1f, "Stride")] };
        var controller = new AnimatorController("Runner", [], [new AnimatorLayer("Base") { States = [new AnimatorState("Run", run)] }]);
        Steps steps = null!;
        var rig = Rig.Start(controller, root => steps = root.AddComponent<Steps>());
        var animator = rig.Animator;

        animator.Enabled = false;
        var paused = animator.GetCurrentStateInfo(0).NormalizedTime;
        rig.Runtime.Step(60);
        Assert.Equal(paused, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Empty(steps.Log);

        animator.Enabled = true;
        rig.Runtime.Step(60);
        // The clip resumes at about 0.017 s, after the one frame played at the start, and runs to
        // 1.017 s: Stride falls at 0.1 and 0.6 s, and the next would come at 1.1 s.
        Assert.Equal(2, steps.Log.Count);

        rig.Root.Destroy();
        rig.Runtime.Step();
        // Read one frame after the destroy, so the test does not demand that the animator stop
        // before that frame is over.
        var last = animator.GetCurrentStateInfo(0).NormalizedTime;
        rig.Runtime.Step(30);
        Assert.Equal(last, animator.GetCurrentStateInfo(0).NormalizedTime);
    }
}
