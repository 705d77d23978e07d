/*
 * Tests the particle bursts, bump animations and vanishing figure that accompany events in a race.
 * Most tests build a small RaceScene, start it, then create the effects with FeedbackEffects.Build
 * and assign them to Race.feedback before anything happens; the knockback test uses the first
 * shipped level, which has its own. Each kind of burst has an emitter that is moved to the event,
 * so AliveCount tells whether it fired and the emitter's node tells where.
 */
using Game.Tests.Support;

namespace Game.Tests.Racers;

/// <summary>
/// Nothing moves a runner without a cause on screen: dust where a shove lands and a bump of the
/// bodies, dust and stars for a knockback, a spray of dust and a shrink for a fall off the course,
/// and a burst of its own for a spike, a booster pad and a coin.
/// </summary>
public sealed class RaceFeedbackTests
{
    [Fact]
    public void A_shove_raises_dust_where_the_two_runners_meet()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Changer", lane: 1).AddRunner("Alongside", lane: 2, z: 5).Start(game);
        var feedback = FeedbackEffects.Build(game.Runtime.ActiveScene!);
        scene.Race.feedback = feedback;
        var changer = scene.Racer("Changer");
        var alongside = scene.Racer("Alongside");
        game.Runtime.Run(0.5f);
        // Stands the neighbour in lane 2 level with the changer, so that the delayed push test
        // finds it there.
        alongside.Node.Position = new Vec3(-3.5f, 0, 0);

        changer.ChangeIndex(2);
        // Three frames past the push: late enough for the burst, early enough for its particles to
        // be alive and both runners to be near where they met.
        game.Runtime.Run(Entity.PushDelay + 0.05f);

