using Raylib_cs;
using Torqa.Engine.Raylib.Rendering;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// A rectangle drawn as nine quads from a radial texture: the corners are its quarters scaled to the
/// corner size, the sides and middle stretch its centre lines. A soft-edged disc gives a rounded panel
/// whose edge stays smooth at any size; a soft blob gives its shadow in one layer.
/// </summary>
internal static class NineSlice
{
    private static readonly float[] Uv = { 0f, 0.5f, 0.5f, 1f };

    /// <summary>Draws <paramref name="r"/> (y-down canvas space) with corners of <paramref name="corner"/> pixels.</summary>
    public static void Draw(uint texture, Rectangle r, float corner, Color color) => Draw(texture, r, corner, color, default);

    /// <summary>
    /// As <see cref="Draw(uint, Rectangle, float, Color)"/>, but leaves out <paramref name="hole"/>: the
    /// quads are cut along its edges with their texture coordinates carried on, so what is drawn around it
    /// is the same picture. A shadow leaves out what its opaque panel covers, the most of its fill.
    /// </summary>
    public static void Draw(uint texture, Rectangle r, float corner, Color color, Rectangle hole)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        Span<float> xs = stackalloc float[6], ys = stackalloc float[6], us = stackalloc float[6], vs = stackalloc float[6];
        float k = MathF.Max(0f, MathF.Min(corner, MathF.Min(r.Width, r.Height) * 0.5f));
        int nx = Cuts(r.X, r.Width, k, hole.X, hole.Width, xs, us);
        int ny = Cuts(r.Y, r.Height, k, hole.Y, hole.Height, ys, vs);
        Immediate.Begin(texture, (nx - 1) * (ny - 1) * 4);
        for (int j = 0; j + 1 < ny; j++)
            for (int i = 0; i + 1 < nx; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                if (hole.Width > 0 && hole.Height > 0
                    && xs[i] >= hole.X && xs[i + 1] <= hole.X + hole.Width && ys[j] >= hole.Y && ys[j + 1] <= hole.Y + hole.Height) continue;
                Immediate.Vertex(new(xs[i], ys[j], 0), us[i], vs[j], color);
                Immediate.Vertex(new(xs[i], ys[j + 1], 0), us[i], vs[j + 1], color);
                Immediate.Vertex(new(xs[i + 1], ys[j + 1], 0), us[i + 1], vs[j + 1], color);
                Immediate.Vertex(new(xs[i + 1], ys[j], 0), us[i + 1], vs[j], color);
            }
        Immediate.End();
    }

    /// <summary>
    /// The cut positions along one axis of a span (start, length) with corners of <paramref name="corner"/>,
    /// and the hole's edges where they fall inside, each with its texture coordinate; returns how many.
    /// </summary>
    internal static int Cuts(float start, float length, float corner, float holeStart, float holeLength, Span<float> at, Span<float> uv)
    {
        float k = MathF.Max(0f, MathF.Min(corner, length * 0.5f));
        Span<float> grid = stackalloc float[] { start, start + k, start + length - k, start + length };
        int n = 0;
        for (int g = 0; g < 4; g++) { at[n] = grid[g]; uv[n] = Uv[g]; n++; }
        if (holeLength > 0)
        {
            n = Insert(holeStart, grid, at, uv, n);
            n = Insert(holeStart + holeLength, grid, at, uv, n);
        }
        return n;
    }

    private static int Insert(float p, ReadOnlySpan<float> grid, Span<float> at, Span<float> uv, int n)
    {
        if (p <= grid[0] || p >= grid[3]) return n;
        int cell = p < grid[1] ? 0 : p < grid[2] ? 1 : 2;
        float span = grid[cell + 1] - grid[cell];
        float t = span > 0 ? (p - grid[cell]) / span : 0f;
        float u = Uv[cell] + (Uv[cell + 1] - Uv[cell]) * t;
        int i = n;
        while (i > 0 && at[i - 1] > p) { at[i] = at[i - 1]; uv[i] = uv[i - 1]; i--; }
        at[i] = p; uv[i] = u;
        return n + 1;
    }
}
