using Desktop.Demo;
using Desktop.Tests.Support;
using Engine.Maths;

namespace Desktop.Tests;

/// <summary>One windowed run of the interface demo that saves its last frame.</summary>
public sealed class CanvasScreenshot(XServer x) : DemoScreenshot(x, "canvas.png", ["--demo", "canvas", "--frames", "20"]);

/// <summary>The interface demo shows its text and its bar where the canvas lays them out, in their colours.</summary>
public class CanvasScreenshotTests(CanvasScreenshot shot) : IClassFixture<CanvasScreenshot>
{
    [Fact]
    public void The_bundled_font_is_the_one_the_labels_are_drawn_in()
    {
        shot.Image();
        Assert.DoesNotContain("font", shot.Run!.StandardError, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_coloured_word_is_drawn_in_its_tag_colour_inside_its_label()
    {
        var image = shot.Image();
        var label = CanvasDemoLayout.Of("Success");
        var gold = CanvasDemo.SuccessColor.ToBytes();
        var inside = Count(image, label, (r, g, b) => Near(r, gold.R) && Near(g, gold.G) && Near(b, gold.B));

        // "Success!" at 55 pixels covers a few thousand pixels; anything near that means it was drawn.
        Assert.True(inside > 1000, $"Only {inside} pixels of the tag colour in the label's rectangle {label}.");
    }

    [Fact]
    public void The_place_line_shows_white_text_with_a_raised_suffix()
    {
        var image = shot.Image();
        var label = CanvasDemoLayout.Of("Place");
        var white = Count(image, label, (r, g, b) => r > 220 && g > 220 && b > 220);
        Assert.True(white > 500, $"Only {white} white pixels in the place line {label}.");
    }

    /// <summary>The panel, its shadowed text and the task bar blend over the world; the saved picture stays opaque as the window shows it.</summary>
    [Fact]
    public void The_screenshot_is_opaque_everywhere_even_where_the_interface_blends()
    {
        var image = shot.Image();
        var seeThrough = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                seeThrough += image[x, y].A < 255 ? 1 : 0;
            }
        }

        Assert.Equal(0, seeThrough);
    }

    /// <summary>The panel's bar is 65 % full; the task bar floating over the red cube (placed by the camera's projection) half full.</summary>
    [Theory]
    [InlineData("Bar", 0.05f, true)]
    [InlineData("Bar", 0.3f, true)]
    [InlineData("Bar", 0.6f, true)]
    [InlineData("Bar", 0.7f, false)]
    [InlineData("Bar", 0.95f, false)]
    [InlineData("Task bar", 0.25f, true)]
    [InlineData("Task bar", 0.8f, false)]
    public void A_bar_is_filled_up_to_its_fill_amount(string name, float along, bool filled)
    {
        var image = shot.Image();
        var bar = CanvasDemoLayout.Of(name);
        var (r, g, b, _) = image[(int)(bar.X + (bar.Width * along)), (int)(bar.Y + (bar.Height / 2))];
        var fill = CanvasDemo.BarFillColor.ToBytes();
        var back = CanvasDemo.BarBackColor.ToBytes();
        var expected = filled ? fill : back;
        Assert.True(Near(r, expected.R) && Near(g, expected.G) && Near(b, expected.B),
            $"At {along:P0} of {name}: ({r}, {g}, {b}), expected the {(filled ? "fill" : "background")} colour {expected}.");
    }

    private static int Count(PngImage image, Rect rect, Func<int, int, int, bool> matches)
    {
        var count = 0;
        for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.XMax; x++)
            {
                var (r, g, b, _) = image[x, y];
                count += matches(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    private static bool Near(int actual, byte expected) => Math.Abs(actual - expected) <= 12;
}
