/*
 * Measures what animation adds to a frame by ticking two runtimes that differ only in whether
 * their animators are enabled. Setup builds one controller, shares it between both, and has Race
 * build, load and warm up a scene for each; after that the benchmarks only tick. In each scene a
 * Driver feeds parameters to the Animator on the same node, in the baseline too, so the driver's
 * own cost cancels out of the comparison. Clips, rig and driver are tied together by strings, so
 * node and parameter names must agree.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Scenes;

namespace Bench;

/// <summary>
/// Six racers with a six-part rig (body, head, two arms, two legs) and a two-layer controller: a
/// locomotion blend of idle, run and boosted run on the base layer, a tool swing with an impact
/// event on layer 1. A driver damps the locomotion value every frame and swings every half second,
/// as the race does. The same scene with the animators disabled is the baseline: the difference
/// is the animation phase, and a sixth of it one animator's update.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private const int Racers = 6;

    private Runtime animated = null!;
    private Runtime still = null!;

    [GlobalSetup]
    public void Setup()
    {
        var controller = RacerController();
        animated = Race(controller, animate: true);
        still = Race(controller, animate: false);
    }

    /// <summary>
    /// State carries over from call to call, so a long run averages over the drivers' 240-frame
    /// cycle, swings and speed changes included, instead of repeating one frame.
    /// </summary>
    [Benchmark(Baseline = true, Description = "Frame of 6 racers, animators off")]
    public void TickStill() => still.Tick(1f / 60f);

    [Benchmark(Description = "Frame of 6 racers, animators on")]
    public void TickAnimated() => animated.Tick(1f / 60f);

    private static Runtime Race(AnimatorController controller, bool animate)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, "Racers", scene =>
        {
            for (var i = 0; i < Racers; i++)
            {
                var racer = scene.CreateNode("Racer " + i);
                // Three columns one unit apart, each racer two units further along z than the
                // last: racer 4 stands at x = 0, z = 8.
                racer.LocalPosition = new Vec3((i % 3) - 1, 0, i * 2);
                var model = scene.CreateNode("Model", racer);
                // The part names from here down are the ones the clips' channels use, so rename
                // them in both places.
                var body = scene.CreateNode("Body", model);
                body.LocalPosition = new Vec3(0, 1, 0);
                scene.CreateNode("Head", body).LocalPosition = new Vec3(0, 0.6f, 0);
                scene.CreateNode("LeftArm", body).LocalPosition = new Vec3(-0.4f, 0.3f, 0);
                scene.CreateNode("RightArm", body).LocalPosition = new Vec3(0.4f, 0.3f, 0);
                scene.CreateNode("LeftLeg", model).LocalPosition = new Vec3(-0.2f, 0.5f, 0);
                scene.CreateNode("RightLeg", model).LocalPosition = new Vec3(0.2f, 0.5f, 0);
                var animator = model.AddComponent<Animator>();
                animator.controller = controller;
                animator.Enabled = animate;
                // The offsets 0, 7, 14, 21, 28 and 35 all differ modulo 30, so no two racers
                // trigger a swing on the same frame.
                model.AddComponent<Driver>().phase = i * 7;
            }
        });
        runtime.LoadScene(0);
        // Gets the drivers' start-up and first swings, which also raise the tool layer's weight,
        // out of the way before timing.
        runtime.Step(120);
        return runtime;
    }

    private static AnimatorController RacerController()
    {
        var idle = new AnimationClip("Idle", 1.2f, loop: true)
        {
            Channels =
            [
                new AnimationChannel("Body") { Position = static t => new Vec3(0, MathF.Sin(t * MathF.Tau) * 0.02f, 0) },
                new AnimationChannel("Head") { Rotation = static t => new Vec3(MathF.Sin(t * MathF.Tau) * 3f, 0, 0) },
            ],
        };
        var run = Stride("Run", 0.6f, 35f);
        var boosted = Stride("BoostedRun", 0.45f, 50f);
        // At 60 frames a second the 0.4 s swing takes 24 frames, less than the 30 between
        // triggers. Both rotations follow half a sine: zero at t = 0 and t = 1, with the peak at
        // 0.5.
        var swing = new AnimationClip("AxeHit", 0.4f)
        {
            Events = [new AnimationEvent(0.2f, "Impact")],
            Channels =
            [
                new AnimationChannel("RightArm") { Rotation = static t => new Vec3(-140f * MathF.Sin(t * MathF.PI), 0, 0) },
                new AnimationChannel("Body") { Rotation = static t => new Vec3(15f * MathF.Sin(t * MathF.PI), 0, 0) },
            ],
        };
        // Layer order matters, because Driver addresses the tool layer as index 1. The axeHit
        // trigger starts the swing from any state, a running swing included, and the exit time of
        // 1 leads back to Empty once the clip has played through.
        return new AnimatorController(
            "Racer",
            [
                AnimatorParameter.Float("locomotionValue"),
                AnimatorParameter.Bool("knockback"),
                AnimatorParameter.Trigger("axeHit"),
            ],
            [
                new AnimatorLayer("Base")
                {
                    // The upper two thresholds equal Driver's targets, so a settled value plays
                    // one clip and the values passed through while damping mix two. Idle has a
                    // share only below 0.5.
                    States =
                    [
                        new AnimatorState("Locomotion", new BlendTree1D("locomotionValue", [new(0f, idle), new(0.5f, run), new(1f, boosted)])),
                    ],
                },
                new AnimatorLayer("Tool", defaultWeight: 0f)
                {
                    States =
                    [
                        new AnimatorState("Empty"),
                        new AnimatorState("AxeHit", swing) { Transitions = [new AnimatorTransition("Empty") { ExitTime = 1f }] },
                    ],
                    AnyStateTransitions = [new AnimatorTransition("AxeHit", AnimatorCondition.Triggered("axeHit")) { CanTransitionToSelf = true }],
                },
            ]);
    }

    /// <summary>
    /// Opposite signs make each arm swing against the leg on its own side: at t = 0.25 with a swing
    /// of 35, the left arm is at 35 and the left leg at -35. The absolute sine lifts the body twice
    /// per cycle, once for each step.
    /// </summary>
    private static AnimationClip Stride(string name, float length, float swing) => new(name, length, loop: true)
    {
        Channels =
        [
            new AnimationChannel("LeftArm") { Rotation = t => new Vec3(MathF.Sin(t * MathF.Tau) * swing, 0, 0) },
            new AnimationChannel("RightArm") { Rotation = t => new Vec3(-MathF.Sin(t * MathF.Tau) * swing, 0, 0) },
            new AnimationChannel("LeftLeg") { Rotation = t => new Vec3(-MathF.Sin(t * MathF.Tau) * swing, 0, 0) },
            new AnimationChannel("RightLeg") { Rotation = t => new Vec3(MathF.Sin(t * MathF.Tau) * swing, 0, 0) },
            new AnimationChannel("Body") { Position = static t => new Vec3(0, MathF.Abs(MathF.Sin(t * MathF.Tau)) * 0.05f, 0) },
        ],
    };

    /// <summary>Sets the animator's parameters as a racer's movement and task work do.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Resolved once and shared by the drivers, which saves a lookup by name in each frame.
        /// </summary>
        private static readonly int Locomotion = Animator.ParameterId("locomotionValue");
        private static readonly int Hit = Animator.ParameterId("axeHit");

        [Designer]
        public int phase;

        private Animator animator = null!;
        private int frames;

        public int Impacts { get; private set; }

        public void Impact() => Impacts++;

        protected override void OnBeforeFirstFrame() => animator = GetComponent<Animator>()!;

        protected override void OnFrame()
        {
            frames++;
            // Racer 0 aims for 0.5 up to frame 119, for 1 from frame 120 to 239, then starts over.
            // Each switch makes the blend travel between run and boosted run.
            var target = ((frames + phase) % 240) < 120 ? 0.5f : 1f;
            animator.SetFloat(Locomotion, target, 0.05f, Time.DeltaTime);
            if ((frames + phase) % 30 == 0)
            {
                // The layer starts at weight 0, which would hide the swing; after the first
                // trigger this only repeats the same value.
                animator.SetLayerWeight(1, 1f);
                animator.SetTrigger(Hit);
            }
        }
    }
}
