/*
 * Checks when destroyed nodes, replaced scenes and a shut-down runtime really go away. Destroy and
 * LoadScene only make a request, which a later point in the frame carries out, so the tests look
 * at the state both before and after a step. Recorder components write their lifecycle steps to
 * one shared log, whose order is then compared as a whole. Host.Start already runs one frame,
 * while Host.Create leaves loading and stepping to the test.
 */
using Engine.Scenes;
using Engine.Tests.Support;

namespace Engine.Tests.Scenes;

public class DestroyAndSceneChangeTests
{
    /// <summary>Destroys a given node during its frame step.</summary>
    private sealed class Destroyer : Component
    {
        public SceneNode? Target { get; set; }

        public int Frames { get; private set; }

        protected override void OnFrame()
        {
            Frames++;
            Target?.Destroy();
            // Cleared so that the request is made in one frame only.
            Target = null;
        }
    }

    [Fact]
    public void A_destroy_during_the_frame_loop_skips_no_neighbour_and_lands_at_the_end_of_the_frame()
    {
        var destroyers = new List<Destroyer>();
        var runtime = Host.Start(scene =>
        {
            for (var i = 0; i < 4; i++)
            {
                destroyers.Add(scene.CreateNode("n" + i).AddComponent<Destroyer>());
            }

            // Each one destroys itself or a neighbour during the same loop.
            destroyers[0].Target = destroyers[0].Node;
            // The targets are set after the loop because this one points forward, to a node that
            // has to exist first. Node 1 asks for the end of node 2 before node 2 has had its
            // turn.
            destroyers[1].Target = destroyers[2].Node;
        });

        // Node 2 also counts 1: a node already asked to go still gets its step in the current
        // frame.
        Assert.All(destroyers, d => Assert.Equal(1, d.Frames));
        Assert.True(destroyers[0].Node.IsDestroyed);
        Assert.True(destroyers[2].Node.IsDestroyed);
        Assert.False(destroyers[1].Node.IsDestroyed);
        Assert.Equal(["n1", "n3"], runtime.ActiveScene!.Roots.Select(n => n.Name));

        runtime.Step();
        // The destroyed nodes stay at 1 while the other two go on to 2.
        Assert.Equal([1, 2, 1, 2], destroyers.Select(d => d.Frames));
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_and_is_seen_only_after_the_frame()
    {
        SceneNode parent = null!;
        SceneNode child = null!;
        var runtime = Host.Start(scene =>
        {
            parent = scene.CreateNode("parent");
            child = scene.CreateNode("child", parent);
            child.AddComponent<Destroyer>();
        });

        // Called between frames, this marks the parent and its child at once, but neither is gone
        // until the next step ends.
        parent.Destroy();
        Assert.False(child.IsDestroyed);
        Assert.True(child.IsDestroyRequested);
        runtime.Step();
        Assert.True(child.IsDestroyed);
        Assert.Null(runtime.ActiveScene!.FindFirst<Destroyer>());
    }

    [Fact]
    public void A_scene_change_disables_all_of_the_old_scene_before_the_new_one_is_created_and_enabled()
    {
        var log = new List<string>();
        var runtime = Host.Create();
        runtime.Scenes.Register(0, "First", scene =>
        {
            scene.CreateNode("old1").AddComponent<Recorder>().Log = log;
            scene.CreateNode("old2").AddComponent<Recorder>().Log = log;
        });
        runtime.Scenes.Register(1, "Second", scene =>
        {
            log.Add("build");
            scene.CreateNode("new1").AddComponent<Recorder>().Log = log;
            scene.CreateNode("new2").AddComponent<Recorder>().Log = log;
        });
        runtime.LoadScene(0);
        runtime.Step();
        Assert.Equal(0, runtime.ActiveSceneBuildIndex);

        runtime.LoadScene(1);
        // The load is only queued here; the old scene stays active until the next frame begins.
        Assert.Equal(0, runtime.ActiveSceneBuildIndex);
        // Drops what the first scene logged while starting, so the list below holds the change
        // alone.
        log.Clear();
        // A frame of zero length still changes the scene and runs the new components' first and
        // frame steps, but no physics step appears in the log.
        runtime.Tick(0);
        Assert.Equal(
            [
                "old1:Disable", "old2:Disable", "old1:Destroy", "old2:Destroy", "build",
                "new1:Create", "new2:Create", "new1:Enable", "new2:Enable", "new1:First", "new2:First",
                "new1:Frame", "new2:Frame",
            ],
            log);
        Assert.Equal(1, runtime.ActiveSceneBuildIndex);
        Assert.Equal("Second", runtime.ActiveScene!.Name);
        // An index with no registered scene is refused in the call itself, not when the frame
        // comes.
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.LoadScene(9));
    }

    [Fact]
    public void Shutting_down_ends_the_scene_as_a_change_would_and_only_once()
    {
        var log = new List<string>();
        var runtime = Host.Create();
        runtime.Scenes.Register(0, "Only", scene =>
        {
            scene.CreateNode("a").AddComponent<Recorder>().Log = log;
            scene.CreateNode("b").AddComponent<Recorder>().Log = log;
        });
        runtime.LoadScene(0);
        runtime.Step();
        // Leaves a load waiting when the shutdown comes. Had it been carried out, new Create
        // entries would follow in the log.
        runtime.LoadScene(0);
        log.Clear();

        runtime.Shutdown();
        // Neither the second call nor the step after it may add to the log, so each component is
        // disabled and destroyed once.
        runtime.Shutdown();
        runtime.Step();

        // A load asked for before the end is dropped with it.
        Assert.Equal(["a:Disable", "b:Disable", "a:Destroy", "b:Destroy"], log);
        Assert.Null(runtime.ActiveScene);
    }
}
