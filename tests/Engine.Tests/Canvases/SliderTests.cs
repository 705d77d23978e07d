using Engine.Canvases;
using Engine.Maths;
using static Engine.Tests.Canvases.UiFixture;

namespace Engine.Tests.Canvases;

public class SliderTests
{
    /// <summary>A 400 × 40 slider at (100, 100) on a 1080 × 1920 screen: a fill area with a fill bar and a knob.</summary>
    private static (Runtime Runtime, Slider Slider) Scene()
    {
        Slider slider = null!;
        var runtime = Start(
            (scene, root) =>
            {
                var background = Box(scene, root, "slider", 100, 100, 400, 40);
                slider = background.Node.AddComponent<Slider>();
                var area = Element(scene, background.Node, "fill area", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero);
                slider.fillRect = Element(scene, area.Node, "fill", Vec2.Zero, new Vec2(0, 1), Vec2.Zero, Vec2.Zero, Vec2.Zero);
                slider.fillRect.Node.AddComponent<Image>();
                slider.handleRect = Element(scene, area.Node, "handle", Vec2.Zero, new Vec2(0, 1), Vec2.Zero, new Vec2(20, 0));
                slider.MaxValue = 10;
            },
            1080,
            1920);
        return (runtime, slider);
    }

    [Theory]
    [InlineData(-5f, 0f, 0f)]
    [InlineData(2.5f, 2.5f, 0.25f)]
    [InlineData(15f, 10f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void The_value_stays_between_the_minimum_and_the_maximum_and_the_bar_shows_it(float set, float value, float normalized)
    {
        var (_, slider) = Scene();

        slider.Value = set;

        Assert.Equal(value, slider.Value);
        Assert.Equal(normalized, slider.NormalizedValue);
        AssertVec(new Vec2(normalized, 1), slider.fillRect!.AnchorMax);
        AssertRect(new Rect(100, 100, 400 * normalized, 40), ScreenRect(slider.fillRect));
        Assert.Equal(100 + (400 * normalized), slider.handleRect!.Position.X, 3);
    }

    [Fact]
    public void A_new_range_clamps_the_value_again_and_tells_the_listeners()
    {
        var (_, slider) = Scene();
        slider.Value = 8;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        slider.MaxValue = 5;
        slider.MinValue = -20;
        slider.MaxValue = -10;
        slider.Value = -10;

        Assert.Equal(-10, slider.Value);
        Assert.Equal([5f, -10f], heard);
    }

    [Fact]
    public void Whole_numbers_round_the_value()
    {
        var (_, slider) = Scene();
        slider.wholeNumbers = true;

        slider.Value = 3.6f;

        Assert.Equal(4, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_move_the_value_to_the_finger_while_interactable()
    {
        var (runtime, slider) = Scene();

        runtime.Press(200, 120);
        Assert.Equal(2.5f, slider.Value, 4);
        runtime.Drag(400, 200);
        Assert.Equal(7.5f, slider.Value, 4);
        runtime.Drag(900, 120);
        Assert.Equal(10f, slider.Value);
        runtime.Release(900, 120);

        slider.interactable = false;
        runtime.Press(200, 120);
        Assert.Equal(10f, slider.Value);
    }
}
