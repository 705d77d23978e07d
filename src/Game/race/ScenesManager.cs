/// <summary>
/// Moves between the nine level scenes: on after a win (round to the first after the last), or the
/// same again. The first request of a scene wins: once a scene is on its way, later requests (a
/// second tap on Continue in the same frame, Continue and Restart together) change nothing, so
/// the level counter rises by one at most and one scene loads.
/// </summary>
public sealed class ScenesManager : Singleton<ScenesManager>
{
    public const int LevelSceneCount = 9;

    public const int FrameRate = 60;

    /// <summary>Whether this scene has asked for the next one (or for itself again) already.</summary>
    public bool IsLeaving { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Runtime.TargetFrameRate = FrameRate;
    }

    public void NextScene()
    {
        if (IsLeaving)
        {
            return;
        }

        IsLeaving = true;
        var index = Runtime.ActiveSceneBuildIndex;
        SaveManager.AddLevel();
        var next = index < LevelSceneCount - 1 ? index + 1 : 0;
        Console.Info($"- - Next Scene: {next} - -");
        Runtime.LoadScene(next);
    }

    public void ResetScene()
    {
        if (IsLeaving)
        {
            return;
        }

        IsLeaving = true;
        var index = Runtime.ActiveSceneBuildIndex;
        Console.Info($"- - Reset Scene: {index} - -");
        Runtime.LoadScene(index);
    }
}
