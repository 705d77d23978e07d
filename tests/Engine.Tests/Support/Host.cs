using Engine.Scenes;

namespace Engine.Tests.Support;

/// <summary>A headless runtime with one scene built by the test, loaded on the first frame.</summary>
internal static class Host
{
    public static Runtime Start(Action<Scene> build, bool tick = true)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, "Test", build);
        runtime.LoadScene(0);
        if (tick)
        {
            runtime.Step();
        }

        return runtime;
    }
}
