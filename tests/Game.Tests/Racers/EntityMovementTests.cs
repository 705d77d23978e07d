/*
 * Checks a racer's running speed, boosts, knockback, lane slides and look-ahead. Runner starts a
 * race with one racer, and the tests then advance the game by counted steps and compare positions
 * with values worked out by hand. SpeedOfNextStep measures speed by running a step itself, so each
 * call counts towards the elapsed time. AddObstacle supplies something for the look-ahead to hit.
 * Locks on the racer stop its run and hold a boost, but not its sideways slide.
 */
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Racers;

/// <summary>Movement watched one physics step at a time: every frame of these games is one 0.02 s step.</summary>
public sealed class EntityMovementTests
{
    /// <summary>
    /// Has to equal the frame time each game is created with, since speeds and distances are worked
    /// out from it.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void Fifty_steps_at_five_units_a_second_run_five_units_along_the_racers_own_forward_axis()
    {
        using var game = new TestGame(frameTime: Step);
        var scene = new RaceScene().AddRunner("Straight", lane: 0, speed: 5).AddRunner("Turned", lane: 2, z: 20, speed: 5).With(s =>
        {
            var node = s.Roots.Single(n => n.Name == "Turned");
            node.Rotation = Engine.Maths.Euler.ToQuat(new Vec3(0, 90, 0));
            // With no lane-change speed the turned racer is not pulled back to its lane's x, which
            // would cancel the very movement that is measured.
            node.GetComponent<EntityMovement>()!.roadChangeSpeed = 0;
        }).Start(game);
        var straight = scene.Racer("Straight").Node.Position;
        var turned = scene.Racer("Turned").Node.Position;

        // 50 steps of 0.02 s make one second, so a speed of 5 gives 5 units.
        game.Runtime.Step(50);

        Assert.Equal(straight.Z + 5, scene.Racer("Straight").Node.Position.Z, 4);
        // Turned 90° about y its forward is +x (and it does not steer back to its lane here).
        var turnedNow = scene.Racer("Turned").Node.Position;
        Assert.Equal(turned.X + 5, turnedNow.X, 4);
        Assert.Equal(turned.Z, turnedNow.Z, 4);
    }

    [Fact]
    public void A_boost_starts_at_the_booster_speed_and_falls_back_linearly_then_stops_its_trail()
    {
        using var game = new TestGame(frameTime: Step);
        var movement = Runner(game, speed: 5);
        var trail = movement.boosterRenderer!;

        movement.ApplyBoost(2, 0);
        Assert.True(trail.emitting);
        // The boost starts at 8, falls to the running speed of 5 and lasts 2 s, or 100 steps. One
        // step in, 1/100 of the way is gone: 8 - 3 × 0.01 = 7.97.
        Assert.Equal(8f * (99f / 100f) + (5f * 1f / 100f), SpeedOfNextStep(game, movement), 2);

        game.Runtime.Step(48);
        // With the measured step and 48 more, this is step 50 of 100, halfway between 8 and 5.
        Assert.Equal(6.5f, SpeedOfNextStep(game, movement), 2);
        Assert.True(trail.emitting);

        game.Runtime.Step(48);
        // This is step 99, where the speed is still 8 - 3 × 0.99 = 5.03; hence the check to one
        // decimal only.
        Assert.Equal(5f, SpeedOfNextStep(game, movement), 1);
        game.Runtime.Step(3);
        Assert.Equal(5f, SpeedOfNextStep(game, movement), 4);
        Assert.False(trail.emitting);
        // The extra power is cleared when the boost ends, so it cannot carry over into a later
        // one.
        Assert.Equal(0f, movement.boosterAdditionalPower);
    }

    [Fact]
    public void A_boosts_extra_power_adds_to_its_start()
    {
        using var game = new TestGame(frameTime: Step);
        var movement = Runner(game, speed: 5);

        movement.ApplyBoost(2, 2);

        // The extra 2 lifts the start from 8 to 10. The fall to 5 then costs 0.05 a step, so the
        // first step runs at 9.95 and the second at 9.9, both within the loose checks.
        Assert.Equal(10f, SpeedOfNextStep(game, movement), 0);
        Assert.InRange(SpeedOfNextStep(game, movement), 9.8f, 10f);
    }

    [Fact]
    public void A_boost_restarts_rather_than_adds()
    {
        using var game = new TestGame(frameTime: Step);
        var movement = Runner(game, speed: 5);

        movement.ApplyBoost(2, 0);
        game.Runtime.Step(50);
        // The first boost is half spent at this point. The new one must replace both its progress
        // and its length.
        movement.ApplyBoost(1, 0);

        Assert.Equal(1f, movement.boosterDurationTime);
        // One step is 1/50 of a one-second boost, so the speed drops by 3 × 0.02 to 7.94. Had the
        // remaining second been added, the drop would be smaller.
        Assert.Equal(8f - (3f * 0.02f), SpeedOfNextStep(game, movement), 2);
    }

