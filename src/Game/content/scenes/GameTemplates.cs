using Engine.Animation;

/// <summary>
/// The templates level files may name, and the check that a level's chores can be worked: each
/// hit trigger a chore fires must start a swing on the racers' tool layer whose clip strikes with
/// an <c>Impact</c> event. A trigger without one would leave the racer at the chore for good, so a
/// scene that breaks the rule is refused as it is built.
/// </summary>
public static class GameTemplates
{
    public static LevelNames Names { get; } = new(TaskTemplates.Names, TrackObjectTemplates.Names);

    /// <summary>
    /// Throws, naming the template and the rule, for a chore that could never be worked: one that asks
    /// for no tool (no racer owns a "None" tool to be timed by), one that needs no hit at all, or one
    /// whose hit cannot strike.
    /// </summary>
    public static void CheckTasks(IReadOnlyList<Task> tasks, AnimatorController controller)
    {
        for (var i = 0; i < tasks.Count; i++)
        {
            var name = tasks[i].Node.Name;
            if (tasks[i].toolRequest == ToolType.None || !Enum.IsDefined(tasks[i].toolRequest))
            {
                throw new InvalidOperationException($"Task template \"{name}\" must ask for a broom, a mallet or a knife (was {tasks[i].toolRequest}).");
            }

            if (tasks[i].progressRequest < 1)
            {
                throw new InvalidOperationException($"Task template \"{name}\" needs at least 1 hit (was {tasks[i].progressRequest}).");
            }
        }

        CheckHitClips(tasks, controller);
    }

    /// <summary>Throws, naming the template and the trigger, when a chore's hit cannot strike.</summary>
    public static void CheckHitClips(IReadOnlyList<Task> tasks, AnimatorController controller)
    {
        for (var i = 0; i < tasks.Count; i++)
        {
            var trigger = tasks[i].animationName;
            if (!StrikesOn(controller, trigger))
            {
                throw new InvalidOperationException(
                    $"Task template \"{tasks[i].Node.Name}\" fires \"{trigger}\", but no state of the racers' tool layer is entered on that trigger with a clip that carries an {EntityAnimationTrigger.ImpactEvent} event.");
            }
        }
    }

    /// <summary>Whether a transition of the tool layer fired by the trigger leads to a clip with an impact.</summary>
    public static bool StrikesOn(AnimatorController controller, string trigger)
    {
        if (controller.Layers.Count <= RacerAnimations.ToolLayer)
        {
            return false;
        }

        var layer = controller.Layers[RacerAnimations.ToolLayer];
        if (LeadsToStrike(layer, layer.AnyStateTransitions, trigger))
        {
            return true;
        }

        for (var i = 0; i < layer.States.Count; i++)
        {
            if (LeadsToStrike(layer, layer.States[i].Transitions, trigger))
            {
                return true;
            }
        }

        return false;
    }

    private static bool LeadsToStrike(AnimatorLayer layer, IReadOnlyList<AnimatorTransition> transitions, string trigger)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (FiredBy(transition, trigger) && State(layer, transition.Destination)?.Clip is { } clip && HasImpact(clip))
            {
                return true;
            }
        }

        return false;
    }

    private static bool FiredBy(AnimatorTransition transition, string trigger)
    {
        for (var i = 0; i < transition.Conditions.Count; i++)
        {
            var condition = transition.Conditions[i];
            if (condition.Mode == AnimatorConditionMode.Triggered && condition.Parameter == trigger)
            {
                return true;
            }
        }

        return false;
    }

    private static AnimatorState? State(AnimatorLayer layer, string name)
    {
        for (var i = 0; i < layer.States.Count; i++)
        {
            if (layer.States[i].Name == name)
            {
                return layer.States[i];
            }
        }

        return null;
    }

    private static bool HasImpact(AnimationClip clip)
    {
        for (var i = 0; i < clip.Events.Count; i++)
        {
            if (clip.Events[i].MethodName == EntityAnimationTrigger.ImpactEvent)
            {
                return true;
            }
        }

        return false;
    }
}
