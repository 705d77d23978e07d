using System.Diagnostics;

namespace Bench.DesktopFrames;

/// <summary>
/// The times of a run of frames, each from the start of its work to the end of its presentation,
/// and the managed memory the main thread allocated over them.
/// </summary>
internal sealed class FrameTimes
{
    private readonly double[] sortedMilliseconds;

    private FrameTimes(double[] sortedMilliseconds, double bytesPerFrame)
    {
        this.sortedMilliseconds = sortedMilliseconds;
        BytesPerFrame = bytesPerFrame;
    }

    public int Count => sortedMilliseconds.Length;

    public double BytesPerFrame { get; }

    public double Median => Percentile(50);

    /// <summary>Runs the warm-up frames untimed, then times each of the next <paramref name="frames"/>.</summary>
    public static FrameTimes Measure(int warmUpFrames, int frames, Action frame)
    {
        for (var i = 0; i < warmUpFrames; i++)
        {
            frame();
        }

        var samples = new Recorder(frames);
        samples.Time(frames, frame);
        return samples.Finish();
    }

    /// <summary>
    /// Frame times gathered in blocks, for loops that take turns: each block adds its frames' times
    /// and the bytes allocated over them, and <see cref="Finish"/> sorts them all.
    /// </summary>
    public sealed class Recorder(int capacity)
    {
        private readonly double[] samples = new double[capacity];
        private int count;
        private long allocated;

        public int Count => count;

        public void Time(int frames, Action frame)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames && count < samples.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                frame();
                samples[count++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public FrameTimes Finish()
        {
            var sorted = samples[..count];
            Array.Sort(sorted);
            return new FrameTimes(sorted, count == 0 ? 0 : (double)allocated / count);
        }
    }

    /// <summary>The time below which the given share of frames fall, interpolated between the two nearest frames.</summary>
    public double Percentile(double percent)
    {
        var rank = percent / 100.0 * (sortedMilliseconds.Length - 1);
        var below = (int)Math.Floor(rank);
        var above = Math.Min(below + 1, sortedMilliseconds.Length - 1);
        return sortedMilliseconds[below] + ((sortedMilliseconds[above] - sortedMilliseconds[below]) * (rank - below));
    }
}