    [Fact]
    public void The_run_animation_is_faster_while_boosted_normal_while_running_and_still_while_locked()
    {
        using var game = new TestGame(frameTime: Step);
        var movement = Runner(game, speed: 5);
        var animator = movement.entity!.animator!;

        game.Runtime.Run(0.5f);
        Assert.Equal(0.5f, animator.GetFloat("locomotionValue"), 3);

        movement.ApplyBoost(2, 0);
        // Midway through the boost the speed is already down to about 6.5, yet the animation value
        // is still the full 1: it follows the boost being on, not the speed.
        game.Runtime.Run(1);
        Assert.Equal(1f, animator.GetFloat("locomotionValue"), 3);

        // Together with the second before it, this makes 2.5 s, past the end of the 2 s boost.
        game.Runtime.Run(1.5f);
        Assert.Equal(0.5f, animator.GetFloat("locomotionValue"), 3);

        movement.moveLocker.AddLock("Task");
        game.Runtime.Run(0.5f);
        Assert.Equal(0f, animator.GetFloat("locomotionValue"), 3);
    }

    [Fact]
    public void A_boost_waits_while_the_racer_is_held_and_runs_on_when_it_is_released()
    {
        using var game = new TestGame(frameTime: Step);
        var movement = Runner(game, speed: 5);
        movement.moveLocker.AddLock("Task");
        var held = movement.Node.Position;

        movement.ApplyBoost(2, 0);
        // 100 steps would use up the whole 2 s boost if it ran on while the racer is held.
        game.Runtime.Step(100);

        Assert.Equal(held, movement.Node.Position);
        Assert.Equal(2f, movement.boosterDuration);
        Assert.True(movement.boosterRenderer!.emitting);

        movement.moveLocker.RemoveLock("Task");
        // After the release the first step is still the first of the boost, at 7.97, the same as
        // for a racer that was never held.
        Assert.Equal(8f - (3f * 0.01f), SpeedOfNextStep(game, movement), 2);
    }

    [Fact]
    public void A_knocked_back_bot_slides_back_one_unit_in_a_second_and_changes_lane_once_a_second_and_a_half_later()
    {
        using var game = new TestGame(frameTime: Step);
        var scene = new RaceScene().AddBot("Bot", lane: 0, speed: 5).Start(game);
        var bot = scene.Racer("Bot");
        var movement = bot.movement!;

        // Its own decisions are off, so any lane change comes from the knockback.
        scene.Bot("Bot").botLocker.AddLock("STOP");
        var start = bot.Node.Position.Z;
        movement.ApplyKnockback();
        Assert.True(bot.animator!.GetBool("knockback"));
        Assert.Equal(["Knockback"], movement.moveLocker.currentTags);

        var steps = 0;
        // The cap of 100 steps keeps a knockback that never ends from hanging the test.
        while (movement.knockback && steps < 100)
        {
            game.Runtime.Step();
            steps++;
        }

        Assert.Equal(50, steps);
        // The racer moves back 0.02 units a step, so 50 steps make one unit, whatever its running
        // speed of 5.
        Assert.Equal(start - (steps * Step), bot.Node.Position.Z, 4);
        Assert.False(movement.moveLocker.IsLocked());
        Assert.False(bot.animator.GetBool("knockback"));
        Assert.Equal(0, bot.currentIndex);

        // Stops one step short of the delay, so the lane change is pinned to a single step: not
        // yet here, done after the next. It comes through although the bot's own decisions are
        // locked.
        game.Runtime.Run(EntityMovement.BotChangeDelay - Step);
        Assert.Equal(0, bot.currentIndex);
        game.Runtime.Step();
        Assert.Equal(1, bot.currentIndex);

        // Five more seconds show that the delayed change happens once and does not repeat.
        game.Runtime.Run(5);
        Assert.Equal(1, bot.currentIndex);
    }

    [Fact]
    public void A_knocked_back_player_changes_no_lane_and_looks_ahead_again_afterwards()
    {
        using var game = new TestGame(frameTime: Step);
        var scene = new RaceScene().AddPlayer(lane: 1, speed: 5).Start(game);
        var player = scene.Player;
        var movement = player.movement!;

        movement.ApplyKnockback();
        // Four seconds cover the one-second knockback and the delay after which a bot would have
        // changed lane.
        game.Runtime.Run(4);
        Assert.False(movement.knockback);
        Assert.Equal(1, player.currentIndex);

        // The player has been running, so the obstacle is placed from its present position. Its
        // near face is 1.2 - 0.5 = 0.7 ahead, within reach of the look-ahead.
        AddObstacle(game, player.Node.Position + new Vec3(0, EntityMovement.LookAheadHeight, 1.2f));
        game.Runtime.Step(5);
        Assert.True(movement.knockback);
    }

