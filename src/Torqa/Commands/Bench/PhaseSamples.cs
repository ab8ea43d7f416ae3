namespace Torqa.App.Commands.Bench;

/// <summary>
/// The frames of one phase of play: the time and managed bytes of each, held in arrays sized up front
/// so that recording allocates nothing between the two readings of a frame.
/// </summary>
internal sealed class PhaseSamples
{
    private readonly double[] _micros;
    private long _bytes;

    public PhaseSamples(string name, int capacity)
    {
        Name = name;
        _micros = new double[capacity];
    }

    public string Name { get; }
    public int Count { get; private set; }
    public bool Full => Count == _micros.Length;

    /// <summary>Collections of each generation that happened inside the recorded frames.</summary>
    public int[] Collections { get; } = new int[3];

    public void Record(double micros, long bytes, int gen0, int gen1, int gen2)
    {
        if (Full) return;
        _micros[Count++] = micros;
        _bytes += bytes;
        Collections[0] += gen0;
        Collections[1] += gen1;
        Collections[2] += gen2;
    }

    public double BytesPerFrame => Count > 0 ? (double)_bytes / Count : 0;

    public double Percentile(double p) => Percentiles.Of(_micros.AsSpan(0, Count), p);
}

internal static class Percentiles
{
    /// <summary>Nearest-rank percentile (p from 0 to 1) of unsorted values; 0 for none.</summary>
    public static double Of(ReadOnlySpan<double> values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static double Median(IReadOnlyList<double> values) => Of(values.ToArray(), 0.5);
}
