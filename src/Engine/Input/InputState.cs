using System.Runtime.CompilerServices;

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

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Finger[] fingers = new Finger[MaxTouches];
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly long[] touchOrder = new long[MaxTouches];
    private readonly bool[] keyHeldRaw = new bool[KeyCount];
    private readonly bool[] keyDownPending = new bool[KeyCount];
    private readonly bool[] keyUpPending = new bool[KeyCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private int touchCount;
    private long downOrder;

    private enum Life
    {
        Up,
        Down,
        Ending,
        Cancelling,
    }

    /// <summary>How many touches the current frame has.</summary>
    public int TouchCount => touchCount;

    /// <summary>The current frame's touches, in the order the fingers went down.</summary>
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    /// <summary>The touch at this index of the current frame.</summary>
    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, touchCount);
        return touches[index];
    }

    /// <summary>Whether the key is down during this frame.</summary>
    public bool GetKey(Key key) => keyHeld[(int)key];

    /// <summary>Whether the key went down since the last frame.</summary>
    public bool GetKeyDown(Key key) => keyDown[(int)key];

    /// <summary>Whether the key went up since the last frame.</summary>
    public bool GetKeyUp(Key key) => keyUp[(int)key];

    // ---- Feeding, by the platform or a test ----

    /// <summary>A finger (or the mouse button, as finger 0) went down at this position.</summary>
    public void PointerDown(int fingerId, Vec2 position)
    {
        ref var finger = ref Slot(fingerId);
        if (Unsafe.IsNullRef(ref finger))
        {
            return;
        }

        if (finger.Life is Life.Down && !finger.EndedAfterBegan)
        {
            // A second down without an up in between is only a move.
            finger.Position = position;
            return;
        }

        if (finger.Life is not Life.Up)
        {
            // The finger's last touch has not been seen ending yet; the new one waits for nothing.
            finger = default;
        }

        finger.FingerId = fingerId;
        finger.Life = Life.Down;
        finger.BeganPending = true;
        finger.Position = position;
        finger.LastPosition = position;
        finger.Order = ++downOrder;
    }

    /// <summary>A finger that is down moved to this position.</summary>
    public void PointerMove(int fingerId, Vec2 position)
    {
        ref var finger = ref Find(fingerId);
        if (!Unsafe.IsNullRef(ref finger) && finger.Life is Life.Down && !finger.EndedAfterBegan)
        {
            finger.Position = position;
        }
    }

    /// <summary>A finger left the screen at this position.</summary>
    public void PointerUp(int fingerId, Vec2 position)
    {
        ref var finger = ref Find(fingerId);
        if (Unsafe.IsNullRef(ref finger) || finger.Life is not Life.Down || finger.EndedAfterBegan)
        {
            return;
        }

        finger.Position = position;
        if (finger.BeganPending)
        {
            // Down and up before any frame saw it: began in the next frame, ended in the one after.
            finger.EndedAfterBegan = true;
        }
        else
        {
            finger.Life = Life.Ending;
        }
    }

    /// <summary>The platform took every finger away (focus lost): each touch shows as cancelled once.</summary>
    public void CancelPointers()
    {
        for (var i = 0; i < fingers.Length; i++)
        {
            ref var finger = ref fingers[i];
            if (finger.Life is Life.Down)
            {
                if (finger.BeganPending)
                {
                    finger = default;
                }
                else
                {
                    finger.Life = Life.Cancelling;
                }
            }
        }
    }

    /// <summary>
    /// The simplest feed for one pointer, sampled once per frame (the desktop's mouse as finger 0):
    /// it goes down, moves or goes up as the sample says.
    /// </summary>
    public void SamplePointer(int fingerId, Vec2 position, bool isDown)
    {
        ref var finger = ref Find(fingerId);
        var wasDown = !Unsafe.IsNullRef(ref finger) && finger.Life is Life.Down && !finger.EndedAfterBegan;
        if (isDown && !wasDown)
        {
            PointerDown(fingerId, position);
        }
        else if (isDown)
        {
            PointerMove(fingerId, position);
        }
        else if (wasDown)
        {
            PointerUp(fingerId, position);
        }
    }

    public void KeyDown(Key key)
    {
        if (!keyHeldRaw[(int)key])
        {
            keyHeldRaw[(int)key] = true;
            keyDownPending[(int)key] = true;
        }
    }

    public void KeyUp(Key key)
    {
        if (keyHeldRaw[(int)key])
        {
            keyHeldRaw[(int)key] = false;
            keyUpPending[(int)key] = true;
        }
    }

    /// <summary>Lets go of every key and finger, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        CancelPointers();
        for (var k = 0; k < KeyCount; k++)
        {
            KeyUp((Key)k);
        }
    }

    /// <summary>Latches the events fed since the last frame into this frame's picture. Called by the runtime at the start of every frame.</summary>
    public void BeginFrame()
    {
        LatchKeys();
        LatchTouches();
    }

    private void LatchKeys()
    {
        for (var k = 0; k < KeyCount; k++)
        {
            keyDown[k] = keyDownPending[k];
            keyUp[k] = keyUpPending[k];

            // A key pressed and released between two frames still reads as held for the frame that sees the press.
            keyHeld[k] = keyHeldRaw[k] || keyDownPending[k];
            keyDownPending[k] = false;
            keyUpPending[k] = false;
        }
    }

    private void LatchTouches()
    {
        touchCount = 0;
        for (var i = 0; i < fingers.Length; i++)
        {
            ref var finger = ref fingers[i];
            TouchPhase phase;
            switch (finger.Life)
            {
                case Life.Up:
                    continue;
                case Life.Down when finger.BeganPending:
                    phase = TouchPhase.Began;
                    finger.BeganPending = false;
                    if (finger.EndedAfterBegan)
                    {
                        finger.EndedAfterBegan = false;
                        finger.Life = Life.Ending;
                    }

                    break;
                case Life.Down:
                    phase = finger.Position == finger.LastPosition ? TouchPhase.Stationary : TouchPhase.Moved;
                    break;
                case Life.Ending:
                    phase = TouchPhase.Ended;
                    finger.Life = Life.Up;
                    break;
                default:
                    phase = TouchPhase.Cancelled;
                    finger.Life = Life.Up;
                    break;
            }

            var delta = phase == TouchPhase.Began ? Vec2.Zero : finger.Position - finger.LastPosition;
            finger.LastPosition = finger.Position;
            Insert(new Touch(finger.FingerId, finger.Position, delta, phase), finger.Order);
        }
    }

    // Keeps the frame's touches in the order their fingers went down (an insertion sort of at most ten).
    private void Insert(Touch touch, long order)
    {
        var at = touchCount;
        while (at > 0 && touchOrder[at - 1] > order)
        {
            touches[at] = touches[at - 1];
            touchOrder[at] = touchOrder[at - 1];
            at--;
        }

        touches[at] = touch;
        touchOrder[at] = order;
        touchCount++;
    }

    private ref Finger Find(int fingerId)
    {
        for (var i = 0; i < fingers.Length; i++)
        {
            if (fingers[i].Life is not Life.Up && fingers[i].FingerId == fingerId)
            {
                return ref fingers[i];
            }
        }

        return ref Unsafe.NullRef<Finger>();
    }

    // The finger's slot if it is followed already, otherwise a free one (null when all are taken).
    private ref Finger Slot(int fingerId)
    {
        ref var known = ref Find(fingerId);
        if (!Unsafe.IsNullRef(ref known))
        {
            return ref known;
        }

        for (var i = 0; i < fingers.Length; i++)
        {
            if (fingers[i].Life is Life.Up)
            {
                return ref fingers[i];
            }
        }

        return ref Unsafe.NullRef<Finger>();
    }

    private struct Finger
    {
        public int FingerId;
        public Life Life;
        public bool BeganPending;
        public bool EndedAfterBegan;
        public Vec2 Position;
        public Vec2 LastPosition;
        public long Order;
    }
}
