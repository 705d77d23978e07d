/*
 * Checks FillBar's two ways of changing its fill: a jump, and an eased change that waits a delay
 * and then follows critically damped steps. Start builds a canvas with one filled image and sets
 * the first fill by a jump, so no easing is running when a test begins. Record then steps the game
 * and notes the fill after each frame, which lets a test compare the movement frame by frame.
 */
using Engine.Canvases;
using Game.Tests.Support;
using UI;

namespace Game.Tests.Ui;

public sealed class FillBarTests
{
    // A power of two, so the delay of 0.25 s is exactly four frames.
    private const float Frame = 0.0625f;

    /// <summary>
    /// Critically damped steps from 1 towards 0.7 at smooth time 0.25 s and 1/16 s frames, worked out
    /// by hand in double precision from the cubic step (ω = 8, x = 0.5, k = 1 / 1.649375).
    /// </summary>
    private static readonly float[] StepsTo07 =
        [0.97283062f, 0.92055273f, 0.86714871f, 0.82160877f, 0.78601858f, 0.75960254f, 0.74065350f, 0.72738647f];

    [Fact]
    public void An_animated_change_waits_its_delay_then_follows_the_damped_steps_and_lands_exactly()
    {
        using var game = new TestGame(frameTime: Frame);
        var bar = Start(game, 1f);

        bar.SetFillAmount(0.7f, true);
        var fills = Record(game, bar, 200);

        // The bar holds still through the delay, counted from the call, give or take a frame.
        var firstMove = fills.FindIndex(f => f != 1f);
        // Record steps before it reads, so index 3 is the fourth frame, and 0.25 / 0.0625 = 4
        // frames of delay.
        Assert.InRange(firstMove, 3, 5);
        for (var i = 0; i < StepsTo07.Length; i++)
        {
            // The first value by hand: the gap is 0.3 and the speed 0, so the step term is 8 × 0.3
            // × 0.0625 = 0.15, and 0.7 + (0.3 + 0.15) / 1.649375 = 0.97283.
            Assert.Equal(StepsTo07[i], fills[firstMove + i], 5);
        }

        // Single-precision steps alone would stop one unit in the last place short of 0.7 and run for ever.
        Assert.Equal(0.7f, bar.Image.FillAmount);
        Assert.False(bar.IsEasing);
        // The speed is cleared on landing, so the next change starts from rest.
        Assert.Equal(0f, bar.fillChangeVelocity);
    }

    /// <summary>
    /// Targets outside the bar end at its nearer edge: 1.5 lands on 1 and -2 on 0. NaN must end at
    /// 0, since it fails every ordered comparison and an easing towards it would have no end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.3f, 1.5f, 1f)]
    [InlineData(0.6f, -2f, 0f)]
    [InlineData(0.6f, float.NaN, 0f)]
    public void An_animated_change_ends_exactly_on_its_target_clamped_into_the_bar(float from, float target, float landed)
    {
        using var game = new TestGame(frameTime: Frame);
        var bar = Start(game, from);

        bar.SetFillAmount(target, true);
        game.Runtime.Run(10f);

        Assert.Equal(landed, bar.Image.FillAmount);
        Assert.False(bar.IsEasing);
    }

    [Fact]
    public void A_second_change_within_the_delay_stops_the_first_before_it_moves_and_waits_its_own_delay()
    {
        using var game = new TestGame(frameTime: Frame);
        var bar = Start(game, 1f);

        bar.SetFillAmount(0.2f, true);
        // Two frames are 0.125 s, half the delay, so the first change has not moved the bar when
        // the second replaces it.
        game.Runtime.Step(2);
        bar.SetFillAmount(0.7f, true);
        var fills = Record(game, bar, 40);

        Assert.InRange(fills.FindIndex(f => f != 1f), 3, 5);
        Assert.Equal(StepsTo07[0], fills[fills.FindIndex(f => f != 1f)], 5);
        // If the first change were still running, it would pull the fill below 0.7 towards 0.2.
        Assert.All(fills, f => Assert.InRange(f, 0.7f, 1f));
    }

    [Fact]
    public void A_change_to_where_the_bar_stands_ends_after_the_delay_without_a_step()
    {
        using var game = new TestGame(frameTime: Frame);
        var bar = Start(game, 0.5f);
        // A leftover speed, planted to show that the change clears it even when there is no
        // distance to cover.
        bar.fillChangeVelocity = 3f;

        bar.SetFillAmount(0.5f, true);
        // Six frames are 0.375 s, which outlasts the delay of 0.25 s.
        game.Runtime.Step(6);

        Assert.False(bar.IsEasing);
        Assert.Equal(0.5f, bar.Image.FillAmount);
        Assert.Equal(0f, bar.fillChangeVelocity);
    }

    [Fact]
    public void A_change_without_animation_jumps_at_once_and_stops_a_running_one()
    {
        using var game = new TestGame(frameTime: Frame);
        var bar = Start(game, 1f);
        bar.SetFillAmount(0f, true);
        // Four of the seven frames are the delay; the rest bring the bar partway down, so the jump
        // below interrupts a change in motion.
        game.Runtime.Step(7);
        Assert.InRange(bar.Image.FillAmount, 0.01f, 0.99f);

        bar.SetFillAmount(0.4f, false);

        Assert.Equal(0.4f, bar.Image.FillAmount);
        // Almost two more seconds, in which a change that had not been stopped would move the bar
        // off 0.4 again.
        game.Runtime.Step(30);
        Assert.Equal(0.4f, bar.Image.FillAmount);
        Assert.Equal(0f, bar.fillChangeVelocity);
    }

    /// <summary>
    /// Gives one fill for each frame, taken after the step, so index 0 is the state after the first
    /// frame.
    /// </summary>
    private static List<float> Record(TestGame game, ExposedFillBar bar, int frames)
    {
        var fills = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            game.Runtime.Step();
            fills.Add(bar.Image.FillAmount);
        }

        return fills;
    }

    private static ExposedFillBar Start(TestGame game, float fill)
    {
        ExposedFillBar bar = null!;
        game.Start(scene =>
        {
            var canvas = scene.CreateNode("Canvas");
            canvas.AddComponent<Canvas>();
            var node = scene.CreateNode("Bar", canvas);
            node.AddComponent<RectTransform>();
            var image = node.AddComponent<Image>();
            image.type = ImageType.Filled;
            bar = node.AddComponent<ExposedFillBar>();
            bar.fillImageComponent = image;
        });
        bar.SetFillAmount(fill, false);
        return bar;
    }

    /// <summary>The bar with its image in reach of the test.</summary>
    private sealed class ExposedFillBar : FillBar
    {
        public Image Image => fillImageComponent!;
    }
}
