namespace Engine.Services;

/// <summary>One constant vibration as it was asked for.</summary>
public readonly record struct HapticPlay(float Amplitude, float Frequency, float Duration);
