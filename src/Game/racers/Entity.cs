using Engine.Animation;
using Engine.Maths;
using Engine.Physics;
using Engine.Scenes;

/// <summary>
/// A racer, the player's runner or a bot: the hub of its node. It owns the racer's lane: it changes
/// lanes on request, shoves a racer alongside 0.15 s into a lane change, is shoved itself, and
/// leaves the race when a shove sends it off the course.
/// </summary>
public class Entity : Component
{
    /// <summary>Seconds into a lane change at which racers in the target lane are pushed.</summary>
    public const float PushDelay = 0.15f;

    /// <summary>Seconds a racer pushed off the course slides on before it stops for good.</summary>
    public const float RemoveDelay = 1f;

    public const string RemoveTag = "REMOVE";

    /// <summary>The bot's own spelling of the removal tag.</summary>
    public const string BotRemoveTag = "Remove";

    [Designer]
    public EntityMovement? movement;

    [Designer]
    public EntityTask? task;

    [Designer]
    public EntityTools? tools;

    [Designer]
    public Rigidbody? rBody;

    [Designer]
    public Animator? animator;

    [Designer]
    public Collider? collider;

    /// <summary>The body's answer to shoves and to a fall off the course; it only shows.</summary>
    [Designer]
    public RacerBump? bump;

    /// <summary>Tints the racer's progress icon and its booster trail.</summary>
    [Designer]
    public Rgba entityColor = Rgba.White;

    /// <summary>The lane the racer starts in: 0, 1 or 2.</summary>
    [Designer]
    public int initIndex;

    /// <summary>The lane the racer is in or moving to.</summary>
    public int currentIndex = -1;

    public RaceProgressUI? progressUI;

    /// <summary>True once the racer has been pushed off the course: it changes no lane again.</summary>
    public bool IsRemoved { get; private set; }

    public int CurrentIndex() => currentIndex;

    protected override void OnBeforeFirstFrame()
    {
        ChangeIndex(initIndex);
        GameplayManager.instance!.AddEntity(this);
        progressUI = MenuManager.instance!.GetPanel<GamePanel>()!.Load(this);
    }

    protected override void OnFrame() => progressUI?.UpdatePosition(Node.Position.Z);

    /// <summary>One unit of money for the player, with its flying icon.</summary>
    public void AddMoney()
    {
        PlayerInventory.instance!.AddMoney(1);
        MenuManager.instance!.GetPanel<GamePanel>()!.CreateUIMoney(this);
    }

    /// <summary>
    /// Starts a move to a lane; refused while the racer works on a task and, for the rest of the
    /// race, once it has been pushed off the course (so it cannot be steered back onto it).
    /// </summary>
    public void ChangeIndex(int targetIndex)
    {
        if (IsRemoved || task?.CurrentTask() is not null)
        {
            return;
        }

        var oldIndex = currentIndex;
        currentIndex = targetIndex;
        movement!.ChangeIndex(GameplayManager.instance!.GetPosition(targetIndex));
        var direction = oldIndex < targetIndex ? 1 : -1;
        After(PushDelay, static push => GameplayManager.instance!.CheckPush(push.Racer, push.Racer.currentIndex, push.Direction), (Racer: this, Direction: direction));
    }

    /// <summary>Shoved one lane further, or off the course from an edge lane (even while working on a task).</summary>
    public void OnPush(int direction)
    {
        var newIndex = currentIndex + direction;
        if (newIndex >= CourseGeometry.FirstLane && newIndex <= CourseGeometry.LastLane)
        {
            ChangeIndex(newIndex);
        }
        else
        {
            Remove(GameplayManager.instance!.GetPosition(newIndex));
        }
    }

    /// <summary>Leaves the race: slides to <paramref name="position"/> and stops there a second later.</summary>
    public void Remove(float position)
    {
        if (IsRemoved)
        {
            return;
        }

        IsRemoved = true;
        GameplayManager.instance!.RemoveEntity(this);
        movement!.ChangeIndex(position);
        StartRoutine(Invoker.WaitAndInvoke(StopOffCourse, RemoveDelay));
    }

    private void StopOffCourse()
    {
        rBody?.Sleep();
        animator?.SetBool("saw", true);
        movement!.moveLocker.AddLock(RemoveTag);
        if (this is Player player)
        {
            player.inputLocker.AddLock(RemoveTag);
            GameplayManager.instance!.EndGame(false, -1);
            VibrationsManager.instance?.Vibrate(VibrateTag.Hard);
        }

        if (Node.GetComponent<BotController>() is { } bot)
        {
            bot.botLocker.AddLock(BotRemoveTag);
            GameplayManager.instance!.SpawnBot();
        }
    }
}
