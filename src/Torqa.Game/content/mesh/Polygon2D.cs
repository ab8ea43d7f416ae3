/*
 * Prepares flat outlines for filling with triangles. Callers pass an outline through
 * CounterClockwise first, then give that result to Triangulate, whose corner tests rely on the
 * winding. The returned indices refer to the array given to Triangulate, not to the outline before
 * reordering.
 */
using System.Numerics;

/// <summary>Plane polygon helpers for extruded shapes.</summary>
public static class Polygon2D
{
    /// <summary>
    /// Shoelace sum, with j trailing i from the last point so the closing edge counts. A
    /// counter-clockwise unit square gives 2 * 0.5 = 1; clockwise gives -1.
    /// </summary>
    public static float SignedArea(Vector2[] pts)
    {
        float a = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++) a += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return a * 0.5f;
    }

    public static Vector2[] CounterClockwise(Vector2[] pts)
    {
        var copy = (Vector2[])pts.Clone();
        if (SignedArea(copy) < 0) Array.Reverse(copy);
        return copy;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon; returns index triples, counter-clockwise.</summary>
    public static int[] Triangulate(Vector2[] pts)
    {
        var idx = new List<int>(pts.Length);
        for (int i = 0; i < pts.Length; i++) idx.Add(i);
        // A simple polygon of n corners yields n - 2 triangles; fewer than two points make this
        // capacity negative, which throws.
        var tris = new List<int>((pts.Length - 2) * 3);
        int guard = pts.Length * pts.Length;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k - 1 + idx.Count) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner
                bool empty = true;
                foreach (int j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    // Points on the triangle's edge count as inside, so they block the ear too.
                    if (Inside(pts[j], a, b, c)) { empty = false; break; }
                }
                if (!empty) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                // Neighbours change here, so the scan restarts from the first remaining corner.
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break; // not simple: give up on the remainder rather than loop
        }
        if (idx.Count == 3) { tris.Add(idx[0]); tris.Add(idx[1]); tris.Add(idx[2]); }
        return tris.ToArray();
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Holds only for a counter-clockwise a, b, c: p must not lie right of any edge.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
