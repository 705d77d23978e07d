using Desktop.CommandLine;
using Desktop.Hosting;
using Desktop.Tests.Support;
using Engine.Canvases;
using Engine.Maths;
using Engine.Scenes;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Drawing only reads: a run whose canvases are collected for drawing after every frame, as the
/// window does, leaves every node where the same run without drawing leaves it, frame after frame.
/// Without that a headless replay of a race would drift from what the player saw. The level gets a
/// bar floating over the player, whose point moves in every frame step.
/// </summary>
[Collection(nameof(GameInProcess))]
public class DrawReadsOnlyTests
{
    private const int Frames = 150;

    [Theory]
    [InlineData(DemoKind.Canvas, null)]
    [InlineData(null, 0)]
    public void A_drawn_frame_leaves_every_node_where_an_undrawn_frame_does(DemoKind? demo, int? level)
    {
        var options = new LaunchOptions { Headless = true, Demo = demo, Level = level, Autoplay = demo is null, Seed = 11 };
        var undrawn = Play(options, draw: false);
        var drawn = Play(options, draw: true);

        for (var frame = 0; frame < Frames; frame++)
        {
            Assert.True(undrawn[frame].Count > 10, $"Frame {frame} has only {undrawn[frame].Count} nodes.");
            Assert.Equal(undrawn[frame], drawn[frame]);
        }
    }

    /// <summary>Every node of the scene after each frame: its path and its local transform.</summary>
    private static List<List<string>> Play(LaunchOptions options, bool draw)
    {
        using var temp = new TempFolder();
        var session = new GameSession(options with { DataDir = temp.File("data") });
        var runtime = session.Runtime;
        var graphics = new CanvasDrawList();
        var frames = new List<List<string>>();
        for (var frame = 0; frame < Frames; frame++)
        {
            session.RunFrame(runtime.FixedFrameTime);
            if (frame == 0 && runtime.ActiveScene!.FindFirst<Player>() is { } player)
            {
                FloatBarOver(player.Node);
            }

            if (draw)
            {
                runtime.EventSystem.CollectGraphics(graphics);
            }

            var nodes = new List<string>();
            foreach (var root in runtime.ActiveScene!.Roots)
            {
                Describe(root, "", nodes);
            }

            frames.Add(nodes);
        }

        session.End();
        return frames;
    }

    private static void FloatBarOver(SceneNode target)
    {
        var canvas = target.Scene!.FindFirst<Canvas>()!.Node;
        var bar = Ui.Element(canvas, "Bar over the player", Ui.Centre, Ui.Centre, Ui.Centre, Vec2.Zero, new Vec2(200, 40));
        Ui.Paint(bar, Rgba.White);
        var follower = bar.Node.AddComponent<WorldPointFollower>();
        follower.target = target;
        follower.worldOffset = new Vec3(0, 2, 0);
    }

    private static void Describe(SceneNode node, string parent, List<string> into)
    {
        var path = parent + "/" + node.Name;
        into.Add($"{path} {node.LocalPosition} {node.LocalRotation} {node.LocalScale} {node.ActiveSelf}");
        for (var i = 0; i < node.ChildCount; i++)
        {
            Describe(node.GetChild(i), path, into);
        }
    }
}
