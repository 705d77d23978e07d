namespace Engine.Animation;

/// <summary>
/// One state machine of a controller. Layer 0 poses the whole rig; each later layer is blended over
/// the layers below it by its weight, and only on the nodes its clips animate (the racers' tool
/// layer, index 1, swings the arms over the run).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorState[] states = [];
    private readonly AnimatorTransition[] anyStateTransitions = [];

    public AnimatorLayer(string name, float defaultWeight = 1f)
    {
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }

    /// <summary>The weight an animator starts with (layer 0 always plays at full weight).</summary>
    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States
    {
        get => states;
        init => states = [.. value];
    }

    /// <summary>The state an animator starts in; the first state when null.</summary>
    public string? DefaultState { get; init; }

    /// <summary>Transitions that may leave whatever state plays; tried before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions
    {
        get => anyStateTransitions;
        init => anyStateTransitions = [.. value];
    }
}
