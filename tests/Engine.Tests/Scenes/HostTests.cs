/*
 * Checks that a runtime refuses to be stepped or shut down from within its own frame. A component
 * calls back into the runtime from its frame step; the call must leave a console error and change
 * nothing else, so the outer frames run to their end. Once the frame is over, the same calls work
 * again.
 */
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class HostTests
{
    /// <summary>Holds its host by other means than the engine gives it, and calls it from a frame step.</summary>
    private sealed class Meddler : Component
    {
        public Action? OnItsFrame { get; set; }

        public int Frames { get; private set; }

        protected override void OnFrame()
        {
            Frames++;
            OnItsFrame?.Invoke();
        }
    }

    [Theory]
    [InlineData("Tick")]
    [InlineData("Step")]
    [InlineData("Shutdown")]
    public void A_frame_or_shutdown_asked_for_inside_a_frame_is_refused_and_the_frame_goes_on(string call)
    {
        Meddler meddler = null!;
        var runtime = Host.Start(scene => meddler = scene.CreateNode("meddler").AddComponent<Meddler>());
        // Announced before the frames run, since the refusals below are meant to write errors with
        // this text.
        ConsoleErrors.Expect(runtime.Console, "inside a frame of the same runtime");
        var frame = runtime.Time.FrameCount;
        meddler.OnItsFrame = call switch
        {
            "Tick" => () => runtime.Tick(1f / 60f),
            "Step" => () => runtime.Step(3),
            _ => runtime.Shutdown,
        };

        runtime.Step(2);

        // Just the two outer frames count; a nested Step(3) that got through would push the number
        // higher.
        Assert.Equal(frame + 2, runtime.Time.FrameCount);
        // One frame from Host.Start, before the callback was set, and two from Step(2). Each of
        // those two makes one refused call, hence the two console lines.
        Assert.Equal(3, meddler.Frames);
        Assert.NotNull(runtime.ActiveScene);
        Assert.Equal(2, runtime.Console.Lines.Count(l => l.Text.Contains("was called from inside a frame", StringComparison.Ordinal)));

        // Between frames the host is free again.
        meddler.OnItsFrame = null;
        runtime.Step();
        runtime.Shutdown();
        Assert.True(runtime.IsShutDown);
    }
}
