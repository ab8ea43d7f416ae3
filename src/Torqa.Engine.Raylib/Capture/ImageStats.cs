namespace Torqa.Engine.Raylib.Capture;

/// <summary>How varied an RGBA8 picture is: a blank or single-colour frame shows up at once.</summary>
public readonly record struct ImageStats(int Pixels, int DistinctColors, float MostCommonShare)
{
    /// <summary>Counts colours in tightly packed RGBA8 pixels (alpha included).</summary>
    public static ImageStats Of(ReadOnlySpan<byte> rgba)
    {
        int pixels = rgba.Length / 4;
        if (pixels == 0) return new ImageStats(0, 0, 0);
        var counts = new Dictionary<uint, int>();
        int best = 0;
        for (int i = 0; i < pixels; i++)
        {
            int o = i * 4;
            uint key = (uint)(rgba[o] | rgba[o + 1] << 8 | rgba[o + 2] << 16 | rgba[o + 3] << 24);
            counts.TryGetValue(key, out int n);
            counts[key] = ++n;
            if (n > best) best = n;
        }
        return new ImageStats(pixels, counts.Count, best / (float)pixels);
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Pixels} pixels, {DistinctColors} distinct colours, most common colour {MostCommonShare:P1}");
}
