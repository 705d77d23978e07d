namespace Engine.Services;

/// <summary>The device's haptics: a fallback pattern for devices without constant vibration, and a constant vibration.</summary>
public interface IHaptics
{
    /// <summary>What devices that cannot vibrate constantly play instead: a light impact.</summary>
    void SetFallbackToLightImpact();

    /// <summary>A constant vibration; amplitude and frequency on a 0-to-1 scale, duration in seconds.</summary>
    void PlayConstant(float amplitude, float frequency, float duration);
}
