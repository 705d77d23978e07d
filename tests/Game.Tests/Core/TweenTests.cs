/*
 * Tests the tween routines of UtilitiesTool, which move a node's scale, position or a canvas
 * group's alpha to a target after an optional wait. Start gives each test an Idle component to run
 * the routines and a separate target node to be changed. The tests then step the game frame by
 * frame and read the target, allowing a frame of slack where a routine's start or wait may cost
 * one.
 */
using Engine.Canvases;
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Core;

public sealed class TweenTests
{
    // A frame a power of two, so every elapsed time below is exact in single precision.
    private const float Frame = 0.0625f;

    [Fact]
    public void A_scale_tween_writes_its_start_then_steps_linearly_and_lands_exactly_on_the_target()
    {
        using var game = new TestGame(frameTime: Frame);
        var (owner, node) = Start(game);
        node.LocalScale = Vec3.One;

        // A quarter second is four frames of 0.0625 s, so a growth of 0.25 is written in four
        // steps of 0.0625.
        var routine = owner.StartRoutine(UtilitiesTool.SetTrasnformScale(node, new Vec3(1.25f), 0.25f, 0));
        var written = new List<float>();
        for (var frame = 0; frame < 8; frame++)
        {
            game.Runtime.Step();
            written.Add(node.LocalScale.X);
            if (routine.IsFinished)
            {
                break;
            }
        }

        // The routine's start and its zero wait take at most two frames before the first write.
        var firstMove = written.IndexOf(1.0625f);
        // IndexOf gives -1 if the first step was never written, which fails here as well. An index
        // of 1 or 2 guarantees an entry before it for the Skip below.
        Assert.InRange(firstMove, 1, 2);
        Assert.Equal([1f, 1.0625f, 1.125f, 1.1875f, 1.25f], written.Skip(firstMove - 1));
        Assert.Equal(new Vec3(1.25f), node.LocalScale);

        // Further frames show that the finished tween neither overshoots nor writes another value.
        game.Runtime.Step(3);
        Assert.Equal(new Vec3(1.25f), node.LocalScale);
    }

    [Fact]
    public void A_fade_without_duration_waits_its_wait_then_lands_in_one_step()
    {
        using var game = new TestGame(frameTime: Frame);
        var (owner, node) = Start(game);
        var group = node.AddComponent<CanvasGroup>();

        owner.StartRoutine(UtilitiesTool.SetCanvasGroupAlpha(group, 0, 0, 0.5f));
        // Seven of the wait's eight frames, after which the alpha must be untouched.
        game.Runtime.Run(0.5f - Frame);
        Assert.Equal(1f, group.alpha);

        game.Runtime.Step();
        // The landing may come in the eighth frame or the ninth. If it is not there yet, the alpha
        // must still be exactly 1, since a value in between would mean a gradual fade.
        if (group.alpha != 0)
        {
            Assert.Equal(1f, group.alpha);
            game.Runtime.Step();
        }

        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void A_position_tween_to_where_the_node_stands_holds_it_there_until_its_duration_has_passed()
    {
        using var game = new TestGame(frameTime: Frame);
        var (owner, node) = Start(game);
        var spot = new Vec3(1, 2, 3);
        node.Position = spot;

        var routine = owner.StartRoutine(UtilitiesTool.SetTrasnformPosition(node, spot, 0.5f, 0));
        game.Runtime.Step(2);
        for (var frame = 0; frame < 6; frame++)
        {
            // Knocks the node away before each frame, so finding it back on the spot proves that
            // the tween writes every frame even though start and target are equal.
            node.Position = Vec3.Zero;
            game.Runtime.Step();
            Assert.Equal(spot, node.Position);
        }

        // The half second is eight frames: two stepped before the loop and six in it. These three
        // let the routine finish, after which a displaced node must stay where it is put.
        game.Runtime.Step(3);
        Assert.True(routine.IsFinished);
        node.Position = Vec3.Zero;
        game.Runtime.Step();
        Assert.Equal(Vec3.Zero, node.Position);
    }

    [Fact]
    public void A_tween_started_with_a_wait_during_another_carries_on_from_the_value_reached_when_its_wait_ends()
    {
        using var game = new TestGame(frameTime: Frame);
        var (owner, node) = Start(game);
        node.LocalScale = Vec3.One;

        owner.StartRoutine(UtilitiesTool.SetTrasnformScale(node, new Vec3(2), 1, 0));
        var second = owner.StartRoutine(UtilitiesTool.SetTrasnformScale(node, new Vec3(3), 1, 0.5f));
        var before = 0f;
        while (!second.IsFinished)
        {
            // Read before each step, so when the loop ends this holds the scale from the frame
            // before the second tween finished.
            before = node.LocalScale.X;
            game.Runtime.Step();
        }

        // The second tween runs after the first in each frame, so its writes are the ones seen: the
        // frame before its end shows start + (3 - start) * 15/16, which gives back its start.
        var start = (16 * before) - 45;
        // The first tween goes from 1 to 2 in a second and so stands at 1.5 when the half-second
        // wait ends. For that start the frame before the end shows 2.90625, and 16 * 2.90625 - 45
        // gives 1.5 back. One frame of movement either way is accepted.
        Assert.InRange(start, 1.5f - Frame - 0.001f, 1.5f + Frame + 0.001f);
        Assert.Equal(new Vec3(3), node.LocalScale);
    }

    [Fact]
    public void A_tween_ends_without_another_write_when_the_component_that_started_it_goes()
    {
        using var game = new TestGame(frameTime: Frame);
        var (owner, node) = Start(game);
        node.Position = Vec3.Zero;

        owner.StartRoutine(UtilitiesTool.SetTrasnformPosition(node, new Vec3(0, 0, 10), 1, 0));
        game.Runtime.Run(0.25f);
        owner.Node.Destroy();
        game.Runtime.Step();
        // Taken after the step that follows Destroy, so the later comparison covers only frames in
        // which the owner is already gone.
        var left = node.Position;

        game.Runtime.Run(1);
        Assert.Equal(left, node.Position);
        // A quarter of the way to 10 is 2.5; the wide range only proves that the tween was under
        // way and had not finished.
        Assert.InRange(left.Z, 1, 5);
    }

    /// <summary>
    /// Owner and target are separate nodes, so a test can destroy the component running a tween and
    /// still watch the node it was changing.
    /// </summary>
    private static (Idle Owner, SceneNode Node) Start(TestGame game)
    {
        Idle? owner = null;
        SceneNode? node = null;
        game.Start(scene =>
        {
            owner = scene.CreateNode("Owner").AddComponent<Idle>();
            node = scene.CreateNode("Target");
        });
        return (owner!, node!);
    }
}
