namespace Engine.Time;

/// <summary>
/// Yielded by a routine to wait a number of seconds of frame time. Immutable, so one instance serves
/// every routine that waits as long: <see cref="Wait.Seconds"/> hands out shared ones.
/// </summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
