using Game.Tests.Support;

namespace Game.Tests.Tools;

/// <summary>How fast a racer clears a shipped task in a shipped level, with and without the tool it asks for.</summary>
public sealed class HitPaceTests
{
    [Theory]
    [InlineData(1, true, 0.5f)]
    [InlineData(20, true, 0.35f)]
    [InlineData(99, true, 0.2f)]
    [InlineData(99, false, 3.2f)]
    public void One_hit_cycle_lasts_about_as_designed(int level, bool rightTool, float seconds)
    {
        var cycle = MeasureCycle(level, rightTool);

        Assert.InRange(cycle, seconds - 0.04f, seconds + 0.04f);
    }

    /// <summary>The seconds from one impact on a task to the next, with the player's tools at one level.</summary>
    public static float MeasureCycle(int level, bool rightTool)
    {
        using var game = new TestGame(seed: 5);
        game.Preferences.SetString(SaveManager.SAVE_NAME, $"1,{level};2,{level};3,{level};");
        game.StartLevel(0);
        var scene = game.Runtime.ActiveScene!;
        var racers = new List<Entity>();
        scene.FindAll(racers);
        foreach (var racer in racers)
        {
            racer.movement!.moveLocker.AddLock("Test");
            racer.Node.GetComponent<BotController>()?.botLocker.AddLock("Test");
        }

        // A vine hedge: the knife's task, eight hits, its trigger well ahead of everyone.
        var player = scene.FindFirst<Player>()!;
        var task = scene.Instantiate(TaskTemplates.Build("Vine Hedge"), player.Node.Position + new Vec3(0, 0, 30), Quat.Identity);
        player.tools!.Equip(rightTool ? ToolType.Knife : ToolType.Broom);
        player.task!.SetTask(task);

        var impacts = new List<float>();
        var seen = task.progress;
        for (var frame = 0; frame < 60 * 20 && impacts.Count < 3; frame++)
        {
            game.Runtime.Step();
            if (task.progress != seen)
            {
                seen = task.progress;
                impacts.Add((float)game.Runtime.Time.TimeSinceStart);
            }
        }

        Assert.Equal(3, impacts.Count);
        return impacts[2] - impacts[1];
    }
}
