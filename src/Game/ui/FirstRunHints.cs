using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

/// <summary>
/// Two short lessons for a new player, each given once and then remembered (<see cref="HintSetup"/>):
/// when the title card has gone, a hand drags up and down over "Swipe to change lanes" until the
/// player changes lane with a swipe (or a key), or for <see cref="LaneHintTime"/> seconds; and the
/// first time a chore stands ahead in the player's lane while the player's hands do not hold its
/// tool, a ring pulses round the card of that tool over "Tap the tool the task needs" until the
/// tool is in hand or the chore is behind (passed, or cleared by the player's own hits). One lesson
/// at a time: the card hint waits until the swipe hint has been given. The ring is an element of its own laid over the card, so the card's own growth,
/// which its tool drives, is left alone. Nothing here takes a touch.
/// </summary>
public sealed class FirstRunHints : Component
{
    public const string SwipeText = "Swipe to change lanes";

    public const string ToolText = "Tap the tool the task needs";

    /// <summary>The swipe hint comes up once the title card has faded.</summary>
    public const float LaneHintDelay = TitleCard.ShowTime + TitleCard.FadeTime;

    /// <summary>Seconds the swipe hint stays up when the player does not swipe.</summary>
    public const float LaneHintTime = 6f;

    /// <summary>How far ahead in the player's lane a chore brings up the card hint.</summary>
    public const float ToolLookAhead = 8f;

    /// <summary>How far the hand travels either way from its middle, and how long one drag up and down takes.</summary>
    public const float HandTravel = 100f;

    public const float HandPeriod = 1.6f;

    /// <summary>How long one pulse of the ring takes and how much it grows at its largest.</summary>
    public const float RingPeriod = 0.9f;

    public const float RingGrowth = 0.08f;

    public static readonly Rgba RingColor = new(1f, 0.82f, 0.16f);

    [Designer]
    public SceneNode? laneHint;

    [Designer]
    public RectTransform? hand;

    [Designer]
    public Label? laneKeysText;

    [Designer]
    public SceneNode? toolHint;

    /// <summary>The ring laid over the hinted card (moved under that card while it shows).</summary>
    [Designer]
    public RectTransform? ring;

    [Designer]
    public Image? ringImage;

    [Designer]
    public Label? toolKeysText;

    /// <summary>Where the hints are remembered and the keys' lines; null shows no hints.</summary>
    public HintSetup? setup;

    private enum Stage
    {
        Waiting,
        Shown,
        Done,
    }

    private readonly List<Task> tasks = [];
    private Stage lane = Stage.Done;
    private Stage tool = Stage.Done;
    private Player? player;
    private GamePanel? panel;
    private Vec2 handHome;
    private float raceTime;
    private float shownAt;
    private bool tasksFound;
    private bool workedByPlayer;

    public bool IsLaneHintShown => lane == Stage.Shown;

    public bool IsToolHintShown => tool == Stage.Shown;

    /// <summary>The card the ring lies over while the card hint shows.</summary>
    public ToolBarUI? HintedCard { get; private set; }

    /// <summary>The chore the card hint is about while it shows.</summary>
    public Task? HintedTask { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        laneHint?.SetActive(false);
        toolHint?.SetActive(false);
        ring?.Node.SetActive(false);
        if (hand is not null)
        {
            handHome = hand.AnchoredPosition;
        }

        if (setup is null)
        {
            return;
        }

        player = Scene.FindFirst<Player>();
        panel = MenuManager.instance?.GetPanel<GamePanel>();
        lane = setup.HasSeen(HintSetup.LaneHintKey) ? Stage.Done : Stage.Waiting;
        tool = setup.HasSeen(HintSetup.ToolHintKey) ? Stage.Done : Stage.Waiting;
        ShowKeysLine(laneKeysText, setup.LaneKeysLine);
        ShowKeysLine(toolKeysText, setup.ToolKeysLine);
    }

    protected override void OnFrame()
    {
        if (lane == Stage.Done && tool == Stage.Done)
        {
            return;
        }

        if (player is null || player.Node.IsDestroyed || player.IsRemoved || GameplayManager.instance is not { HasEnded: false })
        {
            // The race is over before the lesson was taken: it is given again next race.
            EndLaneHint(remember: false);
            EndToolHint(remember: false);
            return;
        }

        raceTime += Time.DeltaTime;
        UpdateLaneHint();
        if (lane == Stage.Done)
        {
            UpdateToolHint();
        }
    }

