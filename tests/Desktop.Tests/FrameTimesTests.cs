using Desktop.Reporting;

namespace Desktop.Tests;

/// <summary>The frame times of the run report: percentiles from the binned counts, fine and coarse.</summary>
public class FrameTimesTests
{
    public static TheoryData<double[], double, double> Cases => new()
    {
        // The median of five frames is the third; the 90th percentile of five is the fifth.
        { [300, 100, 500, 200, 400], 0.5, 300 },
        { [300, 100, 500, 200, 400], 0.9, 500 },
        // Below the fine limit a frame counts to the microsecond, above it to the millisecond.
        { [40.9, 40.1, 41.5], 0.5, 40 },
        { [1999.9, 2000, 2999.9, 35_500], 0.25, 1999 },
        { [1999.9, 2000, 2999.9, 35_500], 0.75, 2000 },
        { [1999.9, 2000, 2999.9, 35_500], 1.0, 35_000 },
        // A frame past the last bin still counts there.
        { [5_000_000], 0.5, 1_000_000 },
        { [], 0.5, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_percentile_is_the_lower_edge_of_the_bin_holding_that_rank(double[] frames, double fraction, double expected)
    {
        var times = new FrameTimes();
        foreach (var frame in frames)
        {
            times.Add(frame);
        }

        Assert.Equal(expected, times.Percentile(fraction));
    }

    [Fact]
    public void The_summary_keeps_the_slowest_frame_and_the_mean_exactly()
    {
        var times = new FrameTimes();
        foreach (var frame in new[] { 20.0, 30.0, 60_123.0 })
        {
            times.Add(frame);
        }

        var summary = times.Summary();
        Assert.Equal(60.123, summary.LongestMilliseconds);
        Assert.Equal(20_057.7, summary.MeanMicroseconds);
        Assert.Equal(30, summary.MedianMicroseconds);
        Assert.Equal(60_000, summary.P99Microseconds);
    }
}
