namespace Torqa.Engine.Raylib.Hosting;

/// <summary>
/// The most recent frame times (update, draw and buffer swap, without the wait that paces the frame
/// rate) in a fixed ring, so recording never allocates.
/// </summary>
public sealed class FrameTimeLog
{
    private readonly double[] _ring;
    private int _next;

    public FrameTimeLog(int capacity = 4096)
    {
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        _ring = new double[capacity];
    }

    /// <summary>Frames held (at most the capacity; older ones are overwritten).</summary>
    public int Count { get; private set; }

    /// <summary>Every frame ever recorded, including overwritten ones.</summary>
    public long Total { get; private set; }

    public void Record(double milliseconds)
    {
        _ring[_next] = milliseconds;
        _next = (_next + 1) % _ring.Length;
        if (Count < _ring.Length) Count++;
        Total++;
    }

    /// <summary>Median, 99th percentile and worst of the frames held, in milliseconds.</summary>
    public FrameTimeSummary Summarize()
    {
        if (Count == 0) return new FrameTimeSummary(0, 0, 0, 0);
        var sorted = new double[Count];
        Array.Copy(_ring, sorted, Count);
        Array.Sort(sorted);
        return new FrameTimeSummary(Count, Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1]);
    }

    /// <summary>Nearest-rank percentile of a sorted array.</summary>
    private static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}

public readonly record struct FrameTimeSummary(int Frames, double MedianMs, double P99Ms, double MaxMs)
{
    public override string ToString() =>
        FormattableString.Invariant($"frame time over {Frames} frames: median {MedianMs:0.00} ms, p99 {P99Ms:0.00} ms, max {MaxMs:0.00} ms");
}
