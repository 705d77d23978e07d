using Engine.Physics;
using Engine.Scenes;

/// <summary>
/// The brain of a computer runner. Every frame it looks ahead along three short rays (straight on
/// and 45° to either side) and, with empty hands, takes up the tool that a task straight ahead asks for;
/// every 2.65 to 3 seconds, when nothing is ahead and its hands are empty, it moves one lane:
/// inwards from an edge lane, either way at random from the middle.
/// </summary>
public sealed class BotController : Component
{
    [Designer]
    public Entity? entity;

    public float changeIndexDuration = 2.5f;

    public float changeCurrentTime;

    [Designer]
    public LayerMask taskLayerMask = LayerMask.Everything;

    public float taskDetectDistance = 2.5f;

    /// <summary>While it holds a tag, the bot decides nothing.</summary>
    public readonly Locker botLocker = new();

    /// <summary>The index of the ray straight ahead among <see cref="DetectDirections"/>.</summary>
    private const int StraightAhead = 1;

    private static readonly Vec3[] DetectDirections =
    [
        Vec3.Normalize(new Vec3(-1, 0, 1)),
        new Vec3(0, 0, 1),
        Vec3.Normalize(new Vec3(1, 0, 1)),
    ];

    protected override void OnBeforeFirstFrame() => ResetTimer();

    protected override void OnFrame()
    {
        if (botLocker.IsLocked())
        {
            return;
        }

        var found = FindTasks();
        if (changeCurrentTime > 0)
        {
            changeCurrentTime -= Time.DeltaTime;
            return;
        }

        if (!found && !botLocker.IsLocked() && HandsEmpty())
        {
            ChangeIndex();
        }

        ResetTimer();
    }

    public void ResetTimer() => changeCurrentTime = changeIndexDuration + Random.Range(0.15f, 0.5f);

    /// <summary>Changes lane at once, whatever the timer, the rays or the locks say.</summary>
    public void ForceChange() => ChangeIndex();

    public void ChangeIndex()
    {
        var current = entity!.currentIndex;
        GameplayManager.instance!.MinMaxIndex(out var min, out var max);
        int step;
        if (current == min)
        {
            step = 1;
        }
        else if (current == max)
        {
            step = -1;
        }
        else
        {
            step = Random.Value < 0.5f ? -1 : 1;
        }

        entity.ChangeIndex(current + step);
    }

    /// <summary>
    /// Whether any of the three rays hits something on the detection layers. The ray straight ahead
    /// goes first, since only what it hits picks a tool; once one ray has hit, the answer is known
    /// and the others are not cast (a bot at work on a chore hits it with that ray every frame).
    /// </summary>
    public bool FindTasks()
    {
        var origin = Node.Position;
        if (Physics.Raycast(origin, DetectDirections[StraightAhead], taskDetectDistance, taskLayerMask, out var hit))
        {
            // Only a task straight ahead picks the tool: the diagonal rays just hold the bot in its lane.
            if (HandsEmpty() && hit.Collider.Node.GetComponent<Task>() is { } task && entity!.tools!.toolByType.ContainsKey(task.toolRequest))
            {
                entity.tools.Equip(task.toolRequest);
            }

            return true;
        }

        for (var i = 0; i < DetectDirections.Length; i++)
        {
            if (i != StraightAhead && Physics.Raycast(origin, DetectDirections[i], taskDetectDistance, taskLayerMask, out _))
            {
                return true;
            }
        }

        return false;
    }

    private bool HandsEmpty() => entity!.tools is not { } tools || tools.currentTool == ToolType.None;
}
