namespace Engine.Time;

/// <summary>What a routine can yield: <c>yield return Wait.Frame</c> (or null) waits one frame,
/// <c>yield return Wait.Seconds(s)</c> waits until s seconds of frame time have passed. A wait of
/// zero seconds still waits one frame.</summary>
public static class Wait
{
    /// <summary>Waits one frame; the same as yielding null.</summary>
    public const object? Frame = null;

    public static WaitSeconds Seconds(float seconds) => new(seconds);
}
