using System.Collections.Concurrent;

namespace Engine.Time;

/// <summary>What a routine can yield: <c>yield return Wait.Frame</c> (or null) waits one frame,
/// <c>yield return Wait.Seconds(s)</c> waits until s seconds of frame time have passed. A wait of
/// zero seconds still waits one frame.</summary>
public static class Wait
{
    // The game waits the same few lengths again and again (its delays are designer constants), so
    // each length gets one shared wait and a wait costs no allocation after its first use. The
    // bound keeps lengths computed at run time from growing the table for ever.
    private const int MaxSharedLengths = 512;

    // Sized once for twice the bound under a single writer lock, so adding a length never grows
    // the table: a growth inside a frame would charge that frame a few kilobytes.
    private static readonly ConcurrentDictionary<float, WaitSeconds> Shared = new(concurrencyLevel: 1, capacity: MaxSharedLengths * 2);

    /// <summary>Waits one frame; the same as yielding null.</summary>
    public const object? Frame = null;

    /// <summary>A wait of the given seconds, shared with every other wait of that length.</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        if (Shared.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new WaitSeconds(seconds);
        return Shared.Count < MaxSharedLengths ? Shared.GetOrAdd(seconds, wait) : wait;
    }
}
