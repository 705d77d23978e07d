/*
 * Tests the racer's animator controller and the checks that tie chores to it. The controller's
 * parameters and layers are read directly, while the hit triggers are played on a live racer, one
 * frame at a time, with a counting component on its root. The chore tests spoil a template from
 * TaskTemplates and expect GameTemplates to throw with that chore's node name in the message.
 */
using Engine.Animation;
using Game.Tests.Support;

namespace Game.Tests.Looks;

public sealed class RacerAnimationsTests
{
    [Theory]
    [InlineData("locomotionValue", AnimatorParameterType.Float)]
    [InlineData("knockback", AnimatorParameterType.Bool)]
    [InlineData("saw", AnimatorParameterType.Bool)]
    [InlineData("win", AnimatorParameterType.Trigger)]
    [InlineData("lose", AnimatorParameterType.Trigger)]
    public void The_controller_has_the_parameters_the_race_code_sets(string name, AnimatorParameterType type)
    {
        var parameters = RacerAnimations.Controller.Parameters;

        // Single fails on a missing name and on a duplicate one alike.
        var found = Assert.Single(parameters, p => p.Name == name);
        Assert.Equal(type, found.Type);
    }

    [Theory]
    [InlineData(RacerAnimations.ToolLayer, "Tool")]
    [InlineData(RacerAnimations.BumpLayer, "Bump")]
    public void The_layers_over_the_base_start_weightless_in_an_empty_state(int index, string name)
    {
        var layers = RacerAnimations.Controller.Layers;

        Assert.Equal(3, layers.Count);
        Assert.Equal("Base", layers[0].Name);
        var layer = layers[index];
        Assert.Equal(name, layer.Name);
        // At weight 0 the layer adds nothing to the pose, so a tool swing shows only once
        // something raises the weight, as the swing test below does.
        Assert.Equal(0f, layer.DefaultWeight);
        var ready = layer.States[0];
        Assert.Equal(layer.DefaultState, ready.Name);
        // With neither clip nor blend the default state has no pose of its own to lay over the
        // run.
        Assert.Null(ready.Clip);
        Assert.Null(ready.Blend);
    }

    /// <summary>
    /// Each hit trigger swings the right arm well away from where it hangs by the strike, strikes
    /// once with an impact.
    /// </summary>
    [Theory]
    [InlineData(RacerAnimations.Sweep)]
    [InlineData(RacerAnimations.Hammer)]
    [InlineData(RacerAnimations.Slash)]
    [InlineData(RacerAnimations.AxeHit)]
    public void Every_hit_trigger_swings_the_arm_and_strikes_once_with_an_impact(string trigger)
    {
        // The rest rotation is read before any step, so the widest angle is measured from the
        // hanging arm and not from a pose in mid-swing.
        using var racer = new RacerFixture();
        var strikes = new List<int>();
        var counter = racer.Body.Root.AddComponent<StrikeCounter>();
        var arm = racer.Part(RacerParts.ArmR);
        var rest = arm.LocalRotation;
        racer.Animator.SetLayerWeight(RacerAnimations.ToolLayer, 1);

        racer.Animator.SetTrigger(trigger);
        var widest = 0f;
        for (var frame = 1; frame <= 40; frame++)
        {
            racer.Game.Runtime.Step();
            widest = MathF.Max(widest, Angle(rest, arm.LocalRotation));
            // The list grows by at most one entry a frame. Two strikes within one frame would add
            // an entry then and another in the next frame, so a double strike still fails the
            // Single below.
            if (counter.Strikes > strikes.Count)
            {
                strikes.Add(frame);
            }
        }

        Assert.True(GameTemplates.StrikesOn(RacerAnimations.Controller, trigger));
        var strike = Assert.Single(strikes);
        // At 60 steps a second, frames 12 to 14 are 0.2 to 0.23 s after the trigger.
        Assert.InRange(strike, 12, 14);
        Assert.True(widest > 40f, $"the arm turned only {widest}°");
    }

