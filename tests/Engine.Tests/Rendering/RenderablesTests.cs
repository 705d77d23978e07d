using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

/// <summary>
/// The renderer draws from the runtime's lists of renderables, so they must follow every way a
/// component goes on or off: added, node deactivated and activated, component disabled, copied,
/// destroyed, and the scene changing.
/// </summary>
public class RenderablesTests
{
    [Fact]
    public void The_lists_hold_exactly_the_enabled_renderables_through_their_lives()
    {
        var runtime = new Runtime();
        SceneNode body = null!;
        runtime.Scenes.Register(0, "Course", scene =>
        {
            scene.CreateNode("sun").AddComponent<DirectionalLight>();
            body = scene.CreateNode("runner");
            body.AddComponent<MeshRenderer>();
            body.AddComponent<TrailRenderer>();
            scene.CreateNode("sparks", body).AddComponent<ParticleEmitter>();
        });
        runtime.Scenes.Register(1, "Empty", _ => { });
        runtime.LoadScene(0);
        runtime.Step();

        Assert.Equal((1, 1, 1, 1), Counts(runtime));
        var mesh = body.GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, runtime.Renderables.Meshes[0]);

        // A node switched off takes its children's renderables with it, and brings them back.
        body.SetActive(false);
        Assert.Equal((0, 0, 0, 1), Counts(runtime));
        body.SetActive(true);
        Assert.Equal((1, 1, 1, 1), Counts(runtime));

        mesh.Enabled = false;
        Assert.Empty(runtime.Renderables.Meshes.ToArray());
        mesh.Enabled = true;

        // A copy joins; a destroyed node leaves at the end of the frame.
        var copy = runtime.ActiveScene!.Instantiate(body);
        Assert.Equal((2, 2, 2, 1), Counts(runtime));
        copy.Destroy();
        runtime.Step();
        Assert.Equal((1, 1, 1, 1), Counts(runtime));
        Assert.DoesNotContain(copy.GetComponent<MeshRenderer>(), runtime.Renderables.Meshes.ToArray());

        runtime.LoadScene(1);
        runtime.Step();
        Assert.Equal((0, 0, 0, 0), Counts(runtime));
    }

    [Fact]
    public void Meshes_keep_the_order_they_were_enabled_in_as_others_leave_and_come_back()
    {
        var (runtime, meshes) = Course(5, "piece");

        // Several leave between two reads, one of them comes back (to the end), one leaves twice.
        meshes[1].Enabled = false;
        meshes[3].Node.SetActive(false);
        meshes[1].Enabled = true;
        meshes[0].Enabled = false;
        meshes[0].Enabled = false;
        Assert.Equal([meshes[2], meshes[4], meshes[1]], runtime.Renderables.Meshes.ToArray());

        // After the gaps closed, each one still leaves from its own place.
        meshes[4].Enabled = false;
        Assert.Equal([meshes[2], meshes[1]], runtime.Renderables.Meshes.ToArray());
        meshes[3].Node.SetActive(true);
        meshes[0].Enabled = true;
        meshes[2].Node.Destroy();
        runtime.Step();
        Assert.Equal([meshes[1], meshes[3], meshes[0]], runtime.Renderables.Meshes.ToArray());
    }

    [Fact]
    public void Models_swapped_over_and_over_without_a_draw_keep_the_order_of_their_last_enabling()
    {
        // A run without a renderer never reads the lists; chores swapping stage models fill them
        // with gaps, which must close in order however often the list runs full.
        var (runtime, meshes) = Course(12, "stage");

        for (var round = 0; round < 40; round++)
        {
            var mesh = meshes[round % 5];
            mesh.Node.SetActive(false);
            mesh.Node.SetActive(true);
        }

        // The first five were last enabled in the final pass, in their own order.
        MeshRenderer[] expected = [.. meshes[5..], .. meshes[..5]];
        Assert.Equal(expected, runtime.Renderables.Meshes.ToArray());
    }

    private static (int Meshes, int Particles, int Trails, int Lights) Counts(Runtime runtime)
    {
        var lists = runtime.Renderables;
        return (lists.Meshes.Length, lists.Particles.Length, lists.Trails.Length, lists.Lights.Length);
    }

    /// <summary>A started runtime whose scene holds a row of nodes with a mesh each, named name 0, name 1, ...</summary>
    private static (Runtime Runtime, MeshRenderer[] Meshes) Course(int count, string name)
    {
        var runtime = new Runtime();
        var meshes = new MeshRenderer[count];
        runtime.Scenes.Register(0, "Course", scene =>
        {
            for (var i = 0; i < meshes.Length; i++)
            {
                meshes[i] = scene.CreateNode(name + " " + i).AddComponent<MeshRenderer>();
            }
        });
        runtime.LoadScene(0);
        runtime.Step();
        return (runtime, meshes);
    }
}
