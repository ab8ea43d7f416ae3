namespace Torqa.App.Commands.Soak;

/// <summary>
/// Frame times in buckets one per cent wide from 1 µs to about 10 s: a soak of any length keeps the
/// same few kilobytes (a list of every frame would itself look like a leak), and a percentile read
/// from it is within one per cent.
/// </summary>
internal sealed class FrameCostHistogram
{
    private const double Growth = 1.01;
    private static readonly double LogGrowth = Math.Log(Growth);
    private readonly long[] _counts = new long[(int)(Math.Log(1e7) / LogGrowth) + 2];

    public long Count { get; private set; }

    public void Add(double microseconds)
    {
        int bucket = microseconds <= 1 ? 0 : Math.Min(_counts.Length - 1, (int)(Math.Log(microseconds) / LogGrowth) + 1);
        _counts[bucket]++;
        Count++;
    }

    public void AddAll(FrameCostHistogram other)
    {
        for (int i = 0; i < _counts.Length; i++) _counts[i] += other._counts[i];
        Count += other.Count;
    }

    /// <summary>The frame time in µs at <paramref name="fraction"/> (0.5 the median), or NaN with no frames.</summary>
    public double At(double fraction)
    {
        if (Count == 0) return double.NaN;
        long rank = (long)Math.Ceiling(fraction * Count);
        long seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return i == 0 ? 1 : Math.Pow(Growth, i - 0.5);
        }
        return Math.Pow(Growth, _counts.Length);
    }
}
