using Engine;

/// <summary>The nine level scenes, registered under build indices 0 to 8 from their level files.</summary>
public static class LevelScenes
{
    public static void Register(Runtime runtime, IReadOnlyList<LevelData> levels)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            runtime.Scenes.Register(i, level.Name, scene => LevelScene.Build(scene, level));
        }
    }
}
