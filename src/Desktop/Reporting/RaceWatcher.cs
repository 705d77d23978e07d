using Engine;
using Engine.Scenes;
using Engine.Services;

namespace Desktop.Reporting;

/// <summary>
/// Follows the races of a run from the outside, after every frame: one record per level scene
/// played, with the arrivals at the finish line, the player's outcome and place, and whether the
/// player's race has ended, the player's money and tool levels at the start of the scene and at its end, and the tool in hand. It only reads the game. A race counts as completed once it has ended
/// and its summary has been filled in, which is what --races waits for.
/// </summary>
internal sealed class RaceWatcher
{
    private readonly Runtime runtime;
    private readonly AnalyticsLog analytics;
    private readonly List<RaceRecord> races = [];

    private Scene? watchedScene;
    private GameplayManager? race;
    private EndLevelPiece? finish;
    private SummaryPanel? summary;
    private Player? player;
    private PlayerInventory? inventory;
    private RaceRecord? current;
    private int eventsSeen;
    private bool completedCounted;

    // The chores, pads and spikes of the scene, found once, and what each was seen at last frame.
    private readonly List<Task> tasks = [];
    private readonly List<int> taskProgress = [];
    private readonly List<bool> taskByPlayer = [];
    private readonly List<bool> taskDone = [];
    private readonly List<Other> others = [];
    private readonly HashSet<Other> touched = [];
    private int lastMoney = -1;

    // Hits and bonuses counted but not yet seen in the money (the bonus comes over 0.4 s).
    private int workCredit;

    public RaceWatcher(Runtime runtime, AnalyticsLog analytics)
    {
        this.runtime = runtime;
        this.analytics = analytics;
    }

    /// <summary>One record per level scene played, the current one last.</summary>
    public IReadOnlyList<RaceRecord> Races => races;

    /// <summary>Races that have ended with their summary filled in.</summary>
    public int RacesCompleted { get; private set; }

    /// <summary>Reads the frame that has just run.</summary>
    public void AfterFrame()
    {
        WatchScene();
        if (current is null)
        {
            eventsSeen = analytics.Events.Count;
            return;
        }

        // The race manager sends a game-finish report whenever the player's race ends, however it ends.
        var events = analytics.Events;
        for (; eventsSeen < events.Count; eventsSeen++)
        {
            if (events[eventsSeen].Name == AnalyticsEvent.GameFinishedName)
            {
                current.Finished = true;
            }
        }

        if (race is { Node.IsDestroyed: false })
        {
            current.IsVictory = race.isVictory;
            current.PlayerPlace = race.playerPlace;
        }

        if (player is { Node.IsDestroyed: false })
        {
            current.PlayerLane = player.currentIndex;
            current.ToolInHand = player.tools?.CurrentTool() ?? ToolType.None;
        }

        if (!current.Finished)
        {
            ReadWork(current);
        }

        if (inventory is { Node.IsDestroyed: false })
        {
            // Money that came in during the race and is no hit or bonus came from a coin.
            if (!current.Finished && lastMoney >= 0 && inventory.currentMoney > lastMoney)
            {
                var gained = inventory.currentMoney - lastMoney;
                var fromWork = Math.Min(gained, workCredit);
                workCredit -= fromWork;
                current.MoneyFromPickups += gained - fromWork;
            }

            lastMoney = inventory.currentMoney;
            ReadInventory(current, inventory);
        }

        if (finish is { Node.IsDestroyed: false })
        {
            var arrived = finish.currentEntities;
            for (var i = current.Arrivals.Count; i < arrived.Count; i++)
            {
                current.Arrivals.Add(new ArrivalRecord(arrived[i].Node.Name, i + 1));
            }
        }

        if (current.Finished && !completedCounted && summary is { IsFilled: true })
        {
            completedCounted = true;
            RacesCompleted++;
        }
    }