        Assert.True(feedback.dust!.AliveCount > 0, "no dust");
        Assert.Equal(0, feedback.stars!.AliveCount);
        // The runners have moved a little since the burst, hence the wide tolerance around their
        // present midpoint.
        var meet = (changer.Node.Position + alongside.Node.Position) * 0.5f;
        Assert.True(Vec3.Distance(feedback.dust.Node.Position, meet) < 1.5f, $"the dust rose at {feedback.dust.Node.Position}, the runners met near {meet}");
    }

    [Fact]
    public void A_knockback_raises_dust_at_the_feet_and_stars_over_the_head_once()
    {
        using var game = new TestGame().StartLevel(0);
        game.Runtime.Run(1f);
        var feedback = game.Runtime.ActiveScene!.FindFirst<RaceFeedback>()!;
        var player = game.Runtime.ActiveScene.FindFirst<Player>()!;
        Assert.Equal(0, feedback.stars!.AliveCount);

        player.movement!.ApplyKnockback();
        // The burst is raised on the frame after the knockback, and one frame later the full
        // starCount is still alive.
        game.Runtime.Step();
        var stars = feedback.stars.AliveCount;

        Assert.Equal(feedback.starCount, stars);
        Assert.True(feedback.dust!.AliveCount > 0);
        Assert.True(feedback.stars.Node.Position.Y > 1.5f, "the stars are not over the runner's head");

        // Still the same knockback: no second burst.
        game.Runtime.Step();
        // Stars can only die off from here, so a count above the first reading would mean a second
        // burst.
        Assert.True(feedback.stars.AliveCount <= stars);
    }

    /// <summary>Up the lanes (+1) is towards −x, the runners' own left; down is to their right.</summary>
    [Theory]
    [InlineData(1, "Left")]
    [InlineData(-1, "Right")]
    public void A_shove_bumps_the_shover_s_shoulder_and_staggers_the_shoved_runner_the_way_of_the_push(int direction, string side)
    {
        using var game = new TestGame();
        // The middle lane, so that the shoved runner stays on the course either way. With
        // direction 1 the changer goes from lane 0 to 1 and the neighbour to 2; with -1 it goes
        // from 2 to 1 and the neighbour to 0.
        const int target = 1;
        var scene = new RaceScene().AddRunner("Changer", lane: target - direction).AddRunner("Alongside", lane: target).Start(game);
        var changer = scene.Racer("Changer");
        var alongside = scene.Racer("Alongside");
        game.Runtime.Run(0.5f);

        changer.ChangeIndex(target);
        Entity[] both = [changer, alongside];
        // In these arrays index 0 is the changer and index 1 the shoved runner.
        var states = new HashSet<string>[] { [], [] };
        var strongest = new float[2];
        var lean = new float[2];
        // The bump is brief, so the states of a whole second are collected instead of sampling one
        // moment.
        for (var frame = 0; frame < 60; frame++)
        {
            game.Runtime.Step();
            for (var i = 0; i < 2; i++)
            {
                var animator = both[i].animator!;
                states[i].Add(animator.GetCurrentStateInfo(RacerAnimations.BumpLayer).Name!);
                var weight = animator.GetLayerWeight(RacerAnimations.BumpLayer);
                if (weight > strongest[i])
                {
                    strongest[i] = weight;
                    // The lean is kept from the frame where the bump layer weighs most, as the
                    // pose is clearest there. It is measured from the runner's own x, which
                    // cancels the sideways slide; a push up the index should make it negative.
                    lean[i] = both[i].Node.FindDescendant(RacerParts.Head)!.Position.X - both[i].Node.Position.X;
                }
            }
        }

        Assert.Equal(target + direction, alongside.currentIndex);
        Assert.Contains("Shove" + side, states[0]);
        Assert.Contains("Stagger" + side, states[1]);
        for (var i = 0; i < 2; i++)
        {
            Assert.True(strongest[i] > 0.9f, $"the bump layer only rose to {strongest[i]}");

            // The head goes the way of the push, away from the middle of the runner.
            Assert.True(lean[i] * -direction > 0.05f, $"runner {i}'s head was {lean[i]} across from its feet at the height of the bump");
            // Once the bump is over, the layer must be back in its ready state with no weight, or
            // it would go on bending the running pose.
            Assert.Equal(RacerAnimations.ReadyState, both[i].animator!.GetCurrentStateInfo(RacerAnimations.BumpLayer).Name);
            Assert.Equal(0f, both[i].animator!.GetLayerWeight(RacerAnimations.BumpLayer));
        }
    }

    [Fact]
    public void A_runner_pushed_off_the_course_sprays_dust_at_the_kerb_then_shrinks_away_where_it_lies()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Changer", lane: 1).AddRunner("Edge", lane: 2).Start(game);
        var feedback = FeedbackEffects.Build(game.Runtime.ActiveScene!);
        scene.Race.feedback = feedback;
        var edge = scene.Racer("Edge");
        var model = edge.Node.FindChild(RacerParts.Model)!;
        game.Runtime.Run(0.5f);

        scene.Racer("Changer").ChangeIndex(2);
        // The road is measured from the middle lane at x = -1.75. The runner ends at -5.25, which
        // is 3.5 away, so it crosses the kerb during its slide.
        Assert.True(game.Runtime.RunUntil(() => MathF.Abs(edge.Node.Position.X - Lanes.X(1)) > RaceFeedback.RoadHalfWidth, 60));
        Assert.True(edge.IsRemoved);
        // The shove itself raises dust from the same emitter, so the count may be higher than the
        // kerb's own share.
        Assert.True(feedback.dust!.AliveCount >= feedback.offRoadDustCount, "no dust at the kerb");
        Assert.InRange(feedback.dust.Node.Position.X, edge.Node.Position.X - 0.3f, edge.Node.Position.X + 0.3f);
        // The vanish is timed from the kerb, with 0.2 seconds of slack in the check below.
        var leftAt = game.Runtime.Time.TimeSinceStart;

        Assert.True(game.Runtime.RunUntil(() => edge.bump!.Vanished, 300));
        Assert.True(game.Runtime.Time.TimeSinceStart - leftAt >= RacerBump.VanishDelay + RacerBump.VanishDuration - 0.2f, "it vanished before it had lain there");
        Assert.Equal(Vec3.Zero, model.LocalScale);
        var renderers = new List<Engine.Rendering.MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        // A second look at the emitter: it has followed the runner to its resting place, and the
        // tolerance is tighter because the runner no longer slides.
        Assert.InRange(feedback.dust.Node.Position.X, edge.Node.Position.X - 0.1f, edge.Node.Position.X + 0.1f);

        // Only the figure goes: the runner itself stays where the race left it, collider and all.
        Assert.Equal(Lanes.X(Lanes.OffCourseMax), edge.Node.Position.X, 3);
        Assert.Equal(Vec3.One, edge.Node.LocalScale);
        Assert.True(edge.collider!.Enabled);
    }

    [Theory]
    [InlineData("spike")]
    [InlineData("booster")]
    [InlineData("coin")]
    public void A_spike_a_booster_pad_and_a_coin_each_answer_a_runner_with_their_own_burst(string what)
    {
        // The runner starts at z = 2 with speed 5, so it covers the 4 units in about 0.8 seconds,
        // or 48 frames, well within the limit of 120 below.
        const float objectZ = 6f;
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Runner", lane: 1, z: 2, speed: 5);
        var at = new Vec3(Lanes.X(1), 0, objectZ);
        // The object is placed while the scene is being built, so it must be added before Start.
        scene.With(s =>
        {
            _ = what switch
            {
                "spike" => s.Instantiate(TrackObjectTemplates.Spike(), at, Quat.Identity).Node,
                "booster" => s.Instantiate(TrackObjectTemplates.Booster(), at, Quat.Identity).Node,
                _ => TrackObjectTemplates.Coin(s, s.CreateNode("Money"), at).Node,
            };
        });
        scene.Start(game);
        var feedback = FeedbackEffects.Build(game.Runtime.ActiveScene!);
        scene.Race.feedback = feedback;
        var runner = scene.Racer("Runner");
        var own = what switch
        {
            "spike" => feedback.sparks!,
            "booster" => feedback.boost!,
            _ => feedback.glints!,
        };

        Assert.True(game.Runtime.RunUntil(() => own.AliveCount > 0, 120), $"no burst from the {what}");
        Assert.True(Vec3.Distance(own.Node.Position, at) < 1.5f, $"the {what}'s burst is at {own.Node.Position}, the {what} at {at}");
        // The remaining two emitters must stay silent, which catches an event wired to the wrong
        // burst.
        Engine.Rendering.ParticleEmitter[] others = [.. new[] { feedback.sparks!, feedback.boost!, feedback.glints! }.Where(e => e != own)];
        Assert.All(others, e => Assert.Equal(0, e.AliveCount));
        // Less than one unit past the object, so the burst came on contact and not later down the
        // course.
        Assert.True(runner.Node.Position.Z < objectZ + 1f);
    }
}