    [Fact]
    public void A_knockback_step_without_a_knockback_does_nothing()
    {
        using var game = new TestGame(frameTime: Step);
        var movement = Runner(game, speed: 0);
        var position = movement.Node.Position;

        // Called directly, without ApplyKnockback before it, so there is no knockback to carry on:
        // the racer must neither slide back nor end up locked.
        movement.Knockback();

        Assert.Equal(position, movement.Node.Position);
        Assert.False(movement.moveLocker.IsLocked());
    }

    [Fact]
    public void A_lane_change_slides_straight_to_the_lanes_x_in_under_nine_steps_and_stops_there_even_while_held()
    {
        using var game = new TestGame(frameTime: Step);
        var movement = Runner(game, speed: 0);
        movement.moveLocker.AddLock("STOP");

        movement.ChangeIndex(-1.75f);
        var xs = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            game.Runtime.Step();
            xs.Add(movement.Node.Position.X);
        }

        // The slide covers 0.2 units a step, so eight steps from x 0 reach -1.6.
        Assert.Equal(-1.6f, xs[7], 4);
        // A ninth full step would overshoot to -1.8, so it is cut short to land on the lane
        // exactly; the comparison has no tolerance.
        Assert.Equal(-1.75f, xs[8]);
        Assert.All(xs, x => Assert.True(x >= -1.75f));
        Assert.All(xs.Skip(8), x => Assert.Equal(-1.75f, x));
        Assert.Equal(0f, movement.Node.Position.Z);
    }

    /// <summary>
    /// The two rows put the look-ahead's reach between 0.7 and 0.8 units.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.8f, false)]
    public void Something_on_the_racers_layer_just_ahead_knocks_the_racer_back_on_the_next_frame(float gap, bool knocked)
    {
        using var game = new TestGame(frameTime: Step);
        var movement = Runner(game, speed: 0);

        // The obstacle's near face stands the gap ahead of the look-ahead origin.
        AddObstacle(game, movement.Node.Position + new Vec3(0, EntityMovement.LookAheadHeight, gap + 0.5f));
        game.Runtime.Step();
        Assert.Equal(knocked, movement.knockback);

        // Ten steps are 0.2 s, well inside the one-second knockback, so a racer that was hit is
        // still held, and one that was not must still be free.
        game.Runtime.Step(10);
        Assert.Equal(knocked, movement.knockback || movement.moveLocker.IsLocked());
    }

    [Fact]
    public void The_look_ahead_ignores_the_racers_own_colliders_and_anything_off_its_layers()
    {
        using var game = new TestGame(frameTime: Step);
        var movement = Runner(game, speed: 0);

        var own = movement.Node.AddComponent<Engine.Physics.BoxCollider>();
        // The near face of the racer's own box is 0.5 ahead, inside the look-ahead's reach, so
        // only being its own keeps it from counting.
        own.Center = new Vec3(0, EntityMovement.LookAheadHeight, 0.6f);
        own.Size = new Vec3(0.4f, 0.4f, 0.2f);
        var scenery = AddObstacle(game, movement.Node.Position + new Vec3(0, EntityMovement.LookAheadHeight, 0.8f));
        // AddObstacle puts the box on the racers' layer, so it is moved off before the first step.
        // Its near face is only 0.3 ahead and would otherwise knock the racer back.
        scenery.Layer = 0;
        game.Runtime.Step(10);

        Assert.False(movement.knockback);
    }

    private static EntityMovement Runner(TestGame game, float speed) =>
        new RaceScene().AddRunner("Runner", lane: 0, speed: speed).Start(game).Racer("Runner").movement!;

    /// <summary>Runs one step and gives the speed the racer ran it at.</summary>
    private static float SpeedOfNextStep(TestGame game, EntityMovement movement)
    {
        // Only z is compared, so the racer has to face along +z; a turned one would give a wrong
        // speed.
        var z = movement.Node.Position.Z;
        game.Runtime.Step();
        return (movement.Node.Position.Z - z) / Step;
    }

    /// <summary>A one-unit box on the racers' layer centred at a world position.</summary>
    private static SceneNode AddObstacle(TestGame game, Vec3 center)
    {
        var node = game.Runtime.ActiveScene!.CreateNode("Obstacle");
        node.Layer = Layers.Racers;
        node.Position = center;
        // The collider keeps its default size, so the near face lies half a unit before the given
        // centre. Callers add that 0.5 when they want a certain gap.
        node.AddComponent<Engine.Physics.BoxCollider>();
        return node;
    }
}
