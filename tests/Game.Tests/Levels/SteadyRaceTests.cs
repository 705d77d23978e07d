using Game.Tests.Support;

namespace Game.Tests.Levels;

public sealed class SteadyRaceTests
{
    [Fact]
    public void Frames_of_a_race_in_which_nothing_is_created_allocate_nothing()
    {
        using var game = new TestGame().StartLevel(8);
        var runtime = game.Runtime;

        // Bots that decide nothing and a player who does not swipe: everyone just runs down the lanes.
        var bots = new List<BotController>();
        runtime.ActiveScene!.FindAll(bots);
        foreach (var bot in bots)
        {
            bot.botLocker.AddLock("Test");
        }

        // Coins picked up start flying icons; this race keeps to the frames where nothing is created.
        var coins = new List<Money>();
        runtime.ActiveScene.FindAll(coins);
        foreach (var coin in coins)
        {
            coin.Node.Destroy();
        }

        runtime.Run(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, GameplayManager.instance!.playerPlace);
    }
}
