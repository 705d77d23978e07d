namespace Engine.Time;

/// <summary>
/// Yielded by a routine to wait a number of seconds of frame time. Immutable, so one instance can
/// be kept in a field and yielded again and again without allocating.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
