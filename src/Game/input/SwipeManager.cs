using Engine.Input;

/// <summary>
/// Turns the first finger's movement into swipes in eight directions. A swipe fires while the
/// finger is still moving, as soon as it is 90 pixels from where the measurement started, and the
/// measurement then starts again where the finger is. On the desktop the Up and Down arrow keys
/// fire the up and down swipes too.
/// </summary>
public sealed class SwipeManager : Singleton<SwipeManager>
{
    public const float CardinalThreshold = 0.906f;

    public float minSwipeLength = 30f;

    public float swipeRequest = 90f;

    public Vec2 firstPressPos;

    public Vec2 secondPressPos;

    public Vec2 currentSwipe;

#pragma warning disable CA1051, SA1401 // Subscribers add and remove their own callbacks.
    public Action? onSwipeUp;

    public Action? onSwipeDown;

    public Action? onSwipeLeft;

    public Action? onSwipeRight;

    public Action? onSwipeUpLeft;

    public Action? onSwipeUpRight;

    public Action? onSwipeDownLeft;

    public Action? onSwipeDownRight;
#pragma warning restore CA1051, SA1401

    protected override void OnFrame()
    {
        DetectSwipe();
        DetectKeys();
    }

    public void DetectSwipe()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0)
        {
            return;
        }

        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            firstPressPos = touch.Position;
        }

        if (touch.Phase != TouchPhase.Moved)
        {
            return;
        }

        secondPressPos = touch.Position;
        currentSwipe = secondPressPos - firstPressPos;
        if (currentSwipe.Length() < minSwipeLength)
        {
            return;
        }

        if (currentSwipe.Length() < swipeRequest)
        {
            return;
        }

        SwipeAction();
        firstPressPos = touch.Position;
        secondPressPos = touch.Position;
        currentSwipe = Vec2.Zero;
    }

    /// <summary>Fires the first direction, in a fixed order, whose dot product with the swipe passes 0.906.</summary>
    public void SwipeAction()
    {
        currentSwipe = Vec2.Normalize(currentSwipe);
        if (Passes(GetCardinalDirections.Up))
        {
            onSwipeUp?.Invoke();
        }
        else if (Passes(GetCardinalDirections.Down))
        {
            onSwipeDown?.Invoke();
        }
        else if (Passes(GetCardinalDirections.Left))
        {
            onSwipeLeft?.Invoke();
        }
        else if (Passes(GetCardinalDirections.Right))
        {
            onSwipeRight?.Invoke();
        }
        else if (Passes(GetCardinalDirections.UpRight))
        {
            onSwipeUpRight?.Invoke();
        }
        else if (Passes(GetCardinalDirections.UpLeft))
        {
            onSwipeUpLeft?.Invoke();
        }
        else if (Passes(GetCardinalDirections.DownRight))
        {
            onSwipeDownRight?.Invoke();
        }
        else if (Passes(GetCardinalDirections.DownLeft))
        {
            onSwipeDownLeft?.Invoke();
        }
    }

    private bool Passes(Vec2 direction) => Vec2.Dot(currentSwipe, direction) > CardinalThreshold;

    private void DetectKeys()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Up))
        {
            onSwipeUp?.Invoke();
        }

        if (input.GetKeyDown(Key.Down))
        {
            onSwipeDown?.Invoke();
        }
    }

    /// <summary>The eight directions a swipe is compared with; the diagonals are deliberately not unit length.</summary>
    public static class GetCardinalDirections
    {
        public static readonly Vec2 Up = new(0, 1);
        public static readonly Vec2 Down = new(0, -1);
        public static readonly Vec2 Right = new(1, 0);
        public static readonly Vec2 Left = new(-1, 0);
        public static readonly Vec2 UpRight = new(1, 1);
        public static readonly Vec2 UpLeft = new(-1, 1);
        public static readonly Vec2 DownRight = new(1, -1);
        public static readonly Vec2 DownLeft = new(-1, -1);
    }
}