    [Fact]
    public void A_scene_whose_chore_fires_a_trigger_without_a_striking_clip_is_refused_by_name()
    {
        // The chores' pictures belong to a runtime: build them for one.
        using var game = new TestGame();
        game.Start(_ => { });
        var templates = new List<Task>();
        foreach (var kind in TaskTemplates.Kinds)
        {
            templates.Add(TaskTemplates.Build(kind));
        }

        // The chores as built have to pass without throwing before one with an unknown trigger is
        // added.
        GameTemplates.CheckTasks(templates, RacerAnimations.Controller);

        var mop = TaskTemplates.Build(TaskTemplates.Kinds[0]);
        // A name of its own ties the refusal to this chore, since the list already holds another
        // one of the same kind.
        mop.Node.Name = "Puddle";
        mop.animationName = "mop";
        templates.Add(mop);
        var refused = Assert.Throws<InvalidOperationException>(() => GameTemplates.CheckHitClips(templates, RacerAnimations.Controller));
        Assert.Contains("\"Puddle\"", refused.Message, StringComparison.Ordinal);
        Assert.Contains("\"mop\"", refused.Message, StringComparison.Ordinal);

        // A trigger the machine knows but whose swing carries no strike is no better.
        var noStrike = new AnimatorController("Racer", [AnimatorParameter.Trigger("sweep")],
        [
            new AnimatorLayer("Base") { States = [new AnimatorState("Run")] },
            new AnimatorLayer("Tool")
            {
                States = [new AnimatorState("Ready"), new AnimatorState("Sweep", new AnimationClip("Sweep", 0.3f))],
                AnyStateTransitions = [new AnimatorTransition("Sweep", AnimatorCondition.Triggered("sweep"))],
            },
        ]);
        // The trigger, its transition and a clip are all there, so only the lack of a strike in
        // the clip can make this false.
        Assert.False(GameTemplates.StrikesOn(noStrike, "sweep"));
    }

    /// <summary>
    /// Each row breaks one rule only: 6 hits are enough while the tool is wrong, and the knife is a
    /// valid tool while the hits are 0. The cast 7 must be refused just as None is.
    /// </summary>
    [Theory]
    [InlineData(ToolType.None, 6, "must ask for a broom, a mallet or a knife")]
    [InlineData((ToolType)7, 6, "must ask for a broom, a mallet or a knife")]
    [InlineData(ToolType.Knife, 0, "needs at least 1 hit")]
    public void A_chore_that_could_never_be_worked_is_refused_by_name(ToolType tool, int hits, string rule)
    {
        // The chores' pictures belong to a runtime: build them for one.
        using var game = new TestGame();
        game.Start(_ => { });
        var chore = TaskTemplates.Build(TaskTemplates.Kinds[0]);
        chore.toolRequest = tool;
        chore.progressRequest = hits;

        var refused = Assert.Throws<InvalidOperationException>(() => GameTemplates.CheckTasks([chore], RacerAnimations.Controller));

        // This is the node name of the first kind, so a change in the order of TaskTemplates.Kinds
        // breaks this line.
        Assert.Contains("\"Leaf Pile\"", refused.Message, StringComparison.Ordinal);
        Assert.Contains(rule, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The turn between two rotations in degrees, for unit quaternions. A quaternion and its
    /// negative are the same rotation, hence the absolute value, and the clamp keeps a rounded dot
    /// just above 1 from making Acos return NaN. A dot of 0.5 gives 60° doubled, so 120°.
    /// </summary>
    private static float Angle(Quat a, Quat b) => MathF.Acos(Math.Clamp(MathF.Abs(Quat.Dot(a, b)), 0f, 1f)) * 2f * 180f / MathF.PI;

    /// <summary>Counts the strikes of the racer's hit clips.</summary>
    private sealed class StrikeCounter : Engine.Scenes.Component
    {
        public int Strikes { get; private set; }

        public void Impact() => Strikes++;
    }
}
