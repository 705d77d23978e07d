/*
 * Tests the on-screen stick in real levels by sending pointer events and reading both what its
 * receivers get and what its canvas shows. Listen subscribes a list to the current stick, so
 * reports can be counted in order: one for the press, one for a move and a final rest on release.
 * The base appears under the finger while it is down and is transparent otherwise. Other tests
 * cover missing parts, hiding, and how the stick shares input with buttons and lane swipes.
 */
using Engine.Canvases;
using Engine.Services;
using Game.Tests.Support;

namespace Game.Tests.Input;

public sealed class VirtualJoystickTests
{
    /// <summary>Free ground in the middle of the screen, where nothing of the race panel lies.</summary>
    private static readonly Vec2 Free = new(270, 480);

    [Fact]
    public void Every_level_has_one_stick_switched_on_invisible_and_without_receivers()
    {
        for (var level = 0; level < TestGame.LevelCount; level++)
        {
            // Declared inside the loop so that each game is disposed before the next level starts,
            // leaving one current stick at a time.
            using var game = new TestGame().StartLevel(level);
            var sticks = new List<VirtualJoystick>();
            game.Runtime.ActiveScene!.FindAll(sticks);

            var stick = Assert.Single(sticks);
            Assert.Same(stick, VirtualJoystick.instance);
            Assert.True(stick.Node.ActiveInHierarchy);
            Assert.Equal(0f, stick.canvasGroup!.alpha);
            // Receivers are expected to subscribe at run time, so a level must ship with an empty
            // list.
            Assert.Equal(0, stick.pointerEvent.Count);
            Assert.Equal(Vec2.Zero, stick.handleRect!.AnchoredPosition);
        }
    }

    [Fact]
    public void A_press_and_release_without_moving_report_rest_twice_and_show_the_base_under_the_finger_only_in_between()
    {
        using var game = new TestGame().StartLevel(0);
        var (stick, received) = Listen();

        game.Runtime.Input.PointerDown(0, Free);
        game.Runtime.Step();
        // The press itself reports rest, as the base moves to the finger and the deflection is
        // therefore zero.
        Assert.Equal([Vec2.Zero], received);
        Assert.Equal(1f, stick.canvasGroup!.alpha);
        // The base's world position equals the pointer's pixel position, so the two can be
        // compared without conversion.
        Assert.Equal(new Vec3(Free.X, Free.Y, 0), stick.containerRect!.Position);

        // A finger that stays still adds no reports: the list checked after the release holds just
        // two.
        game.Runtime.Step(3);
        Assert.Equal(1f, stick.canvasGroup.alpha);

        game.Runtime.Input.PointerUp(0, Free);
        game.Runtime.Step();
        Assert.Equal([Vec2.Zero, Vec2.Zero], received);
        Assert.Equal(0f, stick.canvasGroup.alpha);
    }

    [Theory]
    [InlineData(0.2f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.1f, 0f, -0.25f)]
    [InlineData(-0.4f, 0f, -1f, 0f)]
    [InlineData(0.3f, 0.4f, 0.6f, 0.8f)]
    [InlineData(2f, 2f, 0.70710677f, 0.70710677f)]
    public void A_drag_reports_its_distance_over_the_base_clamped_to_one_and_the_knob_follows(float widths, float heights, float x, float y)
    {
        using var game = new TestGame().StartLevel(0);
        var (stick, received) = Listen();
        var size = BasePixels(stick);

        game.Runtime.Input.PointerDown(0, Free);
        game.Runtime.Step();
        // The deflection is 2.5 times the drag in base sizes, so 0.2 widths give 0.5 and 0.4
        // widths give a full 1. Clamping works on length and not per axis: (0.3, 0.4) becomes
        // (0.75, 1) with length 1.25, which is scaled back to (0.6, 0.8).
        game.Runtime.Input.PointerMove(0, Free + new Vec2(widths * size.X, heights * size.Y));
        game.Runtime.Step();

        var expected = new Vec2(x, y);
        Assert.Equal(2, received.Count);
        AssertNear(expected, received[^1]);
        // The tiny margin absorbs rounding when a vector is scaled to length one.
        Assert.InRange(received[^1].Length(), 0f, 1f + 1e-6f);
        // The knob's offset is the reported value times joystickRange, so a clamped drag also
        // keeps the knob within that range. The tolerance is looser because the multiplication
        // enlarges rounding errors.
        AssertNear(expected * stick.joystickRange, stick.handleRect!.AnchoredPosition, 1e-3f);

        game.Runtime.Input.PointerUp(0, Free);
        game.Runtime.Step();
        Assert.Equal(Vec2.Zero, received[^1]);
        Assert.Equal(Vec2.Zero, stick.handleRect.AnchoredPosition);
        Assert.Equal(0f, stick.canvasGroup!.alpha);
    }

