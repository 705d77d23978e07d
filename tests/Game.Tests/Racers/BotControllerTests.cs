/*
 * Checks when a bot changes lane, what keeps it in its lane and when it takes up a tool. A
 * countdown drives the lane decisions: when it runs out the bot decides and the timer starts
 * again. Obstacles, a held tool, a current task or a lock can hold the bot back, each in its own
 * way. Tools are handled apart from that countdown, frame by frame. Most tests run the game for a
 * time chosen against the wait of 2.65 to 3 seconds.
 */
using Engine.Physics;
using Game.Tests.Support;

namespace Game.Tests.Racers;

public sealed class BotControllerTests
{
    [Fact]
    public void The_time_between_decisions_is_two_point_six_five_to_three_seconds()
    {
        using var game = new TestGame();
        var bot = new RaceScene().AddBot("Bot").Start(game).Bot("Bot");
        var times = new List<float>();

        for (var i = 0; i < 300; i++)
        {
            bot.ResetTimer();
            times.Add(bot.changeCurrentTime);
        }

        Assert.All(times, t => Assert.InRange(t, 2.65f, 3.0f));
        // The range check alone would pass for a constant, so the draws must also come close to
        // both ends.
        Assert.True(times.Min() < 2.7f && times.Max() > 2.95f, $"{times.Min()}..{times.Max()}");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    public void A_bot_in_an_edge_lane_moves_inwards_when_its_time_runs_out(int lane, int expected)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddBot("Bot", lane: lane).Start(game);
        var bot = scene.Bot("Bot");

        // Stops on the frame where the time has run out but no decision has been made; the lane
        // changes only on the following step.
        Assert.True(game.Runtime.RunUntil(() => bot.changeCurrentTime <= 0, 200));
        Assert.Equal(lane, scene.Racer("Bot").currentIndex);

        game.Runtime.Step();
        Assert.Equal(expected, scene.Racer("Bot").currentIndex);
        // The lower bound is 0.05 s under the shortest wait, which leaves room for time counted
        // off after the reset.
        Assert.InRange(bot.changeCurrentTime, 2.6f, 3.0f);
    }

    [Fact]
    public void A_bot_in_the_middle_lane_goes_either_way()
    {
        var lanes = new HashSet<int>();
        // One bot makes one choice per run, so twelve seeds are tried to see both directions.
        for (ulong seed = 1; seed <= 12; seed++)
        {
            using var game = new TestGame(seed);
            var scene = new RaceScene().AddBot("Bot", lane: 1).Start(game);

            // 3.1 s outlasts the longest wait of 3 s but falls short of two shortest waits, 5.3 s,
            // so just one decision is made.
            game.Runtime.Run(3.1f);

            lanes.Add(scene.Racer("Bot").currentIndex);
        }

        Assert.Equal([0, 2], lanes.Order());
    }

    /// <summary>
    /// The crate is half a unit wide, so at dz 2 its near face is 1.75 ahead and blocks, and at 3.3
    /// it is 3.05 ahead and does not. The rows at 1.2 to either side test the diagonals; the last
    /// lies too far to the side.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(-1.2f, 1.2f, true)]
    [InlineData(1.2f, 1.2f, true)]
    [InlineData(0f, 3.3f, false)]
    [InlineData(2.5f, 0.5f, false)]
    public void Something_close_ahead_straight_or_diagonally_keeps_the_bot_in_its_lane(float dx, float dz, bool blocked)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddBot("Bot", lane: 0).With(s =>
        {
            var crate = s.CreateNode("Crate");
            crate.Layer = Layers.TrackObjects;
            crate.Position = new Vec3(dx, 0, dz);
            crate.AddComponent<BoxCollider>().Size = new Vec3(0.5f, 0.5f, 0.5f);
        }).Start(game);

        game.Runtime.Run(3.1f);

