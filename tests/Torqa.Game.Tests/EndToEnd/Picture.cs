using System.IO.Compression;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>A pixel rectangle in window pixels (top-left origin, y down).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static PixelRect Around(float cx, float cy, float halfWidth, float halfHeight) =>
        new((int)MathF.Round(cx - halfWidth), (int)MathF.Round(cy - halfHeight),
            (int)MathF.Round(halfWidth * 2), (int)MathF.Round(halfHeight * 2));
}

/// <summary>Which pixels count as a given colour: a hue family tolerant of shading, not an exact value.</summary>
public delegate bool PixelTest(byte r, byte g, byte b);

/// <summary>One captured frame of the window as packed RGB.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgb { get; }

    /// <summary>How many pixels of <paramref name="area"/> (clipped to the picture) pass <paramref name="test"/>.</summary>
    public int Count(PixelRect area, PixelTest test)
    {
        int n = 0;
        foreach (int o in Offsets(area))
            if (test(Rgb[o], Rgb[o + 1], Rgb[o + 2])) n++;
        return n;
    }

    /// <summary>The mean x of the pixels that pass, or NaN when none does.</summary>
    public float MeanX(PixelRect area, PixelTest test)
    {
        long sum = 0;
        int n = 0;
        foreach (int o in Offsets(area))
        {
            if (!test(Rgb[o], Rgb[o + 1], Rgb[o + 2])) continue;
            sum += o / 3 % Width;
            n++;
        }
        return n == 0 ? float.NaN : sum / (float)n;
    }

    /// <summary>The share of pixels of <paramref name="area"/> that differ clearly between two frames of the same size.</summary>
    public float ChangedShare(Picture other, PixelRect area, int threshold = 40)
    {
        int changed = 0, total = 0;
        foreach (int o in Offsets(area))
        {
            if (Difference(other, o) > threshold) changed++;
            total++;
        }
        return total == 0 ? 0 : changed / (float)total;
    }

    /// <summary>
    /// How many pixels of <paramref name="area"/> differ clearly from that pixel in every one of
    /// <paramref name="references"/>: what is new against a scene that was already moving, when the
    /// references span the whole of its cycle.
    /// </summary>
    public int CountUnlikeAll(IReadOnlyList<Picture> references, PixelRect area, int threshold = 60)
    {
        int n = 0;
        foreach (int o in Offsets(area))
            if (references.All(r => Difference(r, o) > threshold)) n++;
        return n;
    }

    /// <summary>The byte offsets of the pixels of <paramref name="area"/>, clipped to the picture.</summary>
    private IEnumerable<int> Offsets(PixelRect area)
    {
        int x0 = Math.Max(0, area.X), y0 = Math.Max(0, area.Y);
        int x1 = Math.Min(Width, area.X + area.Width), y1 = Math.Min(Height, area.Y + area.Height);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                yield return (y * Width + x) * 3;
    }

    private int Difference(Picture other, int o) =>
        Math.Abs(Rgb[o] - other.Rgb[o]) + Math.Abs(Rgb[o + 1] - other.Rgb[o + 1]) + Math.Abs(Rgb[o + 2] - other.Rgb[o + 2]);

    /// <summary>Writes the frame as a PNG, kept beside a failed run so the failure can be looked at.</summary>
    public void SavePng(string path) =>
        File.WriteAllBytes(path, Torqa.Engine.Rendering.PngFile.Encode(Width, Height, Rgb, channels: 3, CompressionLevel.Fastest));
}
