namespace Engine.Input;

/// <summary>
/// The fingers behind <see cref="InputState"/>: up to <see cref="InputState.MaxTouches"/> followed at
/// once, each from the event that put it down to the frame that saw it end. Events arrive at any time
/// between frames; <see cref="Latch"/> turns them into the frame's touches, in the order the fingers
/// went down. A finger that goes down and up between two frames shows as began in one frame and
/// ended in the next.
/// </summary>
internal sealed class TouchTracker
{
    private readonly Finger[] fingers = new Finger[InputState.MaxTouches];
    private readonly Touch[] touches = new Touch[InputState.MaxTouches];
    private readonly long[] touchOrder = new long[InputState.MaxTouches];
    private int touchCount;
    private long downOrder;

    private enum Life
    {
        Up,
        Down,
        Ending,
        Cancelling,
    }

    public int Count => touchCount;

    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    public Touch this[int index] => touches[index];

    public void Down(int fingerId, Vec2 position)
    {
        var slot = Slot(fingerId);
        if (slot < 0)
        {
            return;
        }

        ref var finger = ref fingers[slot];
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

    public void Move(int fingerId, Vec2 position)
    {
        var index = Find(fingerId);
        if (index >= 0 && IsHeld(fingers[index]))
        {
            fingers[index].Position = position;
        }
    }

    public void Up(int fingerId, Vec2 position)
    {
        var index = Find(fingerId);
        if (index < 0 || !IsHeld(fingers[index]))
        {
            return;
        }

        ref var finger = ref fingers[index];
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

    public void CancelAll()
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

    /// <summary>Whether the finger is down and has not been lifted since.</summary>
    public bool IsHeld(int fingerId)
    {
        var index = Find(fingerId);
        return index >= 0 && IsHeld(fingers[index]);
    }

    public void Latch()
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

    private static bool IsHeld(in Finger finger) => finger.Life is Life.Down && !finger.EndedAfterBegan;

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

    /// <summary>The slot of a finger that is followed, or −1.</summary>
    private int Find(int fingerId)
    {
        for (var i = 0; i < fingers.Length; i++)
        {
            if (fingers[i].Life is not Life.Up && fingers[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The finger's slot if it is followed already, otherwise a free one; −1 when all are taken.</summary>
    private int Slot(int fingerId)
    {
        var known = Find(fingerId);
        if (known >= 0)
        {
            return known;
        }

        for (var i = 0; i < fingers.Length; i++)
        {
            if (fingers[i].Life is Life.Up)
            {
                return i;
            }
        }

        return -1;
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
