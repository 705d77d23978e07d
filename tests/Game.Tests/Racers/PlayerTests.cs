/*
 * Tests how touch swipes and arrow keys become lane changes for the player, and when they are
 * ignored. Input is fed to the runtime first and takes effect on the next Step, so each press,
 * move or lift is followed by one. Most checks read player.currentIndex, which changes at once;
 * those on a neighbour wait for the delayed push. Swipe at the end of the class supplies the
 * finger drags.
 */
using Engine.Input;
using Game.Tests.Support;

namespace Game.Tests.Racers;

public sealed class PlayerTests
{
    /// <summary>
    /// Far enough from zero that a 120 pixel drag in any direction keeps both coordinates positive.
    /// </summary>
    private static readonly Vec2 Start = new(270, 400);

    [Fact]
    public void Lane_changes_with_their_delayed_push_checks_allocate_nothing()
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer(lane: 1).AddRunner("Alongside", lane: 0, z: 5).Start(game);
        var player = scene.Player;
        var input = game.Runtime.Input;

        // Even turns go up and odd turns down, so the player alternates between lanes 1 and 2 and
        // an even count ends where it began. The quarter second between presses lets the push
        // checks fall due inside the measured stretch.
        void Changes(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var key = i % 2 == 0 ? Key.Up : Key.Down;
                input.KeyDown(key);
                game.Runtime.Step();
                input.KeyUp(key);
                game.Runtime.Run(0.25f);
            }
        }

        // Warmed up as a game is in its first seconds, past the runtime's first compilations. On a
        // busy machine the runtime's own late work can still land in one stretch, so the changes
        // are measured over up to three stretches: steady changes that allocate fail all three.
        Changes(40);
        var bytes = new List<long>();
        // Stops at the first stretch that allocates nothing, so the last entry decides the result.
        for (var stretch = 0; stretch < 3 && (bytes.Count == 0 || bytes[^1] > 0); stretch++)
        {
            // The counter covers only the current thread, which is also the one stepping the game.
            // It is read after the list's previous Add and again before the next, so growth of the
            // list is not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Changes(20);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(bytes[^1] == 0, $"bytes over each stretch of 20 changes: {string.Join(", ", bytes)}");
        Assert.Equal(1, player.currentIndex);
    }

    /// <summary>
    /// Angles run counter-clockwise from screen right: 135 is up-left and 315 down-right, and both
    /// change lane, while their mirror images 45 and 225 do not.
    /// </summary>
    [Theory]
    [InlineData(90f, 2)]
    [InlineData(135f, 2)]
    [InlineData(270f, 0)]
    [InlineData(315f, 0)]
    [InlineData(45f, 1)]
    [InlineData(225f, 1)]
    [InlineData(0f, 1)]
    [InlineData(180f, 1)]
    public void Swipes_up_or_up_left_move_up_the_index_down_or_down_right_move_down_and_the_rest_do_nothing(float degrees, int lane)
    {
        using var game = new TestGame();
        var player = new RaceScene().AddPlayer(lane: 1).Start(game).Player;

        Swipe(game, degrees);

        Assert.Equal(lane, player.currentIndex);
    }

    [Fact]
    public void The_up_and_down_arrow_keys_move_the_player_like_swipes()
    {
        using var game = new TestGame();
        var player = new RaceScene().AddPlayer(lane: 1).Start(game).Player;

        game.Runtime.Input.KeyDown(Key.Up);
        game.Runtime.Step();
        game.Runtime.Input.KeyUp(Key.Up);
        game.Runtime.Run(0.5f);
        Assert.Equal(2, player.currentIndex);

        game.Runtime.Input.KeyDown(Key.Down);
        game.Runtime.Step();
        // The key has to be released and a frame stepped before the next KeyDown can count as a
        // new press. The second press comes while the slide is still under way, yet takes lane 1
        // to 0.
        game.Runtime.Input.KeyUp(Key.Down);
        game.Runtime.Step();
        game.Runtime.Input.KeyDown(Key.Down);
        game.Runtime.Step();
        Assert.Equal(0, player.currentIndex);
    }

    /// <summary>
    /// Both rows push down the index, whichever way the swipe went: from lane 2 the neighbour lands
    /// in lane 1 at -1.75, from lane 0 it leaves the course at 1.75.
    /// </summary>
    [Theory]
    [InlineData(2, 90f, -1.75f)]
    [InlineData(0, 270f, 1.75f)]
    public void A_swipe_past_an_edge_lane_keeps_the_lane_but_still_pushes_a_racer_alongside_down_the_index(int lane, float degrees, float alongsideX)
    {
        using var game = new TestGame();
        var scene = new RaceScene().AddPlayer(lane: lane).AddRunner("Alongside", lane: lane, z: 5).Start(game);
        var player = scene.Player;
        var alongside = scene.Racer("Alongside");
        game.Runtime.Run(0.5f);
        // Placed only now, after half a second apart, so that the swipe's own push test is the one
        // that finds it.
        alongside.Node.Position = player.Node.Position;

        Swipe(game, degrees);
        game.Runtime.Run(0.5f);

        Assert.Equal(lane, player.currentIndex);
        Assert.Equal(Lanes.X(lane), player.Node.Position.X, 5);
        Assert.Equal(alongsideX, alongside.movement!.xPosition, 5);
    }

    [Theory]
    [InlineData(true, "Task")]
    [InlineData(true, "Knockback")]
    [InlineData(false, "STOP")]
    public void A_swipe_while_the_input_or_the_movement_is_locked_is_dropped_and_not_kept_for_later(bool onMovement, string tag)
    {
        using var game = new TestGame();
        var player = new RaceScene().AddPlayer(lane: 1).Start(game).Player;
        // Either lock alone is enough to block a swipe, so each row locks just one of the two.
        var locker = onMovement ? player.movement!.moveLocker : player.inputLocker;
        locker.AddLock(tag);

        Swipe(game, 90);
        Assert.Equal(1, player.currentIndex);

        // A swipe that had been stored would act during this second; the fresh swipe afterwards
        // shows that the lock is really gone.
        locker.RemoveLock(tag);
        game.Runtime.Run(1);
        Assert.Equal(1, player.currentIndex);

        Swipe(game, 90);
        Assert.Equal(2, player.currentIndex);
    }

    [Theory]
    [InlineData("STOP")]
    [InlineData("SAW")]
    [InlineData("REMOVE")]
    public void After_the_finish_a_saw_or_a_push_off_the_course_no_swipe_is_handled_again(string tag)
    {
        using var game = new TestGame();
        var player = new RaceScene().AddPlayer(lane: 1).Start(game).Player;
        player.inputLocker.AddLock(tag);

        // The count is odd on purpose: if swipes got through, the lanes would run 2, 1, 2, 1, 2
        // and end away from lane 1. An even count would end on lane 1 and hide the failure.
        for (var i = 0; i < 5; i++)
        {
            Swipe(game, i % 2 == 0 ? 90 : 270);
            game.Runtime.Run(1);
        }

        Assert.Equal(1, player.currentIndex);
    }

    [Fact]
    public void A_player_switched_off_hears_no_swipes_and_hears_them_again_when_back_on()
    {
        using var game = new TestGame();
        var player = new RaceScene().AddPlayer(lane: 1).Start(game).Player;

        // Switching the component off must stop it listening, and the swipe made meanwhile must
        // not act once it is back on.
        player.Enabled = false;
        Swipe(game, 90);
        Assert.Equal(1, player.currentIndex);

        player.Enabled = true;
        Swipe(game, 90);
        Assert.Equal(2, player.currentIndex);
    }

    /// <summary>A finger drags 120 pixels at an angle (counter-clockwise from screen right) over a few frames, then lifts.</summary>
    private static void Swipe(TestGame game, float degrees)
    {
        var input = game.Runtime.Input;
        // A unit vector, with y growing up the screen: 90 degrees moves the finger from (270, 400)
        // to about (270, 520).
        var direction = new Vec2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
        input.PointerDown(0, Start);
        // The press gets a frame of its own, so that the drag is measured from Start.
        game.Runtime.Step();
        for (var i = 1; i <= 3; i++)
        {
            input.PointerMove(0, Start + (direction * 40 * i));
            game.Runtime.Step();
        }

        input.PointerUp(0, Start + (direction * 120));
        game.Runtime.Step();
    }
}
