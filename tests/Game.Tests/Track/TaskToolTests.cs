/*
 * Runs a player into a chore at TaskZ and measures how the tool in hand shapes it: the wait
 * between hits, the state of the tool afterwards and the money paid. ChoreRun.Start sets the race
 * up with the number of hits the chore takes, and FrameOf steps the game until a condition holds
 * and gives back how many frames that took. Times are checked as frame counts at 60 frames a
 * second, so most ranges leave a frame or two of slack. The last test needs no chore and asks
 * EntityTools for the wait directly.
 */
using Game.Tests.Support;

namespace Game.Tests.Track;

/// <summary>The tools at a chore: the pace they set, an equip during a wait, what is used up, and what is paid.</summary>
public sealed class TaskToolTests
{
    private const float TaskZ = 8f;

    [Fact]
    public void Equipping_the_requested_tool_during_a_wait_starts_the_next_hit_at_once_and_sets_the_tools_pace()
    {
        using var game = new TestGame();
        var run = ChoreRun.Start(game, 10, new RaceScene().AddPlayer(lane: 1, z: 2, speed: 5), TaskZ);
        var player = run.Scene.Player;
        run.FrameOf(() => run.Task.progress == 1);
        game.Runtime.Run(1f);
        // The wait counts down: one second of about three has passed since the first hit, so about
        // two are left.
        Assert.InRange(player.task!.toolUseDuration, 1.5f, 2.1f);

        player.tools!.Equip(ToolType.Broom);
        // Equip itself clears the wait, before any frame runs; the swing then starts within two
        // frames.
        Assert.Equal(0f, player.task.toolUseDuration);
        Assert.InRange(run.FrameOf(() => player.task.waitForImpact), 1, 2);

        var hits = new List<int>();
        var frame = 0;
        // Notes the frame of each rise in progress; the gaps between these frames are the cycles
        // checked below.
        while (run.Task.progress < 5)
        {
            var progress = run.Task.progress;
            game.Runtime.Step();
            frame++;
            if (run.Task.progress != progress)
            {
                hits.Add(frame);
            }
        }

        // The pause is the broom's stroke pause at the player's level; the swing to the strike comes on top.
        ToolsManager.instance!.GetTool(ToolType.Broom).Value(player.tools.toolByType[ToolType.Broom].toolLevel, ToolPreset.ValueType.Duration, out float pause);
        // Turns seconds into frames: a pause and swing of 1 s together would give 60, and gaps of
        // 60 to 62 would pass.
        var cycle = (int)MathF.Round((pause + RacerAnimations.StrikeTime) * 60f);
        for (var i = 1; i < hits.Count; i++)
        {
            Assert.InRange(hits[i] - hits[i - 1], cycle, cycle + 2);
        }
    }

    [Fact]
    public void Another_tool_leaves_the_waits_at_three_seconds_and_is_used_up_at_the_end_all_the_same()
    {
        using var game = new TestGame();
        var run = ChoreRun.Start(game, 3, new RaceScene().AddPlayer(lane: 1, z: 2, speed: 5), TaskZ);
        var player = run.Scene.Player;
        run.FrameOf(() => run.Task.progress == 1);
        var wait = player.task!.toolUseDuration;

        player.tools!.Equip(ToolType.Knife);
        Assert.Equal(ToolType.Knife, player.tools.CurrentTool());
        Assert.Equal(wait, player.task.toolUseDuration);
        var first = run.FrameOf(() => run.Task.progress == 2);
        // 3 to 3.3 s is 180 to 198 frames, which holds the full wait and the swing after it.
        Assert.InRange(first / 60f, 3f, 3.3f);

        run.FrameOf(() => run.Task.Node.IsDestroyed);
        var knife = player.tools.toolByType[ToolType.Knife];
        Assert.Equal(ToolType.None, player.tools.CurrentTool());
        Assert.False(knife.toolIsReady);
        Assert.True(knife.currentCooldown > 0);
        Assert.Null(knife.toolGO);
    }

    [Fact]
    public void The_player_earns_one_unit_for_each_hit_but_the_last_and_five_for_the_chore()
    {
        using var game = new TestGame();
        var run = ChoreRun.Start(game, 10, new RaceScene().AddPlayer(lane: 1, z: 2, speed: 5), TaskZ);
        var inventory = PlayerInventory.instance!;
        run.Scene.Player.tools!.Equip(ToolType.Broom);
        var start = inventory.currentMoney;

        run.FrameOf(() => run.Task.Node.IsDestroyed);
        // Ten hits pay nine units by the frame the chore's node goes; the five for the chore
        // itself have not come in yet.
        Assert.Equal(start + 9, inventory.currentMoney);

        // Five units 0.1 s apart, from the next frame on.
        var paid = new List<int>();
        // Payments six frames apart from frame 1 end near frame 25, so 40 frames would also catch
        // a sixth one.
        for (var frame = 1; frame <= 40; frame++)
        {
            var before = inventory.currentMoney;
            game.Runtime.Step();
            if (inventory.currentMoney != before)
            {
                paid.Add(frame);
            }
        }

        Assert.Equal(start + 14, inventory.currentMoney);
        Assert.Equal(5, paid.Count);
        Assert.Equal(1, paid[0]);
        Assert.All(paid.Zip(paid.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 5, 7));
    }

    [Theory]
    [InlineData(ToolType.None, ToolType.None)]
    [InlineData(ToolType.Broom, ToolType.None)]
    [InlineData(ToolType.Mallet, ToolType.Broom)]
    public void A_request_the_racer_does_not_hold_or_own_waits_three_seconds(ToolType request, ToolType inHand)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer().Start(game);
        var tools = scene.Player.tools!;
        // Without the mallet in toolByType the last row asks for a tool that is not owned. Writing
        // currentTool directly sets the hand without the effects of Equip.
        tools.toolByType.Remove(ToolType.Mallet);
        tools.currentTool = inHand;

        Assert.Equal(EntityTools.WrongToolDuration, tools.ToolUseDuration(request));
    }
}
