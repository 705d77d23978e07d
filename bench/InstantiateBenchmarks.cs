/*
 * Setup loads an empty scene and builds one template tree, which every later call reuses.
 * InstantiateAndDestroy copies that tree into the active scene, destroys the copy and ticks the
 * runtime, while EmptyFrame makes only the tick.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;

namespace Bench;

/// <summary>Copying a ten-node template (a racer-sized tree with designer data), then removing it.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private Runtime runtime = null!;
    private SceneNode template = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        runtime.Scenes.Register(0, "Empty", _ => { });
        runtime.LoadScene(0);
        runtime.Step();

        var material = new Material(Rgba.Red);
        template = new SceneNode("Racer");
        var parts = new List<SceneNode>();
        for (var i = 0; i < 9; i++)
        {
            var part = new SceneNode("part " + i);
            // The first three parts hang from the root and each later one from the part three
            // before it, giving three chains of three: part 8 hangs from part 5, which hangs from
            // part 2.
            part.SetParent(i < 3 ? template : parts[i - 3]);
            part.LocalPosition = new Vec3(0, i * 0.2f, 0);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.material = material;
            renderer.shape = PrimitiveShape.Cube;
            parts.Add(part);
        }

        var body = template.AddComponent<Body>();
        body.parts = [.. parts];
        // Part 8 ends the third chain, so this reference reaches three levels below the node
        // holding it.
        body.head = parts[8];
    }

    [Benchmark(Description = "Instantiate a ten-node template and destroy it")]
    public void InstantiateAndDestroy()
    {
        var copy = runtime.ActiveScene!.Instantiate(template, new Vec3(0, 0, 5), Quat.Identity);
        copy.Destroy();
        // This tick is timed too, so its argument must match EmptyFrame's for the subtraction to
        // hold.
        runtime.Tick(0);
    }

    [Benchmark(Baseline = true, Description = "An empty frame (subtract for the copy alone)")]
    public void EmptyFrame() => runtime.Tick(0);

    private sealed class Body : Component
    {
        [Designer]
        public SceneNode[] parts = [];

        [Designer]
        public SceneNode? head;

        [Designer]
        public float speed = 5f;
    }
}
