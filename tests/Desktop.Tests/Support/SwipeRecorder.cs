using Engine.Scenes;

namespace Desktop.Tests.Support;

/// <summary>Writes down the frame and direction (+1 up, −1 down) of every swipe the scene's swipe detector fires.</summary>
internal sealed class SwipeRecorder : Component
{
    public List<(long Frame, int Direction)> Swipes { get; } = [];

    protected override void OnBeforeFirstFrame()
    {
        var swipes = SwipeManager.instance!;
        swipes.onSwipeUp += () => Swipes.Add((Time.FrameCount, 1));
        swipes.onSwipeDown += () => Swipes.Add((Time.FrameCount, -1));
    }
}
