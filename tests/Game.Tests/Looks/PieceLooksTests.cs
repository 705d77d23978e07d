using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Looks;

public sealed class PieceLooksTests
{
    /// <summary>The longest course of the levels: a start, twelve track pieces and a finish.</summary>
    private const int LongestCourse = 14;

    private const float Lane0Edge = 0.875f;
    private const float Lane2Edge = -4.375f;

    [Fact]
    public void The_finish_box_spans_all_three_lanes_on_the_line()
    {
        var piece = new SceneNode("Finish");
        piece.LocalPosition = new Vec3(-1.75f, 0f, 75f);
        PieceLooks.BuildTrack(piece, 7);
        PieceLooks.BuildFinish(piece, out var centre, out var size);

        var min = piece.TransformPoint(centre - (size / 2f));
        var max = piece.TransformPoint(centre + (size / 2f));
        Assert.True(max.X > Lane0Edge && min.X < Lane2Edge, $"The box runs from x {min.X} to {max.X}.");
        Assert.InRange(min.Y, -0.1f, 0.1f);
        Assert.InRange(max.Y, 2.5f, 3.5f);
        Assert.InRange(max.Z - min.Z, 0.5f, 1.5f);

        // The chequered line painted on the road lies under the box, about 1 unit into the piece.
        var line = piece.FindChild("Finish Line")!;
        Assert.InRange(line.Position.Z, min.Z, max.Z);
        Assert.InRange(line.Position.Z, 70.5f, 71.5f);
    }

    public static TheoryData<string> ThemeKeys => [.. Themes.All.Select(t => t.Key)];

    [Theory]
    [MemberData(nameof(ThemeKeys))]
    public void The_longest_course_stays_within_its_mesh_budget_in_every_theme(string theme)
    {
        using var game = new TestGame().Start(scene => BuildCourse(scene, LongestCourse, Themes.Find(theme)!));
        var renderers = new List<MeshRenderer>();
        game.Runtime.ActiveScene!.FindAll(renderers);

        Assert.InRange(renderers.Count, LongestCourse * 5, 400);
    }

    [Theory]
    [MemberData(nameof(ThemeKeys))]
    public void Nothing_stands_in_the_lanes_below_the_finish_banner_in_any_theme(string theme)
    {
        using var game = new TestGame().Start(scene => BuildCourse(scene, LongestCourse, Themes.Find(theme)!));
        var renderers = new List<MeshRenderer>();
        game.Runtime.ActiveScene!.FindAll(renderers);

        foreach (var renderer in renderers)
        {
            var box = Extent.Of(renderer);
            var standsUp = box.Max.Y > 0.1f && box.Min.Y < 2.5f;
            var inLanes = box.Max.X > Lane2Edge && box.Min.X < Lane0Edge && box.Max.Z > 0f && box.Min.Z < LongestCourse * PieceLooks.PieceLength;
            Assert.False(standsUp && inLanes, $"\"{renderer.Node.Name}\" stands in the lanes, from {box.Min} to {box.Max}.");
        }
    }

    /// <summary>
    /// Far down the course only small scenery drops out: in every theme each thing beside the road
    /// no longer than 2.5 across has the short draw distance, and everything else (the road and its
    /// kerbs, the walls and hedges, the start and the finish) is drawn at any distance.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThemeKeys))]
    public void Only_small_scenery_stops_being_drawn_far_away(string theme)
    {
        using var game = new TestGame().Start(scene => BuildCourse(scene, LongestCourse, Themes.Find(theme)!));
        var renderers = new List<MeshRenderer>();
        game.Runtime.ActiveScene!.FindAll(renderers);

        var small = 0;
        foreach (var renderer in renderers)
        {
            var box = Extent.Of(renderer);
            var size = box.Max - box.Min;
            var isScenery = renderer.Node.Parent?.Name == PieceLooks.SceneryName || renderer.Node.Parent?.Parent?.Name == PieceLooks.SceneryName;
            var isSmall = isScenery && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= PieceLooks.SmallSize + 0.01f;
            Assert.True(
                renderer.drawDistance == (isSmall ? PieceLooks.SmallDrawDistance : 0f),
                $"\"{renderer.Node.Name}\" ({size} across, scenery: {isScenery}) has draw distance {renderer.drawDistance}.");
            small += isSmall ? 1 : 0;
        }

        Assert.True(small >= LongestCourse, $"only {small} small things beside {LongestCourse} pieces");
    }

    /// <summary>Pieces laid the way the race lays them: every piece's road, the start on the first, the finish on the last.</summary>
    private static void BuildCourse(Scene scene, int count, Theme theme)
    {
        for (var i = 0; i < count; i++)
        {
            var piece = scene.CreateNode($"Piece {i}");
            piece.Position = new Vec3(-1.75f, 0f, (i * PieceLooks.PieceLength) + 5f);
            PieceLooks.BuildTrack(piece, i, theme);
            if (i == 0)
            {
                PieceLooks.BuildStart(piece, theme);
            }
            else if (i == count - 1)
            {
                PieceLooks.BuildFinish(piece, theme, out _, out _);
            }
        }
    }
}