    [Theory]
    [InlineData(300f, 300f, false, 0.5f, 0f)]
    [InlineData(0f, 300f, true, 0f, 0f)]
    [InlineData(300f, 0f, true, 0f, 0f)]
    public void A_stick_without_a_knob_still_reports_and_a_base_without_width_or_height_reports_rest(float width, float height, bool knob, float x, float y)
    {
        using var game = new TestGame().StartLevel(0);
        var (stick, received) = Listen();
        // Measured before the base is resized, so the drag below keeps a real length even in the
        // rows that set a side to zero.
        var pixels = BasePixels(stick);
        // A side of zero would make the division by the base's size meaningless; the stick must
        // report rest instead, whichever side it is.
        stick.containerRect!.SizeDelta = new Vec2(width, height);
        if (!knob)
        {
            stick.handleRect = null;
        }

        game.Runtime.Input.PointerDown(0, Free);
        game.Runtime.Step();
        game.Runtime.Input.PointerMove(0, Free + new Vec2(0.2f * pixels.X, 0));
        game.Runtime.Step();
        game.Runtime.Input.PointerUp(0, Free);
        game.Runtime.Step();

        // Press, drag and release report once each, so index 1 is the drag and index 2 the return
        // to rest.
        Assert.Equal(3, received.Count);
        AssertNear(new Vec2(x, y), received[1]);
        Assert.Equal(Vec2.Zero, received[2]);
        Assert.DoesNotContain(game.Console.Lines, l => l.Level != ConsoleLevel.Info);
    }

    [Fact]
    public void With_no_receiver_the_stick_still_moves_and_shows_and_a_receiver_never_added_is_removed_quietly()
    {
        using var game = new TestGame().StartLevel(0);
        var stick = VirtualJoystick.instance!;
        // This lambda was never subscribed, so the call has nothing to remove; the console check
        // at the end proves that it passes without a warning or error.
        stick.Unsubscribe(_ => { });
        var spot = Free + new Vec2(60, -90);

        game.Runtime.Input.PointerDown(0, spot);
        game.Runtime.Step();
        game.Runtime.Input.PointerMove(0, spot + new Vec2(500, 0));
        game.Runtime.Step();
        Assert.Equal(1f, stick.canvasGroup!.alpha);
        // The base stays where the finger went down even though the finger has moved 500 pixels
        // on; only the knob follows, up to its range.
        Assert.Equal(new Vec3(spot.X, spot.Y, 0), stick.containerRect!.Position);
        AssertNear(new Vec2(stick.joystickRange, 0), stick.handleRect!.AnchoredPosition, 1e-3f);

        game.Runtime.Input.PointerUp(0, spot);
        game.Runtime.Step();
        Assert.Equal(0f, stick.canvasGroup.alpha);
        Assert.DoesNotContain(game.Console.Lines, l => l.Level != ConsoleLevel.Info);
    }

    [Fact]
    public void Fading_in_is_immediate_and_a_hidden_stick_hears_no_press_until_shown_again()
    {
        using var game = new TestGame().StartLevel(0);
        var (stick, received) = Listen();

        // Alpha is read without a step in between, so a fade to 1 has to take effect inside the
        // call, whatever the second argument.
        stick.FadeJoystick(1, 3);
        Assert.Equal(1f, stick.canvasGroup!.alpha);
        // Starts a fade-out just before hiding, so the later check on Display also shows that this
        // fade does not keep the stick transparent.
        stick.FadeJoystick(0, 3);

        // Hide switches the node off, and the whole press and release that follows must reach no
        // receiver.
        stick.Hide();
        Press(game, Free);
        Assert.Empty(received);
        Assert.False(stick.Node.ActiveInHierarchy);

        stick.Display();
        Assert.True(stick.Node.ActiveInHierarchy);
        Assert.Equal(1f, stick.canvasGroup.alpha);
        Press(game, Free);
        // Only the second press is heard, giving one rest for going down and one for the release.
        Assert.Equal([Vec2.Zero, Vec2.Zero], received);
    }

