using Desktop.Reporting;
using Engine;
using Engine.Scenes;

namespace Desktop.Sound;

/// <summary>
/// Listens to the race from outside, after each game frame, and asks for the sound of what just
/// happened to the player: a lane change (a push when a runner beside was shoved with it), a
/// knockback (a spike's sting when a spike caused it), a booster, a task hit with the tool in hand
/// and the task done, a tool equipped and a tool ready again, money coming in, a purchase, the
/// finish (a cheer on a win, a sad horn otherwise) and the summary's coins; and, every frame, how
/// loud the saw's hum is for the nearest saw. The game itself is not changed; nothing is allocated in a
/// steady frame (the runners and saws are found once per scene).
/// </summary>
internal sealed class SoundCues
{
    /// <summary>The saw is heard from this far away (world units), loudest at the blade.</summary>
    public const float SawHearing = 6f;

    private readonly Runtime runtime;
    private readonly SoundBoard board;
    private readonly RaceWatcher races;
    private readonly List<Entity> runners = [];
    private readonly List<Saw> saws = [];
    private readonly List<Spike> spikes = [];
    private readonly bool[] toolReady = new bool[Enum.GetValues<ToolType>().Length];
    private int[] lanes = new int[8];

    private Scene? scene;
    private Player? player;
    private SummaryPanel? summary;
    private bool knocked;
    private int spikesHolding;
    private bool boosted;
    private bool summaryShown;
    private bool finished;
    private int money;
    private ToolType tool;
    private Task? task;
    private int taskProgress;
    private bool taskDone;

    public SoundCues(Runtime runtime, SoundBoard board, RaceWatcher races)
    {
        this.runtime = runtime;
        this.board = board;
        this.races = races;
    }

    public void AfterGameFrame()
    {
        if (!ReferenceEquals(runtime.ActiveScene, scene))
        {
            Rescan();
        }

        if (player is null || player.Node.IsDestroyed)
        {
            board.Hum(0f);
            return;
        }

        LaneChanges();
        var spiked = Spiked();
        Rising(ref knocked, player.movement is { knockback: true }, spiked ? SoundEffect.Spike : SoundEffect.Knockback);
        Rising(ref boosted, player.movement is { boosterDurationTime: > 0 }, SoundEffect.Booster);
        Rising(ref summaryShown, summary is { IsShown: true }, SoundEffect.SummaryCoins);
        Tools();
        Money();
        Finish();
        SawBuzz();
    }

    /// <summary>Instead of a game frame while time stands still (paused, counting down): the saw goes quiet.</summary>
    public void HeldFrame() => board.Hum(0f);

    private void Rescan()
    {
        board.StopHum();
        scene = runtime.ActiveScene;
        runners.Clear();
        saws.Clear();
        spikes.Clear();
        scene?.FindAll(runners);
        scene?.FindAll(saws);
        scene?.FindAll(spikes);
        Array.Fill(toolReady, true);
        spikesHolding = 0;
        player = scene?.FindFirst<Player>();
        summary = scene?.FindFirst<SummaryPanel>();
        if (lanes.Length < runners.Count)
        {
            lanes = new int[runners.Count * 2];
        }

        for (var i = 0; i < runners.Count; i++)
        {
            lanes[i] = runners[i].currentIndex;
        }

        (knocked, boosted, summaryShown, finished, taskDone) = (false, false, false, false, false);
        money = PlayerInventory.instance?.currentMoney ?? 0;
        tool = player?.tools?.currentTool ?? ToolType.None;
        task = null;
    }

    private void LaneChanges()
    {
        var playerMoved = false;
        var othersMoved = false;
        for (var i = 0; i < runners.Count; i++)
        {
            var runner = runners[i];
            var lane = runner.currentIndex;
            if (lane != lanes[i])
            {
                if (lanes[i] >= 0 && lane >= 0)
                {
                    playerMoved |= runner == player;
                    othersMoved |= runner != player;
                }

                lanes[i] = lane;
            }
        }

        if (playerMoved)
        {
            board.Play(othersMoved ? SoundEffect.Push : SoundEffect.LaneChange);
        }
    }

    private void Tools()
    {
        var inHand = player!.tools?.currentTool ?? ToolType.None;
        if (inHand != tool && inHand != ToolType.None)
        {
            board.Play(SoundEffect.ToolEquipped);
        }

        tool = inHand;

        if (player.tools is { } tools)
        {
            foreach (var (type, settings) in tools.toolByType)
            {
                var ready = settings.toolIsReady;
                if (ready && !toolReady[(int)type])
                {
                    board.Play(SoundEffect.ToolReady);
                }

                toolReady[(int)type] = ready;
            }
        }

        var current = player.task?.CurrentTask();
        if (current != task)
        {
            task = current;
            taskProgress = current?.progress ?? 0;
            taskDone = current?.isCompleted ?? false;
            return;
        }

        if (current is null)
        {
            return;
        }

        if (current.progress > taskProgress)
        {
            board.Play(current.toolRequest switch
            {
                ToolType.Mallet => SoundEffect.MalletHit,
                ToolType.Knife => SoundEffect.KnifeHit,
                _ => SoundEffect.BroomHit,
            });
        }

        taskProgress = current.progress;
        Rising(ref taskDone, current.isCompleted, SoundEffect.TaskDone);
    }

    private void Money()
    {
        var now = PlayerInventory.instance?.currentMoney ?? money;
        if (now > money && !summaryShown)
        {
            board.Play(SoundEffect.Coin);
        }
        else if (now < money)
        {
            // Money only goes down when something is bought.
            board.Play(SoundEffect.Purchase);
        }

        money = now;
    }

    private void Finish()
    {
        if (finished || races.Races.Count == 0 || !races.Races[^1].Finished)
        {
            return;
        }

        finished = true;
        board.Play(races.Races[^1].IsVictory ? SoundEffect.Cheer : SoundEffect.SadHorn);
    }

    /// <summary>The hum follows the nearest saw: full at the blade, fading out at <see cref="SawHearing"/>.</summary>
    private void SawBuzz()
    {
        var nearest = float.MaxValue;
        var at = player!.Node.Position;
        foreach (var saw in saws)
        {
            if (!saw.Node.IsDestroyed)
            {
                nearest = MathF.Min(nearest, Vec3.Distance(at, saw.Node.Position));
            }
        }

        board.Hum(nearest < SawHearing ? 1f - (nearest / SawHearing) : 0f);
    }

    /// <summary>Whether a spike has just caught the player (a spike catches only its first runner).</summary>
    private bool Spiked()
    {
        var holding = 0;
        foreach (var spike in spikes)
        {
            if (!spike.Node.IsDestroyed && spike.entities is [var caught, ..] && caught == player)
            {
                holding++;
            }
        }

        var caughtNow = holding > spikesHolding;
        spikesHolding = holding;
        return caughtNow;
    }

    private void Rising(ref bool was, bool now, SoundEffect effect)
    {
        if (now && !was)
        {
            board.Play(effect);
        }

        was = now;
    }
}
