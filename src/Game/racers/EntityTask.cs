using Engine.Scenes;

/// <summary>
/// A racer's work on tasks. A claim stops the racer at the task's working point; the first hit
/// starts on the second frame, and after each impact the next waits the tool's pause (the requested
/// tool's duration at its level, otherwise 3 s). The completing hit releases the racer: the player
/// earns five more units, the equipped tool is used up and a two-second boost carries it on.
/// </summary>
public sealed class EntityTask : Component
{
    public const string TaskTag = "Task";

    /// <summary>Units of money the player earns for completing a task, one every 0.1 s.</summary>
    public const int CompletionBonus = 5;

    public const float BonusInterval = 0.1f;

    public const float ReleaseBoostDuration = 2f;

    [Designer]
    public Entity? entity;

    /// <summary>The task being worked on, or null.</summary>
    public Task? currentTask;

    /// <summary>Seconds before the next hit starts; negative once the wait has run out.</summary>
    public float toolUseDuration;

    /// <summary>A hit has been started and its impact has not come yet.</summary>
    public bool waitForImpact;

    // The bonus's delayed payments share one delegate rather than making one each.
    private Action? addMoney;

    public Task? CurrentTask() => currentTask is { } task && !task.Node.IsDestroyed ? task : null;

    /// <summary>Claims the task: the racer stops, and its first hit needs no wait.</summary>
    public void SetTask(Task task)
    {
        entity!.movement!.moveLocker.AddLock(TaskTag);
        currentTask = task;

        // Claimed in the middle of a lane change, the racer's lane becomes the chore's: it is held
        // there, and sliding on towards the other lane would only carry it into the next chore.
        var lane = (int)MathF.Round(-task.GetTaskPosition().X / CourseGeometry.LaneWidth);
        if (CourseGeometry.IsLane(lane))
        {
            entity.currentIndex = lane;
            entity.movement.ChangeIndex(Lanes.X(lane));
        }

        toolUseDuration = 0;
        if (entity is Player)
        {
            VibrationsManager.instance?.Vibrate(VibrateTag.Light);
        }
    }

    /// <summary>The work step: holds the racer at the task and starts a hit once the wait has run out.</summary>
    protected override void OnFrame()
    {
        if (CurrentTask() is not { } task)
        {
            return;
        }

        // Written only when something moved it: a racer standing still keeps its pose's transforms.
        var node = entity!.Node;
        var working = task.GetTaskPosition();
        if (node.Position != working)
        {
            node.Position = working;
        }

        if (toolUseDuration >= 0)
        {
            toolUseDuration -= Time.DeltaTime;
            return;
        }

        if (!waitForImpact && entity.animator is { } animator)
        {
            animator.SetLayerWeight(RacerAnimations.ToolLayer, 1);
            animator.SetTrigger(task.animationName);
        }

        waitForImpact = true;
    }

    /// <summary>An impact of the hit animation: one unit of progress on the task.</summary>
    public void AddProgress()
    {
        if (currentTask is null || currentTask.AddProgress(entity))
        {
            entity!.animator?.SetLayerWeight(RacerAnimations.ToolLayer, 0);
        }
        else
        {
            SetTime();
        }

        waitForImpact = false;
    }

    public void SetTime() => toolUseDuration = entity!.tools!.ToolUseDuration(currentTask!.toolRequest);

    /// <summary>After an equip: the requested tool in hand ends a running wait at once.</summary>
    public void RefreshTime()
    {
        if (currentTask is not null && currentTask.toolRequest == entity!.tools!.CurrentTool())
        {
            toolUseDuration = 0;
        }
    }

    /// <summary>Released by the completed task.</summary>
    public void RemoveTask()
    {
        if (entity is Player)
        {
            for (var i = 0; i < CompletionBonus; i++)
            {
                StartRoutine(Invoker.WaitAndInvoke(addMoney ??= entity.AddMoney, i * BonusInterval));
            }
        }

        OnTaskComplete();
        entity!.movement!.moveLocker.RemoveLock(TaskTag);
        currentTask = null;
        toolUseDuration = 0;
    }

    public void OnTaskComplete()
    {
        Node.GetComponent<BotController>()?.ResetTimer();
        if (entity is Player)
        {
            VibrationsManager.instance?.Vibrate(VibrateTag.Light);
        }

        entity!.animator?.SetLayerWeight(RacerAnimations.ToolLayer, 0);
        entity.tools!.OnUseTool();
        entity.movement!.ApplyBoost(ReleaseBoostDuration, 0);
    }
}