    [Fact]
    public void A_press_on_a_race_panel_button_goes_to_the_button_and_leaves_the_stick_hidden()
    {
        using var game = new TestGame().StartLevel(0);
        var (stick, received) = Listen();
        var restart = MenuManager.instance!.GetPanel<GamePanel>()!.refreshButton!;
        var clicks = 0;
        restart.onClick.AddListener(() => clicks++);
        var on = Centre(restart.Node.GetComponent<RectTransform>()!);
        // Gives the race panel half a second to be shown, so that its button can take the press.
        game.Runtime.Run(0.5f);
        Assert.True(MenuManager.instance.GetPanel<GamePanel>()!.IsShown);

        game.Runtime.Input.PointerDown(0, on);
        game.Runtime.Step();
        // The button lies over the stick's area and takes the press, so the stick neither reports
        // nor becomes visible.
        Assert.Empty(received);
        Assert.Equal(0f, stick.canvasGroup!.alpha);

        game.Runtime.Input.PointerUp(0, on);
        game.Runtime.Step();
        Assert.Equal(1, clicks);
        Assert.Empty(received);
    }

    [Fact]
    public void A_swipe_on_free_ground_shows_the_stick_under_the_finger_and_still_changes_lane()
    {
        using var game = new TestGame().StartLevel(0);
        var (stick, received) = Listen();
        var player = game.Runtime.ActiveScene!.FindFirst<Player>()!;
        // Read before the swipe, so the test checks a change of one lane and does not depend on
        // the starting lane.
        var lane = player.currentIndex;
        var alphas = new List<float>();

        // The callback samples the alpha during the gesture; its first sample must find the stick
        // visible and its last must find it hidden again.
        game.Runtime.Swipe(1, () => alphas.Add(stick.canvasGroup!.alpha));

        Assert.Equal(lane + 1, player.currentIndex);
        Assert.Equal(1f, alphas[0]);
        Assert.Equal(0f, alphas[^1]);
        // More than the two rests of a plain press, so the stick has also reported movement while
        // the swipe was recognised.
        Assert.True(received.Count > 2);
        Assert.True(received.Max(v => v.Y) > 0.5f, "the swipe up deflects the stick up");
    }

    /// <summary>
    /// Needs a started level, because the current stick comes from its scene. Reports from before
    /// this call are not in the list.
    /// </summary>
    private static (VirtualJoystick Stick, List<Vec2> Received) Listen()
    {
        var stick = VirtualJoystick.instance!;
        var received = new List<Vec2>();
        stick.Subscribe(received.Add);
        return (stick, received);
    }

    /// <summary>
    /// Runs a frame after each event, so the press and the release are handled separately and a
    /// listening stick reports twice.
    /// </summary>
    private static void Press(TestGame game, Vec2 at)
    {
        game.Runtime.Input.PointerDown(0, at);
        game.Runtime.Step();
        game.Runtime.Input.PointerUp(0, at);
        game.Runtime.Step();
    }

    /// <summary>The base's width and height on the screen, in pixels.</summary>
    private static Vec2 BasePixels(VirtualJoystick stick)
    {
        // Corners 0 and 2 are diagonally opposite, so their difference gives width and height as
        // they appear on screen, with canvas scaling included; SizeDelta alone would not show
        // that.
        Span<Vec3> corners = stackalloc Vec3[4];
        stick.containerRect!.GetWorldCorners(corners);
        return new Vec2(corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>
    /// The midpoint of two opposite corners, which holds wherever the rectangle's pivot lies.
    /// </summary>
    private static Vec2 Centre(RectTransform rect)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        rect.GetWorldCorners(corners);
        return new Vec2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>
    /// A NaN would fail the distance check as well, since comparisons with NaN are false; testing
    /// for it first makes the message name the cause.
    /// </summary>
    private static void AssertNear(Vec2 expected, Vec2 actual, float tolerance = 1e-4f)
    {
        Assert.False(float.IsNaN(actual.X) || float.IsNaN(actual.Y), $"{actual} is not a number");
        Assert.True(Vec2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
