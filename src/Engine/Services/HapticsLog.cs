namespace Engine.Services;

/// <summary>
/// Haptics that remember what they were asked to play and pass it on to an optional device (the
/// desktop shakes the camera). The runtime's default, so a headless race can be checked afterwards.
/// Every hit on a chore vibrates, so the log keeps only the latest <see cref="Capacity"/> plays in
/// room made at the start: a long session neither grows it nor allocates for a play.
/// </summary>
public sealed class HapticsLog : IHaptics
{
    /// <summary>How many of the latest plays are remembered.</summary>
    public const int Capacity = 256;

    private readonly List<HapticPlay> plays = new(Capacity);
    private readonly IHaptics? device;

    public HapticsLog(IHaptics? device = null)
    {
        this.device = device;
    }

    public IReadOnlyList<HapticPlay> Plays => plays;

    /// <summary>True once the light-impact fallback has been set.</summary>
    public bool FallbackIsLightImpact { get; private set; }

    public void SetFallbackToLightImpact()
    {
        FallbackIsLightImpact = true;
        device?.SetFallbackToLightImpact();
    }

    public void PlayConstant(float amplitude, float frequency, float duration)
    {
        if (plays.Count == Capacity)
        {
            plays.RemoveAt(0);
        }

        plays.Add(new HapticPlay(amplitude, frequency, duration));
        device?.PlayConstant(amplitude, frequency, duration);
    }
}
