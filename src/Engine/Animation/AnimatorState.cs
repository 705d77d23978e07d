namespace Engine.Animation;

/// <summary>
/// One state of a layer: what it plays (a clip, a blend of clips over a float parameter, or nothing),
/// how fast, the behaviours told when it is entered and left, and the transitions out of it.
/// </summary>
public sealed class AnimatorState
{
    private readonly StateBehaviour[] behaviours = [];
    private readonly AnimatorTransition[] transitions = [];

    /// <summary>A state that plays one clip, or nothing (an empty state holds the pose below it for one second per loop).</summary>
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    /// <summary>A state that blends clips by a float parameter.</summary>
    public AnimatorState(string name, BlendTree1D blend)
    {
        Name = name;
        Blend = blend;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public BlendTree1D? Blend { get; }

    /// <summary>How fast the state plays: 1 is the clip's own pace, 0 holds it.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Told when the state is entered and left; shared by every animator of the controller.</summary>
    public IReadOnlyList<StateBehaviour> Behaviours
    {
        get => behaviours;
        init => behaviours = [.. value];
    }

    /// <summary>Tried in order after the layer's any-state transitions; the first that passes fires.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions
    {
        get => transitions;
        init => transitions = [.. value];
    }
}
