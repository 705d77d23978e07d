using Engine;
using Engine.Scenes;

/// <summary>The nine level scenes, registered under build indices 0 to 8 from their level files.</summary>
public static class LevelScenes
{
    /// <param name="runtime">The runtime to register in.</param>
    /// <param name="levels">The level files, in build order.</param>
    /// <param name="hints">Where the first-run hints are remembered; null (tests, benchmarks, runs the computer plays) shows none.</param>
    public static void Register(Runtime runtime, IReadOnlyList<LevelData> levels, HintSetup? hints = null)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            Register(runtime, i, level.Name, scene => LevelScene.Build(scene, level, hints));
        }
    }

    /// <summary>The level scenes with a moment of a race staged on each once its level is built (the demos that show one).</summary>
    public static void RegisterStaged(Runtime runtime, IReadOnlyList<LevelData> levels, Action<Scene> stage)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            Register(runtime, i, level.Name, scene =>
            {
                LevelScene.Build(scene, level);
                stage(scene);
            });
        }
    }

    /// <summary>
    /// Registers a scene of the game (a level, a demo, a test's scene) under a build index. When it
    /// is built, its runtime becomes the one being played (<see cref="GameRuntime.Current"/>): the
    /// only place that sets it.
    /// </summary>
    public static void Register(Runtime runtime, int buildIndex, string name, Action<Scene> build) =>
        runtime.Scenes.Register(buildIndex, name, scene =>
        {
            GameRuntime.Current = scene.Runtime;
            build(scene);
        });
}
