using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Scenes;

namespace Bench;

/// <summary>The cost of one frame of the engine loop, empty and with a populated scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Runtime empty = null!;
    private Runtime populated = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new Runtime();

        populated = new Runtime();
        populated.Scenes.Register(0, "Two hundred", scene =>
        {
            for (var i = 0; i < 200; i++)
            {
                var node = scene.CreateNode("node " + i);
                node.LocalPosition = new Vec3(0, 0, i);
                node.AddComponent<Spinner>();
            }
        });
        populated.LoadScene(0);
        populated.Step(2);
    }

    [Benchmark(Baseline = true, Description = "Tick of an empty runtime")]
    public void TickEmpty() => empty.Tick(1f / 60f);

    [Benchmark(Description = "Tick of 200 nodes with a frame component each")]
    public void TickTwoHundred() => populated.Tick(1f / 60f);

    /// <summary>Does a little work every frame, as a game component does.</summary>
    private sealed class Spinner : Component
    {
        private float angle;

        protected override void OnFrame()
        {
            angle += 90f * Time.DeltaTime;
            if (angle > 360f)
            {
                angle -= 360f;
            }
        }
    }
}
