namespace Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state, on <see cref="AnimatorLayer.AnyStateTransitions"/>)
/// into the destination state, crossfading over <see cref="Duration"/> seconds. It fires when all
/// its conditions hold and, with an <see cref="ExitTime"/>, once the state has played that far.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>The crossfade most of the racers' transitions use: short enough to feel immediate.</summary>
    public const float DefaultDuration = 0.05f;

    private readonly AnimatorCondition[] conditions;

    public AnimatorTransition(string destination, params AnimatorCondition[] conditions)
    {
        Destination = destination;
        this.conditions = [.. conditions];
    }

    /// <summary>Name of the state this transition leads to, in the same layer.</summary>
    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>
    /// Normalised time of the source state from which the transition may fire, or null to fire as
    /// soon as the conditions hold. In a looping state an exit time below 1 is reached once in
    /// every loop; 1 or more counts from the state's start.
    /// </summary>
    public float? ExitTime { get; init; }

    /// <summary>Length of the crossfade in seconds; 0 switches at once.</summary>
    public float Duration { get; init; } = DefaultDuration;

    /// <summary>
    /// Only for transitions from any state: whether it may fire while its destination is already
    /// playing, restarting it. Off by default, so that a bool that stays true does not restart
    /// its state every frame; a hit trigger that should restart a swing turns it on.
    /// </summary>
    public bool CanTransitionToSelf { get; init; }
}
