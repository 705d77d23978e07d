/*
 * Stages pushes, saws and knockbacks by hand in level 0 and checks the state the race is left in.
 * Where bots' own choices would disturb the scene, HoldBotDecisions locks them; Bot finds a racer
 * by name and AddSaw builds a saw at a chosen point. To place a racer in another lane, a test sets
 * its node position, its movement's xPosition and its currentIndex together, then calls
 * ChangeIndex. The waits are built from the delays that Entity defines, so the tests follow a
 * change to them.
 */
using Engine.Physics;
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Levels;

/// <summary>
/// The race's rules where several of its parts meet, in the first shipped level: a result that
/// stays final, knockbacks that end, replacement bots on the road, and racers off the course for good.
/// </summary>
public sealed class RaceRulesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_who_has_finished_or_been_caught_by_a_saw_keeps_that_result_when_pushed_off_afterwards(bool finishes)
    {
        using var game = new TestGame().StartLevel(0, cleared: true);
        var race = GameplayManager.instance!;
        var player = game.Runtime.ActiveScene!.FindFirst<Player>()!;
        HoldBotDecisions(game);
        game.Runtime.Run(2);
        game.Runtime.Swipe(1);
        game.Runtime.Run(0.5f);
        // The case needs the player in the edge lane, where a push leads off the course, and three
        // racers in the race, so that place 3 is last.
        Assert.Equal(2, player.currentIndex);
        Assert.Equal(3, race.entities.Count);

        if (finishes)
        {
            var finish = race.levelPieces[^1];
            // Only Z changes, so the player keeps its lane and comes in ahead of the bots from 5
            // units short of the finish piece.
            player.Node.Position = player.Node.Position with { Z = finish.Node.Position.Z - 5 };
            Assert.True(game.Runtime.RunUntil(() => race.playerPlace != 0, 240));
        }
        else
        {
            var saw = AddSaw(game, player.Node.Position + new Vec3(0, 0, 1.5f));
            Assert.True(game.Runtime.RunUntil(() => saw.entities.Contains(player), 60));
        }

        var result = (race.isVictory, race.playerPlace);
        Assert.Equal(finishes ? (true, 1) : (false, 3), result);

        // A bot keeping pace beside the player cuts into its edge lane and pushes it off the course.
        var bot = Bot(game, "Bot Red");
        // The bot must stay level with the player until the push lands. A player held by a lock
        // stands still, so the bot gets speed 0; otherwise it copies the player's speed.
        bot.movement!.moveSpeed = player.movement!.moveLocker.IsLocked() ? 0 : player.movement.moveSpeed;
        bot.Node.Position = player.Node.Position with { X = Lanes.X(1) };
        // xPosition is the x the racer steers for; left at its old value, it would draw the bot
        // away from the lane it was just put in.
        bot.movement.xPosition = Lanes.X(1);
        bot.currentIndex = 1;
        bot.ChangeIndex(2);
        game.Runtime.Run(Entity.PushDelay + Entity.RemoveDelay + 0.5f);

        Assert.DoesNotContain(player, race.entities);
        Assert.Equal(result, (race.isVictory, race.playerPlace));
        // Being pushed off must not report the end of the game a second time.
        Assert.Single(game.Analytics.Events, e => e.Name == AnalyticsEvent.GameFinishedName);
        Assert.Equal(MenuType.Summary, MenuManager.instance!.currentMenuType);
    }

    [Fact]
    public void A_bot_knocked_back_into_a_saw_starts_its_knockback_over_and_runs_on_once_it_ends()
    {
        using var game = new TestGame().StartLevel(0, cleared: true);
        var bot = Bot(game, "Bot Red");
        var movement = bot.movement!;
        // The saw stands 0.6 units behind the bot, so the knockback itself carries the bot into
        // the blade.
        var saw = AddSaw(game, bot.Node.Position - new Vec3(0, 0, 0.6f));

        movement.ApplyKnockback();
        Assert.True(game.Runtime.RunUntil(() => saw.entities.Contains(bot), 30));
        // One tag, not two: the second knockback must not leave an extra lock that would hold the
        // bot after the first is released.
        Assert.Equal([EntityMovement.KnockbackTag], movement.moveLocker.currentTags);
        var stumble = bot.animator!.GetCurrentStateInfo(0);
        Assert.True(stumble.IsName(RacerAnimations.KnockbackState));
        // Normalized time multiplied by length gives the seconds played. At most 0.05, about three
        // frames, shows that the stumble began again at the saw.
        Assert.InRange(stumble.NormalizedTime * stumble.Length, 0, 0.05f);

        game.Runtime.Run(3);
        Assert.False(movement.knockback);
        Assert.False(movement.moveLocker.IsLocked());
        var z = bot.Node.Position.Z;
        game.Runtime.Run(0.5f);
        Assert.True(bot.Node.Position.Z > z + 2, "the bot runs on along the course");
    }

    [Fact]
    public void A_replacement_bot_stands_on_the_road_and_a_lane_change_beside_it_pushes_it_off_the_course()
    {
        using var game = new TestGame().StartLevel(0, cleared: true);
        var race = GameplayManager.instance!;
        var player = game.Runtime.ActiveScene!.FindFirst<Player>()!;
        game.Runtime.Run(1);

        race.SpawnBot();
        game.Runtime.Step();
        var replacement = Bot(game, "Bot");
        Assert.Contains(replacement, race.entities);
        Assert.Equal(player.Node.Position.Y, replacement.Node.Position.Y);
        // Lane 0 is the edge, so the push that follows has no lane left to move the bot into.
        replacement.ChangeIndex(0);
        game.Runtime.Run(0.5f);

        // A racer at its side, running at its pace, moves into its lane.
        var changer = Bot(game, "Bot Red");
        // Called after SpawnBot because it locks only the bots that are in the scene at that
        // moment.
        HoldBotDecisions(game);
        changer.movement!.moveSpeed = replacement.movement!.moveSpeed;
        changer.Node.Position = replacement.Node.Position with { X = Lanes.X(1) };
        changer.movement.xPosition = Lanes.X(1);
        changer.currentIndex = 1;
        changer.ChangeIndex(0);
        game.Runtime.Run(Entity.PushDelay);

        Assert.DoesNotContain(replacement, race.entities);
        // Compares the x the bot is heading for, as its node may still be sliding there.
        Assert.Equal(Lanes.X(Lanes.OffCourseMin), replacement.movement.xPosition, 5);
    }

    [Fact]
    public void A_racer_pushed_off_the_course_cannot_be_steered_back_by_swipes_decisions_or_forced_changes()
    {
        using var game = new TestGame().StartLevel(0, cleared: true);
        var player = game.Runtime.ActiveScene!.FindFirst<Player>()!;
        var bot = Bot(game, "Bot Green");
        HoldBotDecisions(game);
        game.Runtime.Run(2);
        game.Runtime.Swipe(1);
        game.Runtime.Run(0.5f);
        Assert.Equal(2, player.currentIndex);
        Assert.Contains(bot, GameplayManager.instance!.entities);
        var offCourse = Lanes.X(Lanes.OffCourseMax);

        player.OnPush(1);
        bot.OnPush(1);
        // A push leaves currentIndex at 2 and moves only xPosition past the edge, so a swipe that
        // still steered the player would change this pair.
        game.Runtime.Swipe(-1, () => Assert.Equal((2, offCourse), (player.currentIndex, player.movement!.xPosition)));
        bot.Node.GetComponent<BotController>()!.ForceChange();
        Assert.Equal((2, offCourse), (bot.currentIndex, bot.movement!.xPosition));

        game.Runtime.Run(Entity.RemoveDelay);
        Assert.Equal(offCourse, player.Node.Position.X, 4);
        // The removal lock must be the only one left on the player.
        Assert.Equal([Entity.RemoveTag], player.movement!.moveLocker.currentTags);
        Assert.Equal(offCourse, bot.Node.Position.X, 4);
    }

    /// <summary>Stops the bots' own lane choices, so every lane change in a test is one it makes.</summary>
    private static void HoldBotDecisions(TestGame game)
    {
        var bots = new List<BotController>();
        game.Runtime.ActiveScene!.FindAll(bots);
        foreach (var bot in bots)
        {
            // The lock is not taken off again, and it stops only the bots' own choices: tests can
            // still move them with ChangeIndex.
            bot.botLocker.AddLock(EndLevelPiece.StopTag);
        }
    }

    private static Entity Bot(TestGame game, string name)
    {
        var bots = new List<BotController>();
        game.Runtime.ActiveScene!.FindAll(bots);
        // Matches the whole name, so "Bot" does not find "Bot Red", and Single throws if no bot or
        // more than one has it. The search covers the scene, not the race's entities, so it does
        // not depend on the racer still being in the race.
        return bots.Single(b => b.Node.Name == name).entity!;
    }

    /// <summary>A saw whose blade stands still across one lane, with a thin trigger box.</summary>
    private static Saw AddSaw(TestGame game, Vec3 position)
    {
        var scene = game.Runtime.ActiveScene!;
        var node = scene.CreateNode("Saw");
        node.Position = position;
        var saw = node.AddComponent<Saw>();
        saw.sawDistance = 0;
        var blade = scene.CreateNode("Blade", node);
        // The collider sits on the child node, so the trigger there needs a reference to the saw
        // that records the racers it catches.
        blade.AddComponent<SawTrigger>().saw = saw;
        var box = blade.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.Center = new Vec3(0, 0.75f, 0);
        // With its centre at 0.75 and a height of 1.5 the box reaches from the node's own height
        // to 1.5 above it, and only 0.1 to either side along the course.
        box.Size = new Vec3(1.2f, 1.5f, 0.2f);
        saw.sawTransform = blade;
        return saw;
    }
}
