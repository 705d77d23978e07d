/*
 * Checks how an animator controller moves between states: which state the conditions pick, when
 * the enter and exit hooks run, and which faulty controllers are refused. The behaviour tests
 * share one four-state controller, started in the headless rig; they set parameters and then step
 * frames, since conditions are acted on during a frame, while Play takes effect within the call.
 * The last test needs no rig, because the constructor itself does the refusing.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>Writes "enter:State" and "exit:State" with the layer into a log.</summary>
    private sealed class HookLog : StateBehaviour
    {
        /// <summary>
        /// Grows for as long as the test runs, so assertions compare the whole history of hooks and
        /// not just the latest one.
        /// </summary>
        public List<string> Log { get; } = [];

        public override void OnStateEnter(Animator animator, AnimatorStateInfo info, int layerIndex) => Log.Add($"enter:{info.Name}:{layerIndex}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo info, int layerIndex) => Log.Add($"exit:{info.Name}:{layerIndex}");
    }

    /// <summary>
    /// Idle, Run and Boost form a chain split at 0.25 and 0.75, with no direct way from Idle to
    /// Boost. Knockback can be reached from any state while its bool is true and leaves to Idle
    /// when it is false. The hooks hang on Knockback alone, so a log holds nothing about the other
    /// states.
    /// </summary>
    private static AnimatorController Racer(HookLog? hooks = null) => new(
        "Racer",
        [AnimatorParameter.Float("locomotionValue"), AnimatorParameter.Bool("knockback")],
        [
            new AnimatorLayer("Base")
            {
                States =
                [
                    new AnimatorState("Idle")
                    {
                        Transitions = [new AnimatorTransition("Run", AnimatorCondition.Greater("locomotionValue", 0.25f))],
                    },
                    new AnimatorState("Run")
                    {
                        Transitions =
                        [
                            new AnimatorTransition("Idle", AnimatorCondition.Less("locomotionValue", 0.25f)),
                            new AnimatorTransition("Boost", AnimatorCondition.Greater("locomotionValue", 0.75f)),
                        ],
                    },
                    new AnimatorState("Boost")
                    {
                        Transitions = [new AnimatorTransition("Run", AnimatorCondition.Less("locomotionValue", 0.75f))],
                    },
                    new AnimatorState("Knockback")
                    {
                        Behaviours = hooks is null ? [] : [hooks],
                        Transitions = [new AnimatorTransition("Idle", AnimatorCondition.IsFalse("knockback"))],
                    },
                ],
                AnyStateTransitions = [new AnimatorTransition("Knockback", AnimatorCondition.IsTrue("knockback"))],
            },
        ]);

    /// <summary>
    /// Both comparisons are strict: at exactly 0.25 neither Greater nor Less holds, so Idle stays,
    /// and at 0.75 the chain stops in Run. A value of 1 has to pass through Run to reach Boost.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "Idle")]
    [InlineData(0.25f, false, "Idle")]
    [InlineData(0.5f, false, "Run")]
    [InlineData(0.75f, false, "Run")]
    [InlineData(1f, false, "Boost")]
    [InlineData(1f, true, "Knockback")]
    [InlineData(0f, true, "Knockback")]
    public void Float_and_bool_conditions_pick_the_state(float locomotion, bool knockback, string expected)
    {
        var rig = Rig.Start(Racer());
        rig.Animator.SetFloat("locomotionValue", locomotion);
        rig.Animator.SetBool("knockback", knockback);
        // Thirty frames leave ample room for two crossfades in a row, so the animator has come to
        // rest before the state is read.
        rig.Runtime.Step(30);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName(expected), rig.Animator.GetCurrentStateInfo(0).ToString());
        Assert.False(rig.Animator.IsInTransition(0));
    }

    [Fact]
    public void Leaving_a_state_runs_its_exit_hook_once_at_the_end_of_the_crossfade()
    {
        var hooks = new HookLog();
        var rig = Rig.Start(Racer(hooks));
        var animator = rig.Animator;

        animator.SetBool("knockback", true);
        rig.Runtime.Step();
        // The enter hook runs as the crossfade begins, one frame after the bool is set, without
        // waiting for the blend to finish.
        Assert.Equal(["enter:Knockback:0"], hooks.Log);
        rig.Runtime.Step(10);

        // The bool stays true, yet the any-state transition does not restart the state it leads to.
        var time = animator.GetCurrentStateInfo(0).NormalizedTime;
        rig.Runtime.Step(10);
        // Had the transition fired again, the time would have gone back to the start instead of
        // growing.
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > time);

        animator.SetBool("knockback", false);
        rig.Runtime.Step();
        Assert.True(animator.IsInTransition(0));
        // The log still holds just the enter line: the state being left counts as active until the
        // blend is over.
        Assert.Single(hooks.Log);

        // The crossfade of 0.05 s takes three frames of 1/60 s.
        rig.Runtime.Step(3);
        Assert.Equal(["enter:Knockback:0", "exit:Knockback:0"], hooks.Log);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Play_jumps_at_once_leaving_the_old_state_and_entering_the_new()
    {
        var hooks = new HookLog();
        var rig = Rig.Start(Racer(hooks));
        rig.Animator.Play("Knockback", 0, 0.5f);
        // No frame is stepped between Play and this check, so the exact start time of 0.5 can be
        // compared without a tolerance.
        Assert.Equal(0.5f, rig.Animator.GetCurrentStateInfo(0).NormalizedTime);
        rig.Animator.Play("Idle");
        // Both lines are there although no frame ran after the second Play, so the hooks are
        // called from inside Play.
        Assert.Equal(["enter:Knockback:0", "exit:Knockback:0"], hooks.Log);
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData("destination", "no such state")]
    [InlineData("condition type", "tests \"knockback\" as a Float, but it is a Bool")]
    [InlineData("unknown parameter", "\"speed\", which is not a parameter")]
    [InlineData("no condition", "neither conditions nor an exit time")]
    [InlineData("duplicate state", "two states named \"Idle\"")]
    public void A_controller_with_a_mistake_is_refused_with_the_place_named(string mistake, string message)
    {
        // Each arm breaks one rule and keeps the others, so the message can come from that mistake
        // only. The default arm serves "duplicate state" and is a valid transition, which that
        // case then leaves out of its states.
        var transition = mistake switch
        {
            "destination" => new AnimatorTransition("Fly", AnimatorCondition.IsTrue("knockback")),
            "condition type" => new AnimatorTransition("Idle", AnimatorCondition.Greater("knockback", 1f)),
            "unknown parameter" => new AnimatorTransition("Idle", AnimatorCondition.Less("speed", 1f)),
            "no condition" => new AnimatorTransition("Idle"),
            _ => new AnimatorTransition("Idle", AnimatorCondition.IsTrue("knockback")),
        };
        AnimatorState[] states = mistake == "duplicate state"
            ? [new AnimatorState("Idle"), new AnimatorState("Idle")]
            : [new AnimatorState("Idle") { Transitions = [transition] }];
        // Validation happens in the constructor, so a broken controller never reaches an animator.
        var error = Assert.Throws<ArgumentException>(() => new AnimatorController(
            "Broken",
            [AnimatorParameter.Bool("knockback")],
            [new AnimatorLayer("Base") { States = states }]));
        // The message must name the controller as well as the mistake, so that whoever reads it
        // can find the place.
        Assert.Contains("Animator controller \"Broken\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
