using Desktop.Demo;
using Desktop.Tests.Support;
using Engine;
using Engine.Maths;
using Engine.Scenes;

namespace Desktop.Tests;

/// <summary>What a player must see in the window: the demo course, drawn the right way round.</summary>
public class ScreenshotTests(DemoScreenshot shot) : IClassFixture<DemoScreenshot>
{
    [Fact]
    public void The_screenshot_is_the_game_view_and_shows_more_than_a_cleared_screen()
    {
        var image = shot.Image();

        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.Contains($"Screenshot saved to {shot.Path}", shot.Run!.StandardOutput);
        Assert.True(DistinctColours(image) > 1, "The screenshot is a single colour.");

        // Closing the window ended the scene first.
        Assert.Contains(EndOfSceneLog.Line, shot.Run.StandardOutput);
    }

    public static TheoryData<string> ShapesOnBothSides => [DemoScene.RedCube.Name, DemoScene.BlueSphere.Name];

    /// <summary>
    /// The red cube (lane 0, right of the screen) and the blue sphere (lane 2, left) appear where
    /// the engine's camera projects them: a mirrored, flipped or differently projected picture
    /// puts the wrong colour there.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesOnBothSides))]
    public void A_shape_is_drawn_in_its_colour_where_the_camera_projects_it(string name)
    {
        var image = shot.Image();
        var shape = DemoScene.Shapes.Single(s => s.Name == name);

        var runtime = new Runtime();

        ConsoleErrors.Watch(runtime.Console);
        DemoScene.Register(runtime, buildIndex: 0);
        runtime.LoadScene(0);
        runtime.Step();
        var camera = runtime.ActiveScene!.MainCamera!;
        var screen = camera.WorldToScreenPoint(shape.Position, image.Width, image.Height);

        // Screen points count up from the bottom, image rows down from the top.
        var column = (int)screen.X;
        var row = (int)(image.Height - screen.Y);
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var pixel = image[column + dx, row + dy];
                Assert.True(
                    DominantChannel(pixel.R, pixel.G, pixel.B) == DominantChannel(shape.Color),
                    $"{name} expected around ({column}, {row}) but pixel ({column + dx}, {row + dy}) is {pixel}.");
            }
        }
    }

    private static int DistinctColours(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                colours.Add((r, g, b));
            }
        }

        return colours.Count;
    }

    /// <summary>Which channel stands out clearly: 0 red, 1 green, 2 blue, −1 none. Shading changes brightness, not this.</summary>
    private static int DominantChannel(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        int count = 0, which = -1;
        foreach (var (value, index) in new[] { (r, 0), (g, 1), (b, 2) })
        {
            if (value > max * 0.6f)
            {
                count++;
                which = index;
            }
        }

        return count == 1 ? which : -1;
    }

    private static int DominantChannel(Rgba colour) => DominantChannel(colour.R, colour.G, colour.B);
}
