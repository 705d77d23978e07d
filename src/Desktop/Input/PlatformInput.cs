using Desktop.Window;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Input;

/// <summary>
/// Feeds the window's mouse, touch points and keyboard into the game's input once a frame, before
/// the game's frame runs. The left mouse button is finger 0; positions become game-view pixels from
/// the bottom-left (y up) through the letterbox. Losing the window's focus lets go of everything, so
/// no key or drag stays stuck.
/// </summary>
internal sealed class PlatformInput
{
    private const int MaxKeys = 16;

    private readonly InputState input;
    private readonly KeyboardKey[] held = new KeyboardKey[MaxKeys];
    private int heldCount;
    private int touchPointsDown;
    private bool hadFocus = true;

    public PlatformInput(InputState input) => this.input = input;

    /// <summary>Reads this frame's devices. The mouse offset and scale must already map into the game view.</summary>
    /// <param name="box">Where the game view sits in the window.</param>
    /// <param name="viewWidth">The game view's width in pixels.</param>
    /// <param name="viewHeight">The game view's height in pixels.</param>
    /// <param name="readPointers">False while something else feeds the fingers (the autoplay driver): only keys are read.</param>
    public void Poll(Letterbox box, int viewWidth, int viewHeight, bool readPointers = true)
    {
        var focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            if (hadFocus)
            {
                if (readPointers)
                {
                    input.ReleaseAll();
                }
                else
                {
                    // The fingers are not ours to lift.
                    ReleaseHeldKeys();
                }

                heldCount = 0;
                touchPointsDown = 0;
            }

            hadFocus = false;
            MouseButtonHook.Edges.Clear();
            DrainKeys(feed: false);
            return;
        }

        hadFocus = true;
        if (readPointers)
        {
            PollPointers(box, viewWidth, viewHeight);
        }
        else
        {
            MouseButtonHook.Edges.Clear();
        }

        PollKeys();
    }

    /// <summary>Game-view pixels from the bottom-left for a point in game-view pixels from the top-left.</summary>
    public static Vec2 FlipY(Vec2 topLeft, int viewHeight) => new(topLeft.X, viewHeight - topLeft.Y);

    /// <summary>Game-view pixels from the bottom-left for a point in window pixels from the top-left.</summary>
    public static Vec2 FromWindow(Vec2 window, Letterbox box, int viewWidth, int viewHeight)
    {
        var scale = box.ViewPixelsPerWindowPixel(viewWidth);
        return FlipY(new Vec2((window.X - box.X) * scale, (window.Y - box.Y) * scale), viewHeight);
    }

    private void PollPointers(Letterbox box, int viewWidth, int viewHeight)
    {
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var points = Raylib.GetTouchPointCount();
        if (points > 0 && !mouseDown)
        {
            // A real touch screen: one finger per touch point, ids after the mouse's finger 0.
            for (var i = 0; i < points; i++)
            {
                var id = 1 + Raylib.GetTouchPointId(i);
                input.SamplePointer(id, FromWindow(Raylib.GetTouchPosition(i), box, viewWidth, viewHeight), isDown: true);
            }

            touchPointsDown = points;
            MouseButtonHook.Edges.Clear();
            return;
        }

        if (touchPointsDown > 0)
        {
            input.CancelPointers();
            touchPointsDown = 0;
        }

        if (MouseButtonHook.IsInstalled)
        {
            // Every press and release as it happened, so a tap inside one frame is a click.
            MouseButtonHook.Edges.FeedTo(input, viewHeight, Raylib.GetMousePosition(), mouseDown);
            return;
        }

        input.SamplePointer(0, FlipY(Raylib.GetMousePosition(), viewHeight), mouseDown);
    }

    private void PollKeys()
    {
        // Keys held from earlier frames: let go of those that are up now.
        for (var i = heldCount - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyUp(held[i]))
            {
                input.KeyUp(KeyMap.ToGameKey(held[i]));
                held[i] = held[--heldCount];
            }
        }

        DrainKeys(feed: true);
    }

    private void ReleaseHeldKeys()
    {
        for (var i = 0; i < heldCount; i++)
        {
            input.KeyUp(KeyMap.ToGameKey(held[i]));
        }
    }

    private void DrainKeys(bool feed)
    {
        // Every key pressed since the last frame, in order; polling each key would miss quick taps.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var gameKey = KeyMap.ToGameKey(key);
            if (!feed || gameKey == Key.None)
            {
                continue;
            }

            input.KeyDown(gameKey);
            if (Raylib.IsKeyUp(key))
            {
                // Pressed and let go within the frame.
                input.KeyUp(gameKey);
            }
            else if (heldCount < MaxKeys && Array.IndexOf(held, key, 0, heldCount) < 0)
            {
                held[heldCount++] = key;
            }
        }
    }
}
