using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Looks;
using Game.Tests.Support;

namespace Game.Tests.Levels;

/// <summary>
/// What the level camera shows on the 540 × 960 screen, in pixels from <see cref="Camera.WorldToScreenPoint(Vec3)"/>,
/// with the player running steadily in each lane of the first level.
/// </summary>
public sealed class CameraFramingTests
{
    /// <summary>Half the width of the course, kerbs included, around its middle lane.</summary>
    private const float CourseHalfWidth = PieceLooks.TrackWidth / 2f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_player_stands_large_in_the_lower_third_with_every_lane_in_view_behind_and_ahead(int lane)
    {
        using var game = new TestGame(seed: 3).StartLevel(0);
        var (player, lens) = RunInLane(game, lane);
        var (width, height) = (game.Runtime.Screen.Width, game.Runtime.Screen.Height);

        var body = new List<MeshRenderer>();
        player.Node.GetComponentsInChildren(body);
        var extent = Extent.Of(body);
        var feet = player.Node.Position;
        var head = new Vec3(feet.X, extent.Max.Y, feet.Z);
        var feetOnScreen = lens.WorldToScreenPoint(feet);
        var headOnScreen = lens.WorldToScreenPoint(head);

        Assert.True(headOnScreen.Y - feetOnScreen.Y >= 110, $"The runner is {headOnScreen.Y - feetOnScreen.Y:0} px tall.");
        Assert.InRange(feetOnScreen.Y, 0.05f * height, height / 3f);
        Assert.InRange(feetOnScreen.X, 0.2f * width, 0.8f * width);

        // A runner three units behind in the outer lanes, and both kerbs 25 units ahead.
        foreach (var behind in new[] { Lanes.X(CourseGeometry.FirstLane), Lanes.X(CourseGeometry.LastLane) })
        {
            AssertOnScreen(lens, new Vec3(behind, 0, feet.Z - 3f), width, height);
            AssertOnScreen(lens, new Vec3(behind, extent.Max.Y, feet.Z - 3f), width, height);
        }

        var middle = Lanes.X(1);
        AssertOnScreen(lens, new Vec3(middle + CourseHalfWidth, 0, feet.Z + 25f), width, height);
        AssertOnScreen(lens, new Vec3(middle - CourseHalfWidth, 0, feet.Z + 25f), width, height);
    }

    [Fact]
    public void Each_lane_up_the_index_is_drawn_higher_and_further_left_so_a_swipe_up_moves_the_runner_up()
    {
        using var game = new TestGame(seed: 3).StartLevel(0);
        var lens = game.Runtime.ActiveScene!.MainCamera!;
        var z = game.Runtime.ActiveScene!.FindFirst<Player>()!.Node.Position.Z;

        var lanes = new[] { 0, 1, 2 }.Select(i => lens.WorldToScreenPoint(new Vec3(Lanes.X(i), 0, z))).ToArray();

        Assert.True(lanes[0].Y < lanes[1].Y && lanes[1].Y < lanes[2].Y, string.Join(", ", lanes));
        Assert.True(lanes[0].X > lanes[1].X && lanes[1].X > lanes[2].X, string.Join(", ", lanes));
    }

    /// <summary>
    /// After the finish the camera looks through the arch at the runners stopping past the line: the
    /// player stands on the screen, still large, with no banner between, in the shortest and the longest level.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void After_the_finish_the_camera_shows_the_player_stopped_past_the_line(int level)
    {
        using var game = new TestGame(seed: 3).StartLevel(level);
        var scene = game.Runtime.ActiveScene!;
        var player = scene.FindFirst<Player>()!;
        var finish = scene.FindFirst<EndLevelPiece>()!;
        var race = GameplayManager.instance!;
        Assert.True(game.Runtime.RunUntil(() => finish.currentEntities.Contains(player) || !race.entities.Contains(player), 60 * 120));
        Assert.True(finish.currentEntities.Contains(player), "the idle player was pushed off; pick another seed");

        game.Runtime.Run(EndLevelPiece.StopDelay + FinishFraming.TiltTime + 0.5f);

        var lens = scene.MainCamera!;
        var (width, height) = (game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        var feet = lens.WorldToScreenPoint(player.Node.Position);
        var head = lens.WorldToScreenPoint(player.Node.Position + new Vec3(0, 1.6f, 0));
        Assert.InRange(feet.X, 0.1f * width, 0.9f * width);
        Assert.InRange(feet.Y, 0.1f * height, 0.6f * height);
        Assert.True(head.Y - feet.Y >= 80, $"The runner is {head.Y - feet.Y:0} px tall after the finish.");

        // The banner hangs over the finish line, between the camera and the player: drawn above its head.
        var bannerBottom = lens.WorldToScreenPoint(new Vec3(player.Node.Position.X, 2.75f, finish.Node.Position.Z - 4f));
        Assert.True(bannerBottom.Z > 0 && bannerBottom.Y > head.Y, $"The banner's lower edge is drawn at {bannerBottom}, the runner's head at {head}.");
    }

    private static (Player Player, Camera Lens) RunInLane(TestGame game, int lane)
    {
        var scene = game.Runtime.ActiveScene!;
        var player = scene.FindFirst<Player>()!;
        while (player.currentIndex != lane)
        {
            game.Runtime.Swipe(lane > player.currentIndex ? 1 : -1);
        }

        // Long enough for the lane change to end and the camera to settle behind the runner.
        game.Runtime.Run(2f);
        Assert.Equal(lane, player.currentIndex);
        return (player, scene.MainCamera!);
    }

    private static void AssertOnScreen(Camera lens, Vec3 world, int width, int height)
    {
        var screen = lens.WorldToScreenPoint(world);
        Assert.True(
            screen.Z > 0 && screen.X >= 0 && screen.X <= width && screen.Y >= 0 && screen.Y <= height,
            $"{world} is drawn at {screen}, outside the {width} × {height} screen.");
    }
}
