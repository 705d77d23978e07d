using Engine.Animation;

namespace Engine.Tests.Animation;

public class PoseTests
{
    // A one-second raise that does not loop: the arm pitches 90° and lifts 0.2 over the clip.
    private static AnimatorController Raise() => new(
        "Raise",
        [],
        [
            new AnimatorLayer("Base")
            {
                States =
                [
                    new AnimatorState("Rest"),
                    new AnimatorState("Raise", new AnimationClip("Raise", 1f)
                    {
                        Channels =
                        [
                            new AnimationChannel("Arm")
                            {
                                Rotation = static t => new Vec3(90f * t, 0, 0),
                                Position = static t => new Vec3(0, 0.2f * t, 0),
                            },
                        ],
                    }),
                ],
            },
        ]);

    [Theory]
    [InlineData(15, 0.25f)]
    [InlineData(30, 0.5f)]
    [InlineData(120, 1f)]
    public void A_clip_poses_a_child_relative_to_its_rest_pose_at_the_normalised_time(int frames, float time)
    {
        var rig = Rig.Start(Raise());
        rig.Animator.Play("Raise");
        rig.Runtime.Step(frames);
        Assert.Equal(time, Math.Min(1f, rig.Animator.GetCurrentStateInfo(0).NormalizedTime), 4);
        Rig.AssertPitch(90f * time, Rig.ArmRest, rig.Arm);
        var position = rig.Arm.LocalPosition;
        Assert.Equal(Rig.ArmRestPosition.Y + (0.2f * time), position.Y, 4);
        Assert.Equal(Rig.ArmRestPosition.X, position.X, 5);

        // A node that no clip animates keeps what it had.
        Assert.Equal(new Vec3(0, 1, 0), rig.Root.FindDescendant("Body")!.LocalPosition);
    }

    // The base layer holds the arm at 20° and the leg at 10°; the tool layer swings only the arm, to 80°.
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(0.5f, 50f)]
    [InlineData(1f, 80f)]
    public void A_layer_blends_the_nodes_it_animates_over_the_base_by_its_weight(float weight, float armDegrees)
    {
        var controller = new AnimatorController(
            "Layers",
            [],
            [
                new AnimatorLayer("Base") { States = [new AnimatorState("Run", Rig.Hold("Run", Rig.Pitch("Arm", 20f), Rig.Pitch("Leg", 10f)))] },
                new AnimatorLayer("Tool", defaultWeight: 0f) { States = [new AnimatorState("Swing", Rig.Hold("Swing", Rig.Pitch("Arm", 80f)))] },
            ]);
        var rig = Rig.Start(controller);
        rig.Animator.SetLayerWeight(1, weight);
        rig.Runtime.Step();
        Rig.AssertPitch(armDegrees, Rig.ArmRest, rig.Arm);
        Rig.AssertPitch(10f, Quat.Identity, rig.Leg);
    }

    // A 0.1 s crossfade from the arm at 0° to the arm at 60°: k frames of 1/60 s into it, the new
    // state weighs k/6.
    [Theory]
    [InlineData(2, 20f)]
    [InlineData(3, 30f)]
    [InlineData(10, 60f)]
    public void A_crossfade_blends_the_two_states_poses(int frames, float armDegrees)
    {
        var controller = new AnimatorController(
            "Fade",
            [AnimatorParameter.Trigger("go")],
            [
                new AnimatorLayer("Base")
                {
                    States =
                    [
                        new AnimatorState("Low", Rig.Hold("Low", Rig.Pitch("Arm", 0f)))
                        {
                            Transitions = [new AnimatorTransition("High", AnimatorCondition.Triggered("go")) { Duration = 0.1f }],
                        },
                        new AnimatorState("High", Rig.Hold("High", Rig.Pitch("Arm", 60f))),
                    ],
                },
            ]);
        var rig = Rig.Start(controller);
        rig.Animator.SetTrigger("go");
        rig.Runtime.Step(frames);
        Rig.AssertPitch(armDegrees, Rig.ArmRest, rig.Arm);
    }

    // Idle holds the arm at 0°, the run at 40° and the leg at 30°, the boosted run the arm at 60°.
    // A clip that leaves a node alone gives it its rest pose in the blend.
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 20f, 15f)]
    [InlineData(0.5f, 40f, 30f)]
    [InlineData(0.75f, 50f, 15f)]
    [InlineData(1f, 60f, 0f)]
    [InlineData(3f, 60f, 0f)]
    public void A_locomotion_blend_mixes_the_two_clips_around_the_value(float locomotion, float armDegrees, float legDegrees)
    {
        var blend = new BlendTree1D(
            "locomotionValue",
            [
                new BlendMotion(1f, Rig.Hold("Boost", Rig.Pitch("Arm", 60f))),
                new BlendMotion(0f, Rig.Hold("Idle", Rig.Pitch("Arm", 0f))),
                new BlendMotion(0.5f, Rig.Hold("Run", Rig.Pitch("Arm", 40f), Rig.Pitch("Leg", 30f))),
            ]);
        var controller = new AnimatorController(
            "Locomotion",
            [AnimatorParameter.Float("locomotionValue")],
            [new AnimatorLayer("Base") { States = [new AnimatorState("Locomotion", blend)] }]);
        var rig = Rig.Start(controller);
        rig.Animator.SetFloat("locomotionValue", locomotion);
        rig.Runtime.Step();
        Rig.AssertPitch(armDegrees, Rig.ArmRest, rig.Arm);
        Rig.AssertPitch(legDegrees, Quat.Identity, rig.Leg);
    }
}
