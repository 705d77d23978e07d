namespace Engine.Animation;

/// <summary>A transition with its destination and parameters looked up, as the animator runs it.</summary>
internal sealed class ResolvedTransition(int destination, ResolvedCondition[] conditions, AnimatorTransition source)
{
    public int Destination { get; } = destination;

    public ResolvedCondition[] Conditions { get; } = conditions;

    public bool HasExitTime { get; } = source.ExitTime.HasValue;

    public float ExitTime { get; } = source.ExitTime ?? 0f;

    public float Duration { get; } = source.Duration;

    public bool CanTransitionToSelf { get; } = source.CanTransitionToSelf;
}
