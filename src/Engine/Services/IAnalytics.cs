namespace Engine.Services;

/// <summary>The publisher's analytics: a game started, and a game finished with its outcome and score.</summary>
public interface IAnalytics
{
    void GameStarted();

    void GameFinished(bool completed, float score);
}
