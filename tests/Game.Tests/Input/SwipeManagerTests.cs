/*
 * Drives SwipeManager with simulated fingers and checks which of its eight directions fire. Start
 * builds a race scene and attaches a SwipeLog to the current manager; Down and Move each send one
 * pointer event for finger 0 and run one frame, so the log can be read after every movement. The
 * tests pin the 90-pixel threshold and what counts towards it: the first finger's own travel since
 * it went down or last fired, but not the place where it is lifted.
 */
using Game.Tests.Support;

namespace Game.Tests.Input;

public sealed class SwipeManagerTests
{
    private static readonly Vec2 Origin = new(200, 300);

    [Fact]
    public void A_drag_of_89_pixels_fires_nothing_and_one_that_reaches_90_fires_on_that_frame()
    {
        using var game = new TestGame();
        var log = Start(game);
        var input = game.Runtime.Input;

        Down(game, Origin);
        Move(game, Origin + new Vec2(0, 89));
        input.PointerUp(0, Origin + new Vec2(0, 89));
        game.Runtime.Step(2);
        Assert.Empty(log.Fired);

        Down(game, Origin);
        // Reaches 90 in two moves of 60 and 30, so the swipe must come from the total distance and
        // not from one frame's movement. The limit is inclusive: 89 is too short and exactly 90
        // fires.
        Move(game, Origin + new Vec2(0, 60));
        Assert.Empty(log.Fired);
        Move(game, Origin + new Vec2(0, 90));
        Assert.Equal(["Up"], log.Fired);
    }

    [Fact]
    public void A_finger_held_still_fires_nothing_and_the_distance_already_covered_still_counts()
    {
        using var game = new TestGame();
        var log = Start(game);

        Down(game, Origin);
        Move(game, Origin + new Vec2(60, 0));
        // Thirty idle frames must not reset the 60 pixels covered, since the next move adds only
        // 30 and still has to fire.
        game.Runtime.Step(30);
        Assert.Empty(log.Fired);

        Move(game, Origin + new Vec2(90, 0));
        Assert.Equal(["Right"], log.Fired);
    }

    [Fact]
    public void A_long_drag_fires_again_after_each_further_90_pixels()
    {
        using var game = new TestGame();
        var log = Start(game);

        Down(game, Origin);
        // In steps of 4 the finger first passes the limit at 92 pixels. Measuring afresh from
        // there, it fires again at 184 and 276, and the drag ends at 300 before a fourth swipe is
        // due.
        for (var y = 4; y <= 300; y += 4)
        {
            Move(game, Origin + new Vec2(0, y));
        }

        Assert.Equal(["Up", "Up", "Up"], log.Fired);
    }

    [Theory]
    [InlineData(0f, "Right")]
    [InlineData(20f, "Right")]
    [InlineData(30f, "UpRight")]
    [InlineData(45f, "UpRight")]
    [InlineData(60f, "UpRight")]
    [InlineData(70f, "Up")]
    [InlineData(100f, "Up")]
    [InlineData(120f, "UpLeft")]
    [InlineData(160f, "Left")]
    [InlineData(200f, "Left")]
    [InlineData(225f, "DownLeft")]
    [InlineData(270f, "Down")]
    [InlineData(300f, "DownRight")]
    [InlineData(340f, "Right")]
    public void Each_direction_of_a_swipe_fires_exactly_one_of_the_eight_lists(float degrees, string expected)
    {
        using var game = new TestGame();
        var log = Start(game);
        // The angle runs counter-clockwise from +x with y pointing up. The samples place the
        // change from Right to UpRight between 20 and 30 degrees and from UpRight to Up between 60
        // and 70, while 340 wraps round to Right.
        var radians = degrees * MathF.PI / 180;

        Down(game, Origin);
        // A length of 100 clears the 90-pixel limit in one move, and no second swipe can follow
        // from the remainder.
        Move(game, Origin + (new Vec2(MathF.Cos(radians), MathF.Sin(radians)) * 100));

        Assert.Equal([expected], log.Fired);
    }

    [Fact]
    public void Only_the_first_finger_counts()
    {
        using var game = new TestGame();
        var log = Start(game);
        var input = game.Runtime.Input;

        Down(game, Origin);
        input.PointerDown(1, new Vec2(400, 400));
        game.Runtime.Step();
        // The second finger travels 200 pixels, enough for two swipes if it were counted.
        for (var x = 20; x <= 200; x += 20)
        {
            input.PointerMove(1, new Vec2(400 - x, 400));
            game.Runtime.Step();
        }

        Assert.Empty(log.Fired);

        // The first finger, still down, has kept its own starting point and fires as soon as it
        // moves far enough itself.
        Move(game, Origin + new Vec2(0, -95));
        Assert.Equal(["Down"], log.Fired);
    }

    [Fact]
    public void Lifting_the_finger_far_from_where_it_went_down_fires_nothing()
    {
        using var game = new TestGame();
        var log = Start(game);
        var input = game.Runtime.Input;

        Down(game, Origin);
        Move(game, Origin + new Vec2(0, 50));
        // The finger was last seen moving at 50 pixels; the jump to 400 comes only with the
        // release, which must not be taken for a swipe.
        input.PointerUp(0, Origin + new Vec2(0, 400));
        game.Runtime.Step(3);

        Assert.Empty(log.Fired);
    }

    [Fact]
    public void A_new_touch_measures_from_where_it_goes_down()
    {
        using var game = new TestGame();
        var log = Start(game);
        var input = game.Runtime.Input;

        Down(game, Origin);
        Move(game, Origin + new Vec2(0, 80));
        input.PointerUp(0, Origin + new Vec2(0, 80));
        game.Runtime.Step();

        // The new touch is far from the old one, and 80 + 50 pixels would also pass the limit, so
        // either a kept starting point or a carried distance would fire here.
        var second = new Vec2(400, 100);
        Down(game, second);
        Move(game, second + new Vec2(0, 50));
        Assert.Empty(log.Fired);
    }

    /// <summary>
    /// Must run before the pointer helpers: the race scene provides the manager, and the log only
    /// holds swipes fired after it is attached.
    /// </summary>
    private static SwipeLog Start(TestGame game)
    {
        new RaceScene().Start(game);
        return new SwipeLog(SwipeManager.instance!);
    }

    private static void Down(TestGame game, Vec2 position)
    {
        game.Runtime.Input.PointerDown(0, position);
        game.Runtime.Step();
    }

    private static void Move(TestGame game, Vec2 position)
    {
        game.Runtime.Input.PointerMove(0, position);
        game.Runtime.Step();
    }
}
