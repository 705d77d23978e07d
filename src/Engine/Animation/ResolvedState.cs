namespace Engine.Animation;

/// <summary>A state as the animator runs it: its motions, blend parameter and transitions looked up.</summary>
internal sealed class ResolvedState(AnimatorState source, ResolvedMotion[] motions, int blendParameter)
{
    /// <summary>How long a state without a clip lasts per pass, so exit times still mean something.</summary>
    public const float EmptyLength = 1f;

    public string Name { get; } = source.Name;

    public int NameHash { get; } = Animator.ParameterId(source.Name);

    public float Speed { get; } = source.Speed;

    public StateBehaviour[] Behaviours { get; } = [.. source.Behaviours];

    /// <summary>No motion for an empty state, one for a clip, the blend's clips in threshold order.</summary>
    public ResolvedMotion[] Motions { get; } = motions;

    /// <summary>Index of the float parameter that places a blend; −1 for a single clip or none.</summary>
    public int BlendParameter { get; } = blendParameter;

    public ResolvedTransition[] Transitions { get; set; } = [];
}
