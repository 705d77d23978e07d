namespace Engine.Animation;

/// <summary>
/// A procedural animation: a length, whether it loops, the events placed on it and the channels
/// that pose named nodes over its normalised time. Clips are assets shared by many animators and
/// never change once built.
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationEvent[] events = [];
    private readonly AnimationChannel[] channels = [];

    /// <param name="name">What the clip shows ("Run", "AxeHit").</param>
    /// <param name="length">Seconds from start to end at speed 1; above 0.</param>
    /// <param name="loop">Whether playback wraps to the start, or holds the last pose.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip \"{name}\" needs a length above 0 seconds.");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The events in time order; each time lies between 0 and the clip's length.</summary>
    public IReadOnlyList<AnimationEvent> Events
    {
        get => events;
        init
        {
            var sorted = new AnimationEvent[value.Count];
            for (var i = 0; i < sorted.Length; i++)
            {
                var animationEvent = value[i];
                if (!(animationEvent.Time >= 0f && animationEvent.Time <= Length) || string.IsNullOrEmpty(animationEvent.MethodName))
                {
                    throw new ArgumentException(
                        $"Clip \"{Name}\": event \"{animationEvent.MethodName}\" at {animationEvent.Time} s needs a method name and a time within 0..{Length} s.");
                }

                sorted[i] = animationEvent;
            }

            // Stable, so two events at one time fire in the order they were given.
            var ordered = sorted.OrderBy(static e => e.Time).ToArray();
            events = ordered;
        }
    }

    public IReadOnlyList<AnimationChannel> Channels
    {
        get => channels;
        init
        {
            var list = new AnimationChannel[value.Count];
            for (var i = 0; i < list.Length; i++)
            {
                list[i] = value[i];
                for (var j = 0; j < i; j++)
                {
                    if (list[j].NodeName == list[i].NodeName)
                    {
                        throw new ArgumentException($"Clip \"{Name}\" has two channels for node \"{list[i].NodeName}\".");
                    }
                }
            }

            channels = list;
        }
    }

    internal AnimationEvent[] EventArray => events;

    internal AnimationChannel[] ChannelArray => channels;

    public override string ToString() => Name;
}
