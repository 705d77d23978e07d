/*
 * Tests how a racer changes lane, shoves a neighbour, is pushed within or off the course, and
 * drives its progress slider. Each test builds a RaceScene, starts it in a TestGame, then calls
 * ChangeIndex or OnPush directly and steps the runtime by hand. A lane change sets currentIndex
 * and the target movement.xPosition at once, while the node slides over on later frames and the
 * push on a neighbour waits for Entity.PushDelay. Being pushed off the course takes a racer out of
 * Race.entities at once; it is stopped only after Entity.RemoveDelay.
 */
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Racers;

public sealed class EntityTests
{
    /// <summary>
    /// Running for a delay less this one step, then calling Step, pins an effect to the frame on
    /// which it falls due.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void At_start_up_a_racer_moves_into_its_lane_registers_and_gets_its_progress_slider()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Runner", lane: 0).AddPiece(false).AddPiece(false).With(s =>
        {
            // Set while the scene is being built, because start-up reads these values: the lane
            // becomes 2 in place of the 0 given above, and the slider's icon takes the colour.
            var runner = s.Roots.Single(n => n.Name == "Runner").GetComponent<Entity>()!;
            runner.initIndex = 2;
            runner.entityColor = new Engine.Maths.Rgba(0.9f, 0.2f, 0.1f);
        }).Start(game);
        var racer = scene.Racer("Runner");

        Assert.Equal(2, racer.currentIndex);
        // Lanes lie 1.75 apart towards negative x, so lane 2 gives 2 × -1.75 = -3.5. This is the
        // target; the node itself is checked after half a second of sliding.
        Assert.Equal(-3.5f, racer.movement!.xPosition, 5);
        Assert.Equal([racer], scene.Race.entities);
        var progress = racer.progressUI!;
        Assert.Equal("Race Progress - Runner", progress.Node.Name);
        Assert.Same(scene.GamePanel.progressParent, progress.Node.Parent);
        // Each course piece adds 10 to the range, so two pieces give a maximum of 20.
        Assert.Equal((0f, 20f), (progress.slider!.MinValue, progress.slider.MaxValue));
        Assert.Equal(racer.entityColor, progress.icon!.color);

        game.Runtime.Run(0.5f);
        Assert.Equal(-3.5f, racer.Node.Position.X, 5);
    }

    [Fact]
    public void A_lane_change_up_the_index_sets_the_lane_at_once_and_pushes_up_the_index_a_moment_later()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Changer", lane: 1).AddRunner("Alongside", lane: 2, z: 5).Start(game);
        var changer = scene.Racer("Changer");
        var alongside = scene.Racer("Alongside");
        game.Runtime.Run(0.5f);
        // The neighbour starts 5 further on to keep clear while the scene settles, and is then set
        // down on the spot the changer is about to enter. Only its node is moved; its currentIndex
        // is 2 from the start.
        alongside.Node.Position = new Vec3(-3.5f, 0, 0);

        changer.ChangeIndex(2);
        Assert.Equal(2, changer.currentIndex);
        Assert.Equal(-3.5f, changer.movement!.xPosition, 5);

        // One frame short of the delay the neighbour must still be untouched, which shows that the
        // push is not part of the ChangeIndex call.
        game.Runtime.Run(Entity.PushDelay - Frame);
        Assert.Equal(2, alongside.currentIndex);
        Assert.Contains(alongside, scene.Race.entities);

        // Pushed up from the top lane: off the course on the far side.
        game.Runtime.Step();
        Assert.DoesNotContain(alongside, scene.Race.entities);
        // One lane beyond lane 2 is 3 × -1.75 = -5.25.
        Assert.Equal(-5.25f, alongside.movement!.xPosition, 5);
    }

    /// <summary>
    /// Asking for the lane already held is not a no-op: ChangeIndex(0) from lane 0 still starts the
    /// delayed push test, and its push goes down the index, which from lane 0 leads to x = 1.75.
    /// </summary>
    [Fact]
    public void Staying_in_lane_zero_still_runs_a_push_test_down_the_index_that_shoves_a_racer_alongside_off_the_course()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Changer", lane: 0).AddRunner("Alongside", lane: 0, z: 5).Start(game);
        var changer = scene.Racer("Changer");
        var alongside = scene.Racer("Alongside");
        game.Runtime.Run(0.5f);
        alongside.Node.Position = changer.Node.Position;

        changer.ChangeIndex(0);
        game.Runtime.Run(Entity.PushDelay);

        Assert.Equal(0f, changer.Node.Position.X);
        Assert.Equal(1.75f, alongside.movement!.xPosition, 5);
        Assert.DoesNotContain(alongside, scene.Race.entities);
        game.Runtime.Run(0.5f);
        Assert.Equal(1.75f, alongside.Node.Position.X, 5);
    }

    /// <summary>
    /// The columns are start lane, push direction, resulting lane and target x. A push of -1 from
    /// lane 1, for example, ends in lane 0 at x = 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, -3.5f)]
    [InlineData(1, -1, 0, 0f)]
    [InlineData(0, 1, 1, -1.75f)]
    [InlineData(2, -1, 1, -1.75f)]
    public void A_push_within_the_course_moves_the_racer_one_lane_on(int lane, int direction, int expectedLane, float expectedX)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Runner", lane: lane).Start(game);
        var racer = scene.Racer("Runner");

        // OnPush takes effect within the call, so the checks follow without a Step.
        racer.OnPush(direction);

        Assert.Equal(expectedLane, racer.currentIndex);
        Assert.Equal(expectedX, racer.movement!.xPosition, 5);
        Assert.Contains(racer, scene.Race.entities);
    }

    [Theory]
    [InlineData(0, -1, 1.75f)]
    [InlineData(2, 1, -5.25f)]
    public void A_push_off_an_edge_lane_sends_the_racer_off_the_course(int lane, int direction, float x)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Runner", lane: lane).Start(game);
        var racer = scene.Racer("Runner");

        racer.OnPush(direction);

        Assert.DoesNotContain(racer, scene.Race.entities);
        Assert.Equal(x, racer.movement!.xPosition, 5);
        // The index stays at the edge lane, so currentIndex alone cannot tell whether a racer is
        // still on the course; membership of Race.entities can.
        Assert.Equal(lane, racer.currentIndex);
    }

    [Fact]
    public void A_player_pushed_off_the_course_stops_a_second_later_and_loses_behind_the_racers_still_in()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer(lane: 0, speed: 5).AddBot("Bot A", lane: 1, z: 5, speed: 5).AddBot("Bot B", lane: 2, z: 5, speed: 5).Start(game);
        var player = scene.Player;

        player.OnPush(-1);
        Assert.DoesNotContain(player, scene.Race.entities);

        // Up to the last frame of the delay the player is out of the race list but still moving:
        // no lock, body awake, no haptics.
        game.Runtime.Run(Entity.RemoveDelay - Frame);
        Assert.False(player.movement!.moveLocker.IsLocked());
        Assert.False(player.rBody!.IsSleeping);
        Assert.Empty(game.Haptics.Plays);

        game.Runtime.Step();
        Assert.True(player.rBody.IsSleeping);
        Assert.True(player.animator!.GetBool("saw"));
        Assert.Equal(["REMOVE"], player.movement.moveLocker.currentTags);
        Assert.Equal(["REMOVE"], player.inputLocker.currentTags);
        // Two bots are still in, so the expected place is 2, the number of racers left ahead of
        // the player.
        Assert.Equal((false, 2), (scene.Race.isVictory, scene.Race.playerPlace));
        Assert.Equal(new AnalyticsEvent(AnalyticsEvent.GameFinishedName, false, 15f), game.Analytics.Events[^1]);
        Assert.Equal(MenuType.Summary, scene.Menu.currentMenuType);
        Assert.Equal(new HapticPlay(0.68f, 1f, 0.15f), Assert.Single(game.Haptics.Plays));
        Assert.True(game.Haptics.FallbackIsLightImpact);

        // The stopped player must hold its position off the course at x = 1.75, and its node must
        // outlive the race.
        var stopped = player.Node.Position;
        game.Runtime.Run(1);
        Assert.Equal(stopped, player.Node.Position);
        Assert.Equal(1.75f, stopped.X, 5);
        Assert.False(player.Node.IsDestroyed);
    }

    [Fact]
    public void A_bot_pushed_off_the_course_stops_deciding_and_is_replaced_behind_the_player()
    {
        using var game = new TestGame();
        // The replacement is built from BotTemplates, so the scene has to supply one.
        var scene = new RaceScene { BotTemplates = [Templates.BotTemplate(lane: 1)] }
            .AddPlayer(lane: 0, z: 20)
            .AddBot("Pushed", lane: 2)
            .Start(game);
        var pushed = scene.Racer("Pushed");

        pushed.OnPush(1);
        game.Runtime.Run(Entity.RemoveDelay);

        // The two lockers use differently spelled tags, "Remove" for the bot's decisions and
        // "REMOVE" for movement, and the comparison is case-sensitive.
        Assert.Equal(["Remove"], scene.Bot("Pushed").botLocker.currentTags);
        Assert.Equal(["REMOVE"], pushed.movement!.moveLocker.currentTags);
        Assert.True(pushed.animator!.GetBool("saw"));
        // Haptics and the summary menu belong to the player's own fall; when a bot falls the race
        // goes on.
        Assert.Empty(game.Haptics.Plays);
        Assert.Equal(MenuType.Game, scene.Menu.currentMenuType);

        var replacement = Assert.Single(game.Runtime.ActiveScene!.Roots, n => n.Name == "Bot");
        // The new bot appears 5.5 behind the player's z of 20, at x = 0 whatever its template's
        // lane.
        Assert.Equal(new Vec3(0, 0, 14.5f), replacement.Position);
        // A racer registers when it starts up, so the replacement needs a frame before it is in
        // the list. The count of 2 is then the player and the replacement.
        game.Runtime.Step();
        Assert.Contains(replacement.GetComponent<Entity>(), scene.Race.entities);
        Assert.Equal(2, scene.Race.entities.Count);
    }

    [Fact]
    public void A_racer_at_work_on_a_task_keeps_its_lane_but_can_be_pushed_off_an_edge()
    {
        using var game = new TestGame();
        var scene = new RaceScene()
            .AddRunner("Worker", lane: 1)
            .AddRunner("Alongside", lane: 1, z: 5)
            .With(s => s.CreateNode("Dishes").AddComponent<Task>())
            .Start(game);
        var worker = scene.Racer("Worker");
        var alongside = scene.Racer("Alongside");
        game.Runtime.Run(0.5f);
        alongside.Node.Position = worker.Node.Position;
        worker.task!.currentTask = game.Runtime.ActiveScene!.FindFirst<Task>();

        // Without the task both calls would matter: the first would change lane, and the second
        // would still start a push test against the racer alongside. The half second below gives
        // such a push time to show.
        worker.ChangeIndex(2);
        worker.ChangeIndex(1);
        worker.OnPush(-1);
        game.Runtime.Run(0.5f);

        Assert.Equal(1, worker.currentIndex);
        Assert.Equal(-1.75f, worker.movement!.xPosition, 5);
        Assert.Equal(1, alongside.currentIndex);

        // Moved to the top lane while working, a push up takes it off the course.
        worker.currentIndex = 2;
        worker.OnPush(1);
        Assert.DoesNotContain(worker, scene.Race.entities);
        Assert.Equal(-5.25f, worker.movement.xPosition, 5);
    }

    [Fact]
    public void A_task_that_is_gone_no_longer_holds_the_racer_in_its_lane()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddRunner("Worker", lane: 1).With(s => s.CreateNode("Dishes").AddComponent<Task>()).Start(game);
        var worker = scene.Racer("Worker");
        var task = game.Runtime.ActiveScene!.FindFirst<Task>()!;
        worker.task!.currentTask = task;

        // The racer's currentTask is deliberately not cleared, so the test shows that a reference
        // to a destroyed task does not count as work.
        task.Node.Destroy();
        game.Runtime.Step();
        worker.ChangeIndex(0);

        Assert.Equal(0, worker.currentIndex);
    }

    [Fact]
    public void The_progress_slider_follows_the_racer_along_the_course_and_stops_at_its_end()
    {
        using var game = new TestGame();
        // From z = -3 at speed 5 the racer is near 2 after one second and near 12 after three.
        // That covers a start before the course, where the slider rests at 0, and a finish past
        // its single piece of length 10.
        var scene = new RaceScene().AddRunner("Runner", lane: 1, z: -3, speed: 5).AddPiece(false).Start(game);
        var racer = scene.Racer("Runner");
        var slider = racer.progressUI!.slider!;
        Assert.Equal(0f, slider.Value);

        game.Runtime.Run(1);
        Assert.Equal(racer.Node.Position.Z, slider.Value, 4);

        game.Runtime.Run(2);
        Assert.True(racer.Node.Position.Z > 10);
        Assert.Equal(10f, slider.Value);
    }
}
