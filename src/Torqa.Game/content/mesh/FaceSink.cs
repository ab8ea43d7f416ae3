using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Collects flat-shaded polygons (each with its own vertices) into a mesh.</summary>
internal sealed class FaceSink
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    /// <summary>A planar convex polygon, counter-clockwise seen from outside.</summary>
    public void Polygon(ReadOnlySpan<Vector3> pts)
    {
        var n = Vector3.Zero;
        for (int i = 1; i + 1 < pts.Length; i++) n += Vector3.Cross(pts[i] - pts[0], pts[i + 1] - pts[0]);
        if (n.LengthSquared() < 1e-14f) return; // degenerate: nothing to see
        n = Vector3.Normalize(n);
        Fan(pts, n);
    }

    /// <summary>A convex polygon turned to face away from <paramref name="inside"/>, whatever its given order.</summary>
    public void PolygonFacingOut(Vector3[] pts, Vector3 inside)
    {
        var n = Vector3.Zero;
        var centre = Vector3.Zero;
        for (int i = 1; i + 1 < pts.Length; i++) n += Vector3.Cross(pts[i] - pts[0], pts[i + 1] - pts[0]);
        foreach (var p in pts) centre += p;
        centre /= pts.Length;
        if (Vector3.Dot(n, centre - inside) < 0) Array.Reverse(pts);
        Polygon(pts);
    }

    public void Tri(Vector3 a, Vector3 b, Vector3 c) => Polygon(new[] { a, b, c });
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Polygon(new[] { a, b, c, d });

    /// <summary>A triangle with its own vertex normals (for smooth surfaces).</summary>
    public void SmoothTri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f) return;
        int s = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(na); _n.Add(nb); _n.Add(nc);
        _uv.Add(ua); _uv.Add(ub); _uv.Add(uc);
        _t.Add(s); _t.Add(s + 1); _t.Add(s + 2);
    }

    private void Fan(ReadOnlySpan<Vector3> pts, Vector3 n)
    {
        int s = _v.Count;
        // Planar uv from the dominant axis, enough for decals and tiling.
        var ax = MathF.Abs(n.X) > 0.7f ? 0 : MathF.Abs(n.Y) > 0.7f ? 1 : 2;
        foreach (var p in pts)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(ax == 0 ? new Vector2(p.Z, p.Y) : ax == 1 ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y));
        }
        for (int i = 1; i + 1 < pts.Length; i++) { _t.Add(s); _t.Add(s + i); _t.Add(s + i + 1); }
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = _v.ToArray(),
        Normals = _n.ToArray(),
        UV = _uv.ToArray(),
        Triangles = _t.ToArray(),
    };
}
