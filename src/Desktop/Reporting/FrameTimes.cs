using System.Diagnostics;

namespace Desktop.Reporting;

/// <summary>
/// How long the game's own work took per frame (the driver, the game's frame, the watcher, the
/// sound cues and the pause layer; not the drawing, not the wait for the screen), kept as counts in
/// bins so that a run of any length holds the same few kilobytes: one microsecond wide up to
/// <see cref="FineLimit"/> microseconds, one millisecond wide above it. The slowest frame is kept
/// exactly. The report carries the mean, the median, the 90th and 99th percentiles and the slowest frame,
/// which shows in a bug report whether a game stutters now and then or is slow throughout.
/// </summary>
internal sealed class FrameTimes
{
    /// <summary>Frames up to this many microseconds are counted to the microsecond.</summary>
    public const int FineLimit = 2000;

    /// <summary>Frames longer than this many milliseconds share the last bin.</summary>
    private const int CoarseLimitMs = 1000;

    private readonly long[] fine = new long[FineLimit];
    private readonly long[] coarse = new long[CoarseLimitMs + 1];
    private long frameStart;

    public long Count { get; private set; }

    public double LongestMicroseconds { get; private set; }

    public double TotalMicroseconds { get; private set; }

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    public void EndFrame() => Add(Stopwatch.GetElapsedTime(frameStart).TotalMicroseconds);

    public void Add(double microseconds)
    {
        Count++;
        TotalMicroseconds += microseconds;
        LongestMicroseconds = Math.Max(LongestMicroseconds, microseconds);
        if (microseconds < FineLimit)
        {
            fine[Math.Max(0, (int)microseconds)]++;
        }
        else
        {
            coarse[Math.Min(CoarseLimitMs, (int)(microseconds / 1000))]++;
        }
    }

    /// <summary>
    /// The frame time that <paramref name="fraction"/> of the frames took at most, to the width of
    /// its bin (the bin's lower edge); 0 when no frame was counted.
    /// </summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        // The rank of the frame asked for, counted from 1: the median of 5 frames is the 3rd.
        var rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        var seen = 0L;
        for (var i = 0; i < fine.Length; i++)
        {
            seen += fine[i];
            if (seen >= rank)
            {
                return i;
            }
        }

        for (var i = 0; i < coarse.Length; i++)
        {
            seen += coarse[i];
            if (seen >= rank)
            {
                return i * 1000.0;
            }
        }

        return LongestMicroseconds;
    }

    public FrameTimeSummary Summary() => new()
    {
        MeanMicroseconds = Count == 0 ? 0 : Math.Round(TotalMicroseconds / Count, 1),
        MedianMicroseconds = Percentile(0.5),
        P90Microseconds = Percentile(0.9),
        P99Microseconds = Percentile(0.99),
        LongestMilliseconds = Math.Round(LongestMicroseconds / 1000, 3),
    };
}

/// <summary>The game's work per frame as the run report gives it.</summary>
internal sealed record FrameTimeSummary
{
    /// <summary>The frames' time over their number: with the frame count, what of the run's wall time went into frames.</summary>
    public double MeanMicroseconds { get; init; }

    public double MedianMicroseconds { get; init; }

    public double P90Microseconds { get; init; }

    public double P99Microseconds { get; init; }

    public double LongestMilliseconds { get; init; }
}
