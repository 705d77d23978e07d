using Desktop.Window;

namespace Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // the window the game opens with: one to one
    [InlineData(1080, 1920, 0, 0, 1080, 1920)] // twice as large
    [InlineData(1920, 1080, 656.25f, 0, 607.5f, 1080)] // a landscape screen: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // a taller window: bars above and below
    [InlineData(0, 0, 0, 0, 0, 0)] // minimised
    public void The_view_keeps_its_shape_and_sits_in_the_middle(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight, 540, 960);

        Assert.Equal(new Letterbox(x, y, width, height), box);
    }
}
