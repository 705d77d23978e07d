/// <summary>Moves between the nine level scenes: on after a win (round to the first after the last), or the same again.</summary>
public sealed class ScenesManager : Singleton<ScenesManager>
{
    public const int LevelSceneCount = 9;

    public const int FrameRate = 60;

    protected override void OnCreate()
    {
        base.OnCreate();
        Runtime.TargetFrameRate = FrameRate;
    }

    public void NextScene()
    {
        var index = Runtime.ActiveSceneBuildIndex;
        SaveManager.AddLevel();
        var next = index < LevelSceneCount - 1 ? index + 1 : 0;
        Console.Info($"- - Next Scene: {next} - -");
        Runtime.LoadScene(next);
    }

    public void ResetScene()
    {
        var index = Runtime.ActiveSceneBuildIndex;
        Console.Info($"- - Reset Scene: {index} - -");
        Runtime.LoadScene(index);
    }
}
