using Engine.Scenes;

namespace Engine.Tests.Support;

/// <summary>
/// Headless runtimes for the tests. Each one's console is watched: an error line the test did not
/// say it expects (<see cref="ConsoleErrors.Expect"/>) fails the test.
/// </summary>
internal static class Host
{
    public static Runtime Create(RuntimeOptions? options = null)
    {
        var runtime = new Runtime(options);
        ConsoleErrors.Watch(runtime.Console);
        return runtime;
    }

    /// <summary>A runtime with one scene built by the test, loaded on the first frame.</summary>
    public static Runtime Start(Action<Scene> build, bool tick = true)
    {
        var runtime = Create();
        runtime.Scenes.Register(0, "Test", build);
        runtime.LoadScene(0);
        if (tick)
        {
            runtime.Step();
        }

        return runtime;
    }
}
