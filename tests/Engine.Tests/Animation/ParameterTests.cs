/*
 * Checks how an animator's parameters take their defaults, are damped over time and withstand
 * wrong use. Except for the defaults test, which builds its own, the tests use a controller with
 * one Float, one Bool, one Trigger and a single layer. Values go in through the animator's
 * setters, called directly or by the Driver component in each frame, and are checked through its
 * getters and the console's warnings.
 */
using Engine.Animation;
using Engine.Scenes;
using Engine.Services;

namespace Engine.Tests.Animation;

public class ParameterTests
{
    /// <summary>
    /// The id is made from the name alone, without a controller, so the tests can share it across
    /// rigs.
    /// </summary>
    private static readonly int Locomotion = Animator.ParameterId("locomotionValue");

    /// <summary>Damps "locomotionValue" towards a target every frame, as the racer's movement does.</summary>
    private sealed class Driver : Component
    {
        public float Target { get; set; }

        public float DampTime { get; set; }

        /// <summary>
        /// Finds the animator on its own node, so it has to be added to the rig's root. Passing the
        /// frame's length lets the damping depend on elapsed time, not on the number of frames.
        /// </summary>
        protected override void OnFrame() => GetComponent<Animator>()!.SetFloat(Locomotion, Target, DampTime, Time.DeltaTime);
    }

    private static AnimatorController Controller() => new(
        "Racer",
        [AnimatorParameter.Float("locomotionValue"), AnimatorParameter.Bool("knockback"), AnimatorParameter.Trigger("win")],
        [new AnimatorLayer("Base") { States = [new AnimatorState("Idle")] }]);

    // The gap left after t seconds is e^(−t / dampTime): e^−1 = 0.367879, e^−5 = 0.006738.
    [Theory]
    [InlineData(0.05f, 1f / 60f, 3, 0.632121f)]
    [InlineData(0.05f, 1f / 60f, 15, 0.993262f)]
    [InlineData(0.05f, 1f / 120f, 6, 0.632121f)]
    [InlineData(0.2f, 1f / 60f, 12, 0.632121f)]
    [InlineData(0f, 1f / 60f, 1, 1f)]
    public void A_damped_float_closes_the_gap_by_e_to_the_minus_time_over_damp_time(float dampTime, float frameTime, int frames, float expected)
    {
        var rig = Rig.Start(
            Controller(),
            root =>
            {
                var driver = root.AddComponent<Driver>();
                driver.Target = 1f;
                driver.DampTime = dampTime;
            },
            frameTime,
            tick: false);
        // With tick: false no frame has run yet, so exactly this many damping steps count. Three
        // of 1/60 s make 0.05 s, one damp time, which gives 1 − 0.3679 = 0.6321; six of 1/120 s
        // must give the same.
        rig.Runtime.Step(frames);
        Assert.Equal(expected, rig.Animator.GetFloat(Locomotion), 4);
    }

    [Fact]
    public void Parameters_start_at_their_defaults_and_ids_match_names()
    {
        var controller = new AnimatorController(
            "Defaults",
            [AnimatorParameter.Float("speed", 0.5f), AnimatorParameter.Bool("saw", true)],
            [new AnimatorLayer("Base") { States = [new AnimatorState("Idle")] }]);
        var animator = Rig.Start(controller).Animator;
        Assert.Equal(0.5f, animator.GetFloat(Animator.ParameterId("speed")));
        Assert.True(animator.GetBool("saw"));
        Assert.Equal(Animator.ParameterId("saw"), controller.Parameters[1].Id);
        Assert.NotEqual(Animator.ParameterId("win"), Animator.ParameterId("lose"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_and_layers_are_ignored_with_one_warning_each()
    {
        var rig = Rig.Start(Controller());
        var animator = rig.Animator;
        for (var i = 0; i < 3; i++)
        {
            // The four mistakes are an unknown name, a Float set as a Bool, a Bool set as a
            // Trigger, and layer 1 where the only layer is 0.
            animator.SetFloat("nope", 1f);
            animator.SetBool("locomotionValue", true);
            animator.SetTrigger("knockback");
            animator.SetLayerWeight(1, 1f);
        }

        Assert.Equal(0f, animator.GetFloat("nope"));
        Assert.Equal(0f, animator.GetFloat(Locomotion));
        Assert.False(animator.GetBool("knockback"));
        Assert.Equal(0f, animator.GetLayerWeight(1));
        var warnings = rig.Runtime.Console.Lines.Where(l => l.Level == ConsoleLevel.Warning).ToList();
        // Twelve bad calls make four distinct mistakes, so four warnings. The list is taken after
        // the getters above, so reading "nope" or layer 1 must not add another.
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, l => l.Text.Contains("no parameter \"nope\"", StringComparison.Ordinal));
        Assert.Contains(warnings, l => l.Text.Contains("\"knockback\" is a Bool, not a Trigger", StringComparison.Ordinal));
    }
}
