/*
 * Plays the racer's animations in a headless scene and judges them by the pose they produce: leg
 * angles, the model's up direction, the height of the head and the box around its meshes. Each
 * test sets animator parameters through RacerFixture, steps the runtime so that the animator can
 * act on them, then reads nodes or the base state's name.
 */
namespace Game.Tests.Looks;

public sealed class RacerLooksTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Running_swings_the_legs_against_each_other(bool fromTemplate)
    {
        using var racer = new RacerFixture(fromTemplate);
        var legL = racer.Part(RacerParts.LegL);
        var legR = racer.Part(RacerParts.LegR);
        var rest = legL.LocalRotation;

        racer.Animator.SetFloat(RacerAnimations.LocomotionValue, 0.5f);
        var widest = 0f;
        // The gap between the legs is tracked apart from the swing, since legs moving together
        // would pass the swing check with a gap near 0.
        var apart = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            racer.Game.Runtime.Step();
            widest = Math.Max(widest, RacerFixture.DegreesBetween(rest, legL.LocalRotation));
            apart = Math.Max(apart, RacerFixture.DegreesBetween(legL.LocalRotation, legR.LocalRotation));
        }

        Assert.InRange(widest, 25f, 60f);
        // Two legs that each swing 25° in opposite directions are 50° apart.
        Assert.True(apart > 50f, $"The legs were at most {apart}° apart.");
    }

    [Fact]
    public void Standing_still_keeps_the_legs_together()
    {
        using var racer = new RacerFixture();
        var legL = racer.Part(RacerParts.LegL);
        var legR = racer.Part(RacerParts.LegR);

        // No locomotion value is set, so the racer stays at the controller's default speed value
        // for these 40 frames.
        racer.Game.Runtime.Step(40);

        Assert.True(RacerFixture.DegreesBetween(legL.LocalRotation, legR.LocalRotation) < 1f);
    }

    [Theory]
    [InlineData("knockback", "Knockback")]
    [InlineData("saw", "Fallen")]
    [InlineData("win", "Win")]
    [InlineData("lose", "Lose")]
    public void Each_signal_of_the_race_reaches_its_state(string parameter, string state)
    {
        using var racer = new RacerFixture();
        racer.Animator.SetFloat(RacerAnimations.LocomotionValue, 0.5f);
        // The run is under way before the signal comes, so the state has to be reached out of
        // running.
        racer.Game.Runtime.Step(10);

        // Knockback and saw are bools that hold until cleared, while win and lose are triggers, so
        // each needs its own setter.
        if (parameter is "knockback" or "saw")
        {
            racer.Animator.SetBool(parameter, true);
        }
        else
        {
            racer.Animator.SetTrigger(parameter);
        }

        racer.Game.Runtime.Run(0.5f);

        Assert.Equal(state, racer.State);
    }

    [Fact]
    public void A_knockback_ends_back_in_the_run()
    {
        using var racer = new RacerFixture();
        racer.Animator.SetFloat(RacerAnimations.LocomotionValue, 0.5f);
        racer.Animator.SetBool(RacerAnimations.Knockback, true);
        racer.Game.Runtime.Run(1f);
        // A full second with the bool held shows that the knockback does not end by itself;
        // clearing the bool ends it.
        Assert.Equal("Knockback", racer.State);

        racer.Animator.SetBool(RacerAnimations.Knockback, false);
        racer.Game.Runtime.Run(0.5f);

        Assert.Equal("Locomotion", racer.State);
    }

    [Fact]
    public void A_fallen_racer_lies_flat_and_stays_down()
    {
        using var racer = new RacerFixture();
        var head = racer.Part(RacerParts.Head);
        racer.Animator.SetBool(RacerAnimations.Saw, true);
        racer.Game.Runtime.Run(1f);

        // Nothing the finish or a bump sends gets it up again.
        racer.Animator.SetTrigger(RacerAnimations.Win);
        racer.Animator.SetTrigger(RacerAnimations.Lose);
        racer.Animator.SetBool(RacerAnimations.Knockback, true);
        racer.Game.Runtime.Run(1f);

        Assert.Equal("Fallen", racer.State);
        // Up.Y is the cosine of the tilt: 1 when standing and 0 when lying flat. The range allows
        // about 3° either way.
        Assert.InRange(racer.Body.Model.Up.Y, -0.05f, 0.05f);
        Assert.InRange(head.Position.Y, 0f, 0.5f);
    }

    [Fact]
    public void A_racer_fits_its_lane_and_stands_about_1_6_tall()
    {
        using var racer = new RacerFixture();
        var root = racer.Body.Root.Position;
        var bounds = Extent.Of(racer.Body.Renderers);

        // Each side is measured from the root. At 0.6 at most, two racers side by side in lanes
        // 1.75 apart keep at least 0.55 between them.
        Assert.InRange(bounds.Max.X - root.X, 0.3f, 0.6f);
        Assert.InRange(root.X - bounds.Min.X, 0.3f, 0.6f);
        // The feet may sink or float only slightly, as the root stands at height 0.
        Assert.InRange(bounds.Min.Y, -0.02f, 0.05f);
        Assert.InRange(bounds.Max.Y, 1.5f, 1.75f);
        Assert.False(racer.Body.Trail.emitting);
        Assert.Contains(racer.Body.Renderers, r => r.castShadow);
        Assert.Equal(RacerParts.ArmR, racer.Body.HandR.Parent!.Name);
    }
}
