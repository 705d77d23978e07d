/*
 * Checks the race panel's progress strip through the items the canvas collects for drawing, not
 * only through component fields. Each test starts the first level, runs it for a while and takes
 * the draw list through Drawn. An item's index in that list stands for its depth, a later item
 * lying over an earlier one, so comparing indexes shows what covers what. Strip, dots and ring are
 * found by node name, so renaming those nodes breaks the tests.
 */
using Engine.Canvases;
using Game.Tests.Support;

namespace Game.Tests.Ui;

/// <summary>The race panel's one progress strip, as the canvas draws it in the first level.</summary>
public sealed class RaceProgressStripTests
{
    [Fact]
    public void Every_dot_is_a_disc_drawn_over_the_one_strip_and_the_players_is_largest_and_on_top()
    {
        using var game = new TestGame().StartLevel(0);
        game.Runtime.Run(0.5f);
        var drawn = Drawn(game);

        var strip = drawn.FindIndex(d => d.Graphic.Node.Name == "Progress Strip");
        // FindIndex gives -1 when nothing matches, and any dot's index would then pass the
        // comparison below, so a missing strip has to fail here first.
        Assert.True(strip >= 0, "no strip is drawn");

        var dots = drawn.Where(d => d.Graphic.Node.Name == "Dot").ToList();
        Assert.Equal(LevelRun.Levels[0].Racers.Count, dots.Count);
        Assert.All(dots, d => Assert.True(drawn.IndexOf(d) > strip, "a dot is drawn under the strip"));

        // The sliders draw nothing else: no bar of their own over another racer's dot.
        var sliderImages = drawn.Where(d => Under(d.Graphic.Node, StripParent(game)) && d.Graphic is Image).Select(d => d.Graphic.Node.Name).Distinct().Order();
        Assert.Equal(["Dot", "Ring"], sliderImages);

        var player = game.Runtime.ActiveScene!.FindFirst<Player>()!;
        var playerDot = dots.Single(d => d.Graphic == player.progressUI!.icon);
        foreach (var dot in dots)
        {
            // Equal width and height, to two decimals, are what the test takes for a disc.
            Assert.Equal(Width(dot), Height(dot), 2);
            if (dot.Graphic != playerDot.Graphic)
            {
                Assert.True(Width(playerDot) > Width(dot) * 1.2f, "the player's dot is not the largest");
                Assert.True(drawn.IndexOf(playerDot) > drawn.IndexOf(dot), "a bot's dot is drawn over the player's");
            }
        }

        // Only the player's dot has the ring and the tag.
        Assert.Single(drawn, d => d.Graphic.Node.Name == "Ring");
        Assert.Single(drawn, d => d.Graphic is Label { text: RaceProgressUI.PlayerTag });
    }

    [Fact]
    public void A_racer_that_left_the_race_keeps_a_grey_dot_where_it_stopped_under_the_others()
    {
        using var game = new TestGame().StartLevel(0);
        game.Runtime.Run(1f);
        var bot = game.Runtime.ActiveScene!.FindFirst<BotController>()!.Node.GetComponent<Entity>()!;
        var progress = bot.progressUI!;

        bot.Remove(Lanes.X(Lanes.OffCourseMin));
        // Two seconds let the dot come to rest before its value is read; the further second then
        // shows whether it still moves.
        game.Runtime.Run(2f);
        var stopped = progress.slider!.Value;
        game.Runtime.Run(1f);

        Assert.True(progress.IsRemoved);
        Assert.Equal(RaceProgressUI.RemovedColor, progress.icon!.color);
        Assert.Equal(stopped, progress.slider.Value);
        var drawn = Drawn(game);
        var greyDot = drawn.FindIndex(d => d.Graphic == progress.icon);
        Assert.All(drawn.Where(d => d.Graphic.Node.Name == "Dot" && d.Graphic != progress.icon), d => Assert.True(drawn.IndexOf(d) > greyDot));
    }

    private static Engine.Scenes.SceneNode StripParent(TestGame game) => game.Runtime.ActiveScene!.FindFirst<GamePanel>()!.progressParent!;

    /// <summary>
    /// Climbs the parent links starting at the node's own parent, so a node does not count as under
    /// itself; running out of parents gives false.
    /// </summary>
    private static bool Under(Engine.Scenes.SceneNode node, Engine.Scenes.SceneNode ancestor)
    {
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static List<CanvasDrawItem> Drawn(TestGame game)
    {
        var list = new CanvasDrawList();
        game.Runtime.EventSystem.CollectGraphics(list);
        return [.. list.Items.ToArray()];
    }

    /// <summary>
    /// Measured between corners, so the size does not depend on how the item is turned.
    /// </summary>
    private static float Width(CanvasDrawItem item) => Vec2.Distance(item.BottomLeft, item.BottomRight);

    private static float Height(CanvasDrawItem item) => Vec2.Distance(item.BottomLeft, item.TopLeft);
}