        Assert.Equal(blocked, scene.Bot("Bot").FindTasks());
        Assert.Equal(blocked ? 0 : 1, scene.Racer("Bot").currentIndex);
        // The timer restarts even when the bot is blocked. After 3.1 s, between 0.1 and 0.45 s of
        // the new wait has passed, leaving about 2.2 to 2.9 s.
        Assert.InRange(scene.Bot("Bot").changeCurrentTime, 2f, 3f);
    }

    [Fact]
    public void A_bot_holding_a_tool_keeps_its_lane()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddBot("Bot", lane: 0).Start(game);
        scene.Racer("Bot").tools!.currentTool = ToolType.Mallet;

        // 6.5 s covers two of the longest waits, so the held tool has to outlast more than one
        // decision.
        game.Runtime.Run(6.5f);

        Assert.Equal(0, scene.Racer("Bot").currentIndex);
    }

    [Fact]
    public void A_locked_bot_is_frozen_but_a_forced_change_still_moves_it()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddBot("Bot", lane: 2).Start(game);
        var bot = scene.Bot("Bot");
        bot.botLocker.AddLock("Remove");
        var timer = bot.changeCurrentTime;

        game.Runtime.Run(6.5f);
        Assert.Equal(2, scene.Racer("Bot").currentIndex);
        // The lock stops the countdown itself, not just the move, so the timer must be exactly
        // what it was.
        Assert.Equal(timer, bot.changeCurrentTime);

        bot.ForceChange();
        Assert.Equal(1, scene.Racer("Bot").currentIndex);
    }

    [Fact]
    public void A_bot_working_on_a_task_is_not_moved_by_its_decision()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddBot("Bot", lane: 0).With(s => s.CreateNode("Dishes").AddComponent<Task>()).Start(game);
        scene.Racer("Bot").task!.currentTask = game.Runtime.ActiveScene!.FindFirst<Task>();

        game.Runtime.Run(3.1f);
        // Unlike the lock in the test above, a current task stops a forced change as well as the
        // timed one.
        scene.Bot("Bot").ForceChange();

        Assert.Equal(0, scene.Racer("Bot").currentIndex);
    }

    /// <summary>How far a chore's trigger reaches before its node: a chore "d units ahead" has its front d units ahead.</summary>
    private static float ChoreFront => -(TaskTemplates.TriggerCentre.Z - (TaskTemplates.TriggerSize.Z / 2f));

    /// <summary>
    /// The chore is placed by its front face. At 2 units straight ahead it is in reach, at 3 it is
    /// not, and one 1.75 to the side equips nothing although it is nearer.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, ToolType.Mallet)]
    [InlineData(0f, 3f, ToolType.None)]
    [InlineData(-1.75f, 1.2f, ToolType.None)]
    public void Only_a_chore_within_reach_straight_ahead_puts_its_tool_in_empty_hands(float dx, float ahead, ToolType equipped)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddBot("Bot", lane: 0)
            .With(s => s.Instantiate(TaskTemplates.Build("Crate Stack"), new Vec3(dx, 0, ahead + ChoreFront), Quat.Identity))
            .Start(game);
        var bot = scene.Racer("Bot");

        // A single step is enough, because taking up a tool does not wait for the lane timer.
        game.Runtime.Step();

        Assert.Equal(equipped, bot.tools!.CurrentTool());
        // The row at 3 units is exempt. For the chore to the side this shows that it still counts
        // as an obstacle to a lane change even though it puts no tool in the bot's hands.
        Assert.True(scene.Bot("Bot").FindTasks() || ahead > 2.5f);
    }

    [Fact]
    public void A_bot_tries_the_cooling_tool_every_frame_and_takes_it_up_on_the_first_ready_one()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddBot("Bot", lane: 0)
            .With(s => s.Instantiate(TaskTemplates.Build("Rope Tangle"), new Vec3(0, 0, 2 + ChoreFront), Quat.Identity))
            .Start(game);
        var tools = scene.Racer("Bot").tools!;
        tools.toolByType[ToolType.Broom].OnEquip();
        var knife = tools.toolByType[ToolType.Knife];
        // Using up the broom leaves the hands empty, which the loop below needs in order to start.
        tools.OnUseTool();
        // The knife is put on a short cooldown by hand, so that the first attempts to take it up
        // must fail.
        knife.toolIsReady = false;
        knife.currentCooldown = knife.initCooldown = 0.1f;

        var frames = 0;
        while (tools.CurrentTool() == ToolType.None && frames < 60)
        {
            game.Runtime.Step();
            frames++;
        }

        Assert.Equal(ToolType.Knife, tools.CurrentTool());
        // At a sixtieth of a second per frame, 0.1 s lasts six frames. The upper bound would catch
        // a bot that tried again only at its lane decisions, seconds apart.
        Assert.InRange(frames, 6, 8);
    }
}
