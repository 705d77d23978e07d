namespace Engine.Animation;

/// <summary>
/// What a layer is playing: the state, how far it is (normalised time counts loops: 2.25 is a
/// quarter into the third loop; a clip that does not loop holds its last pose beyond 1), how long
/// one pass lasts and whether it loops. The default value (no name) describes no state.
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, int nameHash, float normalizedTime, float length, bool loop, float speed)
    {
        Name = name;
        NameHash = nameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public string? Name { get; }

    /// <summary>The state's name through <see cref="Animator.ParameterId"/>.</summary>
    public int NameHash { get; }

    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass through the state at speed 1 (a blend: the weighted mean of its clips).</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    public bool IsName(string name) => Name == name;

    public override string ToString() => Name is null ? "(none)" : $"{Name} @ {NormalizedTime:0.###}";
}
