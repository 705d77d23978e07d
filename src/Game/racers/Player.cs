/// <summary>
/// The player's racer: a swipe up (or up-left) moves it one lane up the index, a swipe down (or
/// down-right) one lane down, unless its input or its movement is locked.
/// </summary>
public sealed class Player : Entity
{
    /// <summary>While it holds a tag, swipes are dropped.</summary>
    public readonly Locker inputLocker = new();

    /// <summary>Lane changes the player made with a swipe (or a key), not counting shoves: the first-run hint watches it.</summary>
    public int SwipedLaneChanges { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    public void Subscribe()
    {
        var swipes = SwipeManager.instance!;
        swipes.onSwipeUp += SwipeUp;
        swipes.onSwipeUpLeft += SwipeUp;
        swipes.onSwipeDown += SwipeDown;
        swipes.onSwipeDownRight += SwipeDown;
    }

    public void Unsubscribe()
    {
        if (SwipeManager.instance is not { } swipes)
        {
            return;
        }

        swipes.onSwipeUp -= SwipeUp;
        swipes.onSwipeUpLeft -= SwipeUp;
        swipes.onSwipeDown -= SwipeDown;
        swipes.onSwipeDownRight -= SwipeDown;
    }

    public void SwipeUp() => OnSwipe(1);

    public void SwipeDown() => OnSwipe(-1);

    public void OnSwipe(int direction)
    {
        if (inputLocker.IsLocked() || movement!.moveLocker.IsLocked())
        {
            return;
        }

        var range = GameplayManager.instance!.GetIndexClamp();
        var lane = currentIndex;
        ChangeIndex(Math.Clamp(currentIndex + direction, range.X, range.Y));
        if (currentIndex != lane)
        {
            SwipedLaneChanges++;
        }
    }
}
