/*
 * Tests how InputState turns raw pointer and key events into the state that one frame sees. Events
 * may come at any time, but touches and keys are read after BeginFrame, which latches what arrived
 * since the previous call. The tests therefore feed events, call BeginFrame and then read. They
 * cover merged moves, taps shorter than a frame, the order of fingers, cancelling and key edges,
 * and the last one shows that Runtime.Step does the latching itself.
 */
using Engine.Input;
using Engine.Tests.Support;

namespace Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>One sample of the mouse per frame, as the desktop program feeds it: position and button.</summary>
    private static string Phases(params (float X, float Y, bool Down)[] frames)
    {
        var input = new InputState();
        var seen = new List<string>();
        foreach (var (x, y, down) in frames)
        {
            // The sample has to come before BeginFrame, or its effect would show up one entry late
            // in the result.
            input.SamplePointer(0, new Vec2(x, y), down);
            input.BeginFrame();
            seen.Add(input.TouchCount == 0 ? "-" : $"{input.GetTouch(0).Phase}");
        }

        return string.Join(" ", seen);
    }

    [Fact]
    public void A_recorded_mouse_drag_gives_began_moved_stationary_ended_then_nothing()
    {
        // The first sample has the button up, so there is no touch. An unchanged position while
        // held gives Stationary, and the release is reported for one frame before the touch
        // disappears.
        var phases = Phases((10, 10, false), (10, 10, true), (10, 30, true), (10, 30, true), (10, 60, true), (10, 60, false), (10, 60, false));
        Assert.Equal("- Began Moved Stationary Moved Ended -", phases);
    }

    [Fact]
    public void Positions_and_deltas_follow_the_finger()
    {
        var input = new InputState();
        input.PointerDown(0, new Vec2(100, 200));
        input.BeginFrame();
        Assert.Equal(new Touch(0, new Vec2(100, 200), Vec2.Zero, TouchPhase.Began), input.GetTouch(0));

        input.PointerMove(0, new Vec2(110, 190));
        input.PointerMove(0, new Vec2(120, 180));
        input.BeginFrame();
        // Two moves within one frame merge into one touch. The delta runs from the last frame's
        // position, (120 - 100, 180 - 200) = (20, -20), and not from the move in between.
        Assert.Equal(new Touch(0, new Vec2(120, 180), new Vec2(20, -20), TouchPhase.Moved), input.GetTouch(0));

        input.PointerUp(0, new Vec2(125, 180));
        input.BeginFrame();
        // The release came 5 units further on, so the Ended touch still carries that last
        // movement.
        Assert.Equal(new Touch(0, new Vec2(125, 180), new Vec2(5, 0), TouchPhase.Ended), input.GetTouch(0));
    }

    [Fact]
    public void A_tap_between_two_frames_is_not_lost()
    {
        var input = new InputState();
        input.PointerDown(0, new Vec2(5, 5));
        input.PointerUp(0, new Vec2(5, 5));
        input.BeginFrame();
        // Both events precede one BeginFrame, yet a touch has a single phase per frame, so the
        // Ended phase waits for the next frame.
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void The_first_finger_down_stays_first_and_cancel_ends_every_touch()
    {
        var input = new InputState();
        input.PointerDown(7, new Vec2(1, 1));
        input.BeginFrame();
        input.PointerDown(3, new Vec2(2, 2));
        input.BeginFrame();
        // The ids 7 and 3 are in descending order, so sorting by id would fail: the index follows
        // the order in which the fingers landed.
        Assert.Equal([7, 3], [input.GetTouch(0).FingerId, input.GetTouch(1).FingerId]);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], [input.GetTouch(0).Phase, input.GetTouch(1).Phase]);

        input.CancelPointers();
        input.BeginFrame();
        // Cancelled touches stay readable for one frame, so that users of the input can react, and
        // are gone after the next.
        Assert.Equal([TouchPhase.Cancelled, TouchPhase.Cancelled], [input.GetTouch(0).Phase, input.GetTouch(1).Phase]);
        input.BeginFrame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Keys_read_down_held_and_up_on_the_frames_that_saw_them()
    {
        var input = new InputState();
        input.KeyDown(Key.Up);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Up) && input.GetKey(Key.Up) && !input.GetKeyUp(Key.Up));
        input.BeginFrame();
        Assert.True(!input.GetKeyDown(Key.Up) && input.GetKey(Key.Up));
        input.KeyUp(Key.Up);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.Up) && !input.GetKey(Key.Up));

        // Pressed and released between two frames: seen as pressed once.
        input.KeyDown(Key.Down);
        input.KeyUp(Key.Down);
        input.BeginFrame();
        // Unlike a touch, a key can report both edges in the same frame, so nothing is carried
        // over to the next one.
        Assert.True(input.GetKeyDown(Key.Down) && input.GetKeyUp(Key.Down));
        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.Down) || input.GetKey(Key.Down));
    }

    [Fact]
    public void The_runtime_latches_input_at_the_start_of_each_frame()
    {
        var runtime = Host.Create();
        runtime.Input.PointerDown(0, new Vec2(3, 4));
        // The event is already queued, but stays invisible until Step begins a frame.
        Assert.Equal(0, runtime.Input.TouchCount);
        runtime.Step();
        Assert.Equal(TouchPhase.Began, runtime.Input.GetTouch(0).Phase);
    }
}
