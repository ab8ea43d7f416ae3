using System.Numerics;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Overlapping screen areas (min x, min y, max x, max y, normalized device coordinates) turned into
/// rectangles that cover just their union, none overlapping another: a mechanic's parts overlap one
/// another, and the one box round them all holds much that none of them covers.
/// </summary>
internal static class AreaCover
{
    // Edges are moved outwards onto a grid of this many cells across the view (two pixels of a 540 by 960
    // view), so parts whose edges nearly meet leave no slivers of a pixel.
    private const int CellsX = 270, CellsY = 480;

    [ThreadStatic] private static int[]? t_x, t_y;
    [ThreadStatic] private static bool[]? t_cells;
    [ThreadStatic] private static List<(int X0, int X1, int Y0, int Y1)>? t_open;

    /// <summary>
    /// Replaces <paramref name="areas"/> by rectangles covering their union, each pixel of it once; when that
    /// takes more than <paramref name="maxAreas"/>, the nearest are joined as <see cref="AreaJoin"/> does.
    /// </summary>
    public static void Disjoint(List<Vector4> areas, int maxAreas)
    {
        int n = areas.Count;
        if (n < 2) return;
        // Each array holds the areas' edges in their order, then the same sorted without repeats.
        var xs = Scratch(ref t_x, 4 * n);
        var ys = Scratch(ref t_y, 4 * n);
        for (int i = 0; i < n; i++)
        {
            var a = areas[i];
            xs[2 * i] = Cell(a.X, CellsX, false); xs[2 * i + 1] = Cell(a.Z, CellsX, true);
            ys[2 * i] = Cell(a.Y, CellsY, false); ys[2 * i + 1] = Cell(a.W, CellsY, true);
        }
        var rx = xs.AsSpan(0, 2 * n);
        var ry = ys.AsSpan(0, 2 * n);
        ReadOnlySpan<int> ux = Unique(rx, xs.AsSpan(2 * n)), uy = Unique(ry, ys.AsSpan(2 * n));
        int w = ux.Length - 1, h = uy.Length - 1;
        var cells = Scratch(ref t_cells, Math.Max(w * h, 1), 1 << 14);
        Array.Clear(cells, 0, w * h);
        for (int i = 0; i < n; i++)
        {
            int x0 = ux.BinarySearch(rx[2 * i]), x1 = ux.BinarySearch(rx[2 * i + 1]);
            int y0 = uy.BinarySearch(ry[2 * i]), y1 = uy.BinarySearch(ry[2 * i + 1]);
            for (int y = y0; y < y1; y++) Array.Fill(cells, true, y * w + x0, x1 - x0);
        }
        // Row by row of cells, each run of covered cells goes on a rectangle from the row below with
        // the same sides, or starts one.
        var open = t_open ??= new List<(int, int, int, int)>(64);
        open.Clear();
        int closed = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w;)
            {
                if (!cells[y * w + x]) { x++; continue; }
                int x0 = x;
                while (x < w && cells[y * w + x]) x++;
                int k = closed;
                while (k < open.Count && !(open[k].X0 == x0 && open[k].X1 == x && open[k].Y1 == y)) k++;
                if (k < open.Count) open[k] = (x0, x, open[k].Y0, y + 1);
                else open.Add((x0, x, y, y + 1));
            }
            // What did not reach this row is finished: keep those first, out of the search.
            for (int k = closed; k < open.Count; k++)
                if (open[k].Y1 <= y) { (open[closed], open[k]) = (open[k], open[closed]); closed++; }
        }
        areas.Clear();
        foreach (var (x0, x1, y0, y1) in open)
            areas.Add(new Vector4(Ndc(ux[x0], CellsX), Ndc(uy[y0], CellsY), Ndc(ux[x1], CellsX), Ndc(uy[y1], CellsY)));
        if (areas.Count > maxAreas) AreaJoin.Join(areas, maxAreas);
    }

    private static int Cell(float ndc, int cells, bool up)
    {
        float c = (ndc + 1f) * 0.5f * cells;
        return Math.Clamp(up ? (int)MathF.Ceiling(c) : (int)MathF.Floor(c), 0, cells);
    }

    private static float Ndc(int cell, int cells) => cell * 2f / cells - 1f;

    /// <summary>The distinct values of <paramref name="edges"/>, sorted, in <paramref name="into"/>.</summary>
    private static Span<int> Unique(Span<int> edges, Span<int> into)
    {
        edges.CopyTo(into);
        into = into[..edges.Length];
        into.Sort();
        int count = 0;
        for (int i = 0; i < into.Length; i++)
            if (count == 0 || into[i] != into[count - 1]) into[count++] = into[i];
        return into[..count];
    }

    // Sized at first for a busy level's few dozen moving meshes, so play does not grow them.
    private static T[] Scratch<T>(ref T[]? array, int size, int least = 256)
    {
        if (array == null || array.Length < size) array = new T[Math.Max(size, least)];
        return array;
    }
}
