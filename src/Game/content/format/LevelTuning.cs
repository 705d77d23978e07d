/// <summary>Per-level tuning: how fast the camera follows, and how long the summary waits before it fills in.</summary>
public sealed record LevelTuning(float CameraMoveSpeed, float SummaryShowDelay)
{
    /// <summary>The values a level gets when its file leaves them out.</summary>
    public static LevelTuning Default { get; } = new(4, 2.5f);
}
