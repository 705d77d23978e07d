namespace Engine.Input;

/// <summary>
/// The touches and keys of the current frame. The platform (or a test) feeds raw events at any time
/// between frames: pointers going down, moving and up, keys going down and up. At the start of each
/// frame the runtime latches them (<see cref="BeginFrame"/>), and for the whole frame the game reads a
/// stable picture: each finger's phase, position and movement since the last frame, and which keys went
/// down, are held or went up.
/// <para>
/// A finger that goes down and up between two frames is not lost: it shows as began in one frame and
/// ended in the next. The touch list keeps the order in which fingers went down, so index 0 is the
/// finger that has been down longest.
/// </para>
/// </summary>
public sealed class InputState
{
    /// <summary>How many fingers are followed at once; more are ignored.</summary>
    public const int MaxTouches = 10;

    private readonly TouchTracker touches = new();
    private readonly KeyTracker keys = new();

    /// <summary>How many touches the current frame has.</summary>
    public int TouchCount => touches.Count;

    /// <summary>The current frame's touches, in the order the fingers went down.</summary>
    public ReadOnlySpan<Touch> Touches => touches.Touches;

    /// <summary>The touch at this index of the current frame.</summary>
    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, touches.Count);
        return touches[index];
    }

    /// <summary>Whether the key is down during this frame.</summary>
    public bool GetKey(Key key) => keys.IsHeld(key);

    /// <summary>Whether the key went down since the last frame.</summary>
    public bool GetKeyDown(Key key) => keys.WentDown(key);

    /// <summary>Whether the key went up since the last frame.</summary>
    public bool GetKeyUp(Key key) => keys.WentUp(key);

    // ---- Feeding, by the platform or a test ----

    /// <summary>A finger (or the mouse button, as finger 0) went down at this position.</summary>
    public void PointerDown(int fingerId, Vec2 position) => touches.Down(fingerId, position);

    /// <summary>A finger that is down moved to this position.</summary>
    public void PointerMove(int fingerId, Vec2 position) => touches.Move(fingerId, position);

    /// <summary>A finger left the screen at this position.</summary>
    public void PointerUp(int fingerId, Vec2 position) => touches.Up(fingerId, position);

    /// <summary>The platform took every finger away (focus lost): each touch shows as cancelled once.</summary>
    public void CancelPointers() => touches.CancelAll();

    /// <summary>
    /// The simplest feed for one pointer, sampled once per frame (the desktop's mouse as finger 0):
    /// it goes down, moves or goes up as the sample says.
    /// </summary>
    public void SamplePointer(int fingerId, Vec2 position, bool isDown)
    {
        var wasDown = touches.IsHeld(fingerId);
        if (isDown && !wasDown)
        {
            touches.Down(fingerId, position);
        }
        else if (isDown)
        {
            touches.Move(fingerId, position);
        }
        else if (wasDown)
        {
            touches.Up(fingerId, position);
        }
    }

    public void KeyDown(Key key) => keys.Down(key);

    public void KeyUp(Key key) => keys.Up(key);

    /// <summary>Lets go of every key and finger, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        touches.CancelAll();
        keys.ReleaseAll();
    }

    /// <summary>Latches the events fed since the last frame into this frame's picture. Called by the runtime at the start of every frame.</summary>
    public void BeginFrame()
    {
        keys.Latch();
        touches.Latch();
    }
}
