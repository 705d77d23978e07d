namespace Engine.Services;

/// <summary>
/// Haptics that remember what they were asked to play and pass it on to an optional device (the
/// desktop shakes the camera). The runtime's default, so a headless race can be checked afterwards.
/// </summary>
public sealed class HapticsLog : IHaptics
{
    private readonly List<HapticPlay> plays = [];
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
        plays.Add(new HapticPlay(amplitude, frequency, duration));
        device?.PlayConstant(amplitude, frequency, duration);
    }
}
