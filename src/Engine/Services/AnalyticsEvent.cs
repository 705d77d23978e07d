namespace Engine.Services;

/// <summary>
/// One analytics event as it was sent: "gameStarted" without arguments, or "gameFinished" with
/// its completion flag and score.
/// </summary>
public readonly record struct AnalyticsEvent(string Name, bool? Completed = null, float? Score = null)
{
    public const string GameStartedName = "gameStarted";
    public const string GameFinishedName = "gameFinished";
}
