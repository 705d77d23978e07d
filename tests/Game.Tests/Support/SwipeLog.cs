namespace Game.Tests.Support;

/// <summary>Listens to all eight swipe lists of a swipe manager and writes down which fired, in order.</summary>
internal sealed class SwipeLog
{
    public SwipeLog(SwipeManager swipes)
    {
        swipes.onSwipeUp += () => Fired.Add("Up");
        swipes.onSwipeDown += () => Fired.Add("Down");
        swipes.onSwipeLeft += () => Fired.Add("Left");
        swipes.onSwipeRight += () => Fired.Add("Right");
        swipes.onSwipeUpLeft += () => Fired.Add("UpLeft");
        swipes.onSwipeUpRight += () => Fired.Add("UpRight");
        swipes.onSwipeDownLeft += () => Fired.Add("DownLeft");
        swipes.onSwipeDownRight += () => Fired.Add("DownRight");
    }

    public List<string> Fired { get; } = [];
}
