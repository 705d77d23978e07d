using Engine.Scenes;
using Engine.Storage;
using Game.Tests.Support;

namespace Game.Tests.Levels;

/// <summary>Run alone: with other tests running beside it, a frame now and then is charged a few kilobytes of state they share.</summary>
[CollectionDefinition(nameof(SteadyRaceTests), DisableParallelization = true)]
[Collection(nameof(SteadyRaceTests))]
public sealed class SteadyRaceTests
{
    /// <summary>
    /// The longest level with all its chores, track objects and coins: bots that decide nothing and a
    /// player who does not swipe run into whatever stands in their lanes. A frame in which nothing is
    /// created or destroyed, no racer starts anything (a claim, a swing, a knockback, a boost, a lane
    /// change), no chore is hit (a hit starts the bar's easing) and no money icon flies allocates
    /// nothing; the chores' waits, shakes and bars, the spinning coins, the scrolling pads and the
    /// first-run hints (the dragging hand, the pulsing ring) all run in such frames.
    /// </summary>
    [Fact]
    public void Frames_of_a_full_race_in_which_nothing_is_created_destroyed_or_hit_allocate_nothing()
    {
        using var game = new TestGame();
        game.StartLevel(8, hints: new HintSetup(new PreferencesStore(game.DataFolder, game.Console, "settings.json")));
        var runtime = game.Runtime;
        var scene = runtime.ActiveScene!;
        var hints = scene.FindFirst<FirstRunHints>()!;
        var bots = new List<BotController>();
        scene.FindAll(bots);
        foreach (var bot in bots)
        {
            bot.botLocker.AddLock("Test");
        }

        var tasks = new List<Task>();
        scene.FindAll(tasks);
        var racers = new List<Entity>();
        scene.FindAll(racers);

        // A money icon starts its flight a moment after its burst.
        var icons = scene.FindFirst<GamePanel>()!.moneyParent!;
        runtime.Run(1f);
        var steady = 0;
        var hinted = 0;
        long leaked = 0;
        var lastEvent = 0;
        var where = new List<string>();
        for (var frame = 0; frame < 1200; frame++)
        {
            var components = scene.Components.Count;
            var hits = Hits(tasks);
            var state = State(racers, hints);
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (scene.Components.Count != components || Hits(tasks) != hits || State(racers, hints) != state || Flying(icons))
            {
                lastEvent = frame;
                continue;
            }

            // A routine started by an event takes its first steps on the frames after it.
            if (frame - lastEvent > 1)
            {
                steady++;
                hinted += hints.IsLaneHintShown || hints.IsToolHintShown ? 1 : 0;
                leaked += allocated;
                if (allocated > 0)
                {
                    where.Add($"frame {frame}: {allocated} B");
                }
            }
        }

        Assert.True(leaked == 0, string.Join("; ", where));
        Assert.True(steady > 600, $"only {steady} steady frames");
        Assert.True(hinted > 120, $"only {hinted} steady frames with a hint up");
    }

    /// <summary>
    /// A racer at work on a chore of the shipped make: once the first hits have made what a hit
    /// needs (the money icon, the bar's step, the delayed calls' records), the later hits allocate
    /// nothing, though each bursts particles, shakes the chore, eases its bar and, for the player,
    /// pays a unit of money that flies to the counter with a vibration.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_warmed_up_the_hits_on_a_chore_allocate_nothing(bool player)
    {
        using var game = new TestGame();
        var scene = player ? new RaceScene().AddPlayer(lane: 1, z: 2, speed: 5) : new RaceScene().AddBot("Bot", lane: 1, z: 2, speed: 5);
        var run = ChoreRun.Start(game, hits: 12, scene, z: 8);
        run.FrameOf(() => run.Task.progress == 3);

        var where = new List<string>();
        long allocated = 0;
        for (var frame = 0; run.Task.progress < 9 && frame < 3000; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Runtime.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (bytes > 0)
            {
                where.Add($"frame {frame} (progress {run.Task.progress}): {bytes} B");
            }
        }

        Assert.Equal(9, run.Task.progress);
        Assert.True(allocated == 0, string.Join("; ", where));
    }

    /// <summary>What racers do that starts something (claims, swings, knockbacks, boosts, lane changes), and a hint coming or going.</summary>
    private static int State(List<Entity> racers, FirstRunHints hints)
    {
        var state = (hints.IsLaneHintShown ? 1 : 0) + (hints.IsToolHintShown ? 2 : 0);
        for (var i = 0; i < racers.Count; i++)
        {
            var racer = racers[i];
            state = (state * 31) + (racer.task!.currentTask is null ? 0 : 1);
            state = (state * 31) + (racer.task.waitForImpact ? 1 : 0);
            state = (state * 31) + (racer.movement!.knockback ? 1 : 0);
            state = (state * 31) + (racer.movement.boosterDuration > 0 ? 1 : 0);
            state = (state * 31) + racer.currentIndex;
        }

        return state;
    }

    private static bool Flying(SceneNode icons)
    {
        for (var i = 0; i < icons.ChildCount; i++)
        {
            if (icons.GetChild(i).ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    private static int Hits(List<Task> tasks)
    {
        var hits = 0;
        for (var i = 0; i < tasks.Count; i++)
        {
            hits += tasks[i].progress;
        }

        return hits;
    }
}
