/*
 * Overfills the haptics log by 40 entries, using the loop index as amplitude so that the surviving
 * entries can be told apart.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public class HapticsLogTests
{
    [Fact]
    public void The_log_keeps_the_latest_plays_in_order_and_allocates_nothing_once_full()
    {
        var log = new HapticsLog();
        for (var i = 0; i < HapticsLog.Capacity + 40; i++)
        {
            log.PlayConstant(i, 1f, 0.1f);
        }

        Assert.Equal(HapticsLog.Capacity, log.Plays.Count);
        // Entries 0 to 39 have been pushed out, so the oldest one left is 40.
        Assert.Equal(40f, log.Plays[0].Amplitude);
        Assert.Equal(HapticsLog.Capacity + 39f, log.Plays[^1].Amplitude);

        var before = GC.GetAllocatedBytesForCurrentThread();
        log.PlayConstant(1f, 1f, 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