    private void UpdateLaneHint()
    {
        if (lane == Stage.Done)
        {
            return;
        }

        if (player!.SwipedLaneChanges > 0)
        {
            // A player who swipes before the hand shows knows the move already.
            EndLaneHint(remember: true);
            return;
        }

        if (lane == Stage.Waiting)
        {
            if (raceTime + 1e-4f < LaneHintDelay)
            {
                return;
            }

            lane = Stage.Shown;
            shownAt = raceTime;
            laneHint?.SetActive(true);
            Console.Info("Hint: " + SwipeText);
        }

        if (raceTime - shownAt >= LaneHintTime)
        {
            EndLaneHint(remember: true);
            return;
        }

        if (hand is not null)
        {
            var phase = (raceTime - shownAt) / HandPeriod * 2f * MathF.PI;
            hand.AnchoredPosition = handHome + new Vec2(0f, HandTravel * MathF.Cos(phase));
        }
    }

    private void UpdateToolHint()
    {
        if (tool == Stage.Waiting)
        {
            ShowToolHintWhenAChoreIsAhead();
            return;
        }

        if (tool != Stage.Shown)
        {
            return;
        }

        var task = HintedTask!;
        // A finished chore lets its worker go before it is removed, so whether the player worked it is kept here.
        workedByPlayer |= player!.task?.CurrentTask() == task;
        var cleared = task.Node.IsDestroyRequested || task.isCompleted;
        if (player.tools?.CurrentTool() == task.toolRequest || task.Node.Position.Z < player.Node.Position.Z
            || (cleared && workedByPlayer))
        {
            // The tool is in hand, or the chore is behind the player (passed, or cleared by the player's own hits).
            EndToolHint(remember: true);
            return;
        }

        if (cleared)
        {
            // Someone else cleared it: the lesson waits for the next chore.
            EndToolHint(remember: false);
            tool = Stage.Waiting;
            return;
        }

        var pulse = 0.5f - (0.5f * MathF.Cos((raceTime - shownAt) / RingPeriod * 2f * MathF.PI));
        var scale = 1f + (RingGrowth * pulse);
        ring!.Node.LocalScale = new Vec3(scale, scale, 1f);
        ringImage!.color = RingColor.WithAlpha(1f - (0.45f * pulse));
    }

    private void ShowToolHintWhenAChoreIsAhead()
    {
        if (player!.tools is not { } tools || panel is null || ring is null)
        {
            return;
        }

        if (!tasksFound)
        {
            // The chores stand on the course from the race's first frame and none comes later.
            Scene.FindAll(tasks);
            tasksFound = true;
        }

        var task = ChoreAhead(player.Node.Position);
        if (task is null || tools.CurrentTool() == task.toolRequest || panel.Card(task.toolRequest) is not { } card
            || card.toolSettings is not { toolIsReady: true })
        {
            return;
        }

        tool = Stage.Shown;
        shownAt = raceTime;
        workedByPlayer = false;
        HintedTask = task;
        HintedCard = card;
        ring.Node.SetParent(card.Node, worldPositionStays: false);
        ring.Node.SetActive(true);
        toolHint?.SetActive(true);
        Console.Info("Hint: " + ToolText);
    }

    /// <summary>The nearest chore not yet cleared within <see cref="ToolLookAhead"/> ahead in the lane at <paramref name="at"/>.</summary>
    private Task? ChoreAhead(Vec3 at)
    {
        Task? nearest = null;
        var nearestAhead = ToolLookAhead;
        for (var i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task.Node.IsDestroyRequested || task.isCompleted)
            {
                continue;
            }

            var position = task.Node.Position;
            var ahead = position.Z - at.Z;
            if (ahead > 0f && ahead <= nearestAhead && MathF.Abs(position.X - at.X) < CourseGeometry.LaneWidth / 2f)
            {
                nearest = task;
                nearestAhead = ahead;
            }
        }

        return nearest;
    }

    private void EndLaneHint(bool remember)
    {
        if (lane == Stage.Done)
        {
            return;
        }

        lane = Stage.Done;
        laneHint?.SetActive(false);
        if (remember)
        {
            setup!.Remember(HintSetup.LaneHintKey);
        }
    }

    private void EndToolHint(bool remember)
    {
        if (tool == Stage.Done)
        {
            return;
        }

        tool = Stage.Done;
        toolHint?.SetActive(false);
        ring?.Node.SetActive(false);
        HintedTask = null;
        HintedCard = null;
        if (remember)
        {
            setup!.Remember(HintSetup.ToolHintKey);
        }
    }

    private static void ShowKeysLine(Label? label, string line)
    {
        if (label is null)
        {
            return;
        }

        label.text = line;
        label.Node.SetActive(line.Length > 0);
    }
}
