using Engine.Scenes;

namespace Engine.Tests.Support;

/// <summary>Runs the action it is given in its next frame step, once: a change made during a frame, as game code makes it.</summary>
internal sealed class FrameHook : Component
{
    public Action? Next { get; set; }

    protected override void OnFrame()
    {
        var action = Next;
        Next = null;
        action?.Invoke();
    }
}