    private void WatchScene()
    {
        var scene = runtime.ActiveScene;
        if (scene == watchedScene)
        {
            return;
        }

        // Found once per scene; a scene without a race manager (a demo) has no race to tell.
        watchedScene = scene;
        race = scene?.FindFirst<GameplayManager>(includeInactive: true);
        finish = scene?.FindFirst<EndLevelPiece>(includeInactive: true);
        summary = scene?.FindFirst<SummaryPanel>(includeInactive: true);
        player = scene?.FindFirst<Player>(includeInactive: true);
        inventory = scene?.FindFirst<PlayerInventory>(includeInactive: true);
        completedCounted = false;
        current = null;
        tasks.Clear();
        taskProgress.Clear();
        taskByPlayer.Clear();
        taskDone.Clear();
        others.Clear();
        touched.Clear();
        lastMoney = inventory?.currentMoney ?? -1;
        workCredit = 0;
        scene?.FindAll(tasks);
        scene?.FindAll(others);
        for (var i = 0; i < tasks.Count; i++)
        {
            taskProgress.Add(0);
            taskByPlayer.Add(false);
            taskDone.Add(false);
        }

        if (scene is not null && race is not null)
        {
            current = new RaceRecord(scene.BuildIndex);
            races.Add(current);
            if (inventory is not null)
            {
                // The scene's first frame has run: the inventory holds what the store gave it.
                current.MoneyAtStart = inventory.currentMoney;
                ReadInventory(current, inventory);
            }
        }
    }

    /// <summary>
    /// The chores' hits and completions since the last frame, by whom; the player's time at chores;
    /// the pads and spikes that have acted on the player. Hits and bonuses paid to the player are
    /// kept out of the pickups' share, which <see cref="AfterFrame"/> reads from the money.
    /// </summary>
    private void ReadWork(RaceRecord record)
    {
        var earnedByWork = 0;
        for (var i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (taskDone[i])
            {
                continue;
            }

            // The claim list is cleared at completion; who claimed it is remembered from before.
            if (task.entities.Count > 0)
            {
                taskByPlayer[i] = task.entities[0] is Player;
            }

            // The completing hit pays nothing; the bonus comes as five delayed units.
            var paidProgress = task.isCompleted ? task.progress - 1 : task.progress;
            var hits = Math.Max(0, paidProgress - taskProgress[i]);
            taskProgress[i] = paidProgress;
            if (taskByPlayer[i])
            {
                record.MoneyFromHits += hits;
                earnedByWork += hits;
            }

            if (!task.isCompleted)
            {
                continue;
            }

            taskDone[i] = true;
            if (taskByPlayer[i])
            {
                record.TasksByPlayer++;
                record.MoneyFromBonuses += EntityTask.CompletionBonus;
                earnedByWork += EntityTask.CompletionBonus;
            }
            else
            {
                record.TasksByBots++;
            }
        }

        workCredit += earnedByWork;
        if (player is not { Node.IsDestroyed: false } runner)
        {
            return;
        }

        if (runner.task?.CurrentTask() is not null)
        {
            record.SecondsAtTasks += runtime.Time.DeltaTime;
        }

        for (var i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (other is not (Spike or Booster) || !other.entities.Contains(runner) || !touched.Add(other))
            {
                continue;
            }

            if (other is Spike)
            {
                record.SpikesTouched++;
            }
            else
            {
                record.BoostersTouched++;
            }
        }
    }

    // Updated in place every frame; the list is only rebuilt when the owned tools themselves change.
    private static void ReadInventory(RaceRecord record, PlayerInventory inventory)
    {
        record.Money = inventory.currentMoney;
        var owned = inventory.playerTools;
        var same = record.Tools.Count == owned.Length;
        for (var i = 0; same && i < owned.Length; i++)
        {
            same = record.Tools[i].Tool == owned[i].toolType;
        }

        if (!same)
        {
            record.Tools.Clear();
            for (var i = 0; i < owned.Length; i++)
            {
                record.Tools.Add(new ToolRecord(owned[i].toolType, owned[i].toolLevel));
            }
        }

        for (var i = 0; i < owned.Length; i++)
        {
            record.Tools[i].Level = owned[i].toolLevel;
        }
    }
}
