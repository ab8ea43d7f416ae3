using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The shapes the models are made of beyond the engine's plain primitives: surfaces of revolution,
/// extruded outlines and boxes with chamfered edges (the toy look). All are centred on the origin
/// unless stated, closed, and wound counter-clockwise seen from outside.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// Revolves a profile (x = radius, y = height), listed so that the outside lies to its right when
    /// walking it, about the y axis. Start and end on the axis for a closed solid, or pass
    /// <paramref name="loop"/> for a closed profile (a torus). <paramref name="smooth"/> rounds the
    /// surface around the axis; <paramref name="smoothProfile"/> also along the profile (spheres).
    /// </summary>
    public static Mesh Lathe(Vector2[] profile, int segments, bool smooth = true, bool smoothProfile = false, bool loop = false, float startDeg = 0f)
    {
        if (profile.Length < 2) throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A lathe needs at least three segments.");
        var sink = new FaceSink();
        int spans = loop ? profile.Length : profile.Length - 1;
        var segN = new Vector2[spans];
        for (int i = 0; i < spans; i++)
        {
            var d = profile[(i + 1) % profile.Length] - profile[i];
            segN[i] = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
        }
        for (int i = 0; i < spans; i++)
        {
            var p0 = profile[i];
            var p1 = profile[(i + 1) % profile.Length];
            Vector2 n0 = segN[i], n1 = segN[i];
            if (smoothProfile)
            {
                if (i > 0 || loop) n0 = Vector2.Normalize(segN[i] + segN[(i - 1 + spans) % spans]);
                if (i < spans - 1 || loop) n1 = Vector2.Normalize(segN[i] + segN[(i + 1) % spans]);
            }
            for (int j = 0; j < segments; j++)
            {
                float a0 = (startDeg + 360f * j / segments) * MathF.PI / 180f;
                float a1 = (startDeg + 360f * (j + 1) / segments) * MathF.PI / 180f;
                var a = Rev(p0, a0); var b = Rev(p1, a0); var c = Rev(p1, a1); var d = Rev(p0, a1);
                if (!smooth)
                {
                    if (p0.X <= 1e-6f) sink.Tri(a, b, c);
                    else if (p1.X <= 1e-6f) sink.Tri(a, b, d);
                    else sink.Quad(a, b, c, d);
                    continue;
                }
                Vector3 na = RevN(n0, a0), nb = RevN(n1, a0), nc = RevN(n1, a1), nd = RevN(n0, a1);
                float u0 = (float)j / segments, u1 = (float)(j + 1) / segments;
                float v0 = (float)i / spans, v1 = (float)(i + 1) / spans;
                sink.SmoothTri(a, b, c, na, nb, nc, new(u0, v0), new(u0, v1), new(u1, v1));
                sink.SmoothTri(a, c, d, na, nc, nd, new(u0, v0), new(u1, v1), new(u1, v0));
            }
        }
        return sink.Build("lathe");
    }

    private static Vector3 Rev(Vector2 p, float a) => new(p.X * MathF.Cos(a), p.Y, p.X * MathF.Sin(a));
    private static Vector3 RevN(Vector2 n, float a) => Vector3.Normalize(new Vector3(n.X * MathF.Cos(a), n.Y, n.X * MathF.Sin(a)));

    /// <summary>
    /// Extrudes an outline in the xy plane (counter-clockwise, simple, may be concave) along z, from
    /// -depth/2 to +depth/2, with flat sides.
    /// </summary>
    public static Mesh Extrude(Vector2[] outline, float depth)
    {
        var pts = Polygon2D.CounterClockwise(outline);
        var sink = new FaceSink();
        float h = depth * 0.5f;
        var tris = Polygon2D.Triangulate(pts);
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector2 a = pts[tris[i]], b = pts[tris[i + 1]], c = pts[tris[i + 2]];
            sink.Tri(new(a, h), new(b, h), new(c, h));
            sink.Tri(new(a, -h), new(c, -h), new(b, -h));
        }
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            sink.Quad(new(a, -h), new(b, -h), new(b, h), new(a, h));
        }
        return sink.Build("extrude");
    }

    /// <summary>A box of the given full size whose twelve edges are cut by <paramref name="bevel"/> (0 gives a sharp box).</summary>
    public static Mesh RoundBox(Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        var sink = new FaceSink();
        // Each corner splits into one point on each of its three faces.
        Vector3 P(int axis, float sx, float sy, float sz) => axis switch
        {
            0 => new(sx * h.X, sy * (h.Y - b), sz * (h.Z - b)),
            1 => new(sx * (h.X - b), sy * h.Y, sz * (h.Z - b)),
            _ => new(sx * (h.X - b), sy * (h.Y - b), sz * h.Z),
        };
        var s = new[] { -1f, 1f };
        foreach (float k in s)
        {
            sink.PolygonFacingOut(new[] { P(0, k, -1, -1), P(0, k, 1, -1), P(0, k, 1, 1), P(0, k, -1, 1) }, Vector3.Zero);
            sink.PolygonFacingOut(new[] { P(1, -1, k, -1), P(1, 1, k, -1), P(1, 1, k, 1), P(1, -1, k, 1) }, Vector3.Zero);
            sink.PolygonFacingOut(new[] { P(2, -1, -1, k), P(2, 1, -1, k), P(2, 1, 1, k), P(2, -1, 1, k) }, Vector3.Zero);
        }
        if (b <= 0f) return sink.Build("box");
        foreach (float x in s) foreach (float y in s)
        {
            sink.PolygonFacingOut(new[] { P(0, x, y, -1), P(0, x, y, 1), P(1, x, y, 1), P(1, x, y, -1) }, Vector3.Zero);
            sink.PolygonFacingOut(new[] { P(0, x, -1, y), P(0, x, 1, y), P(2, x, 1, y), P(2, x, -1, y) }, Vector3.Zero);
            sink.PolygonFacingOut(new[] { P(1, -1, x, y), P(1, 1, x, y), P(2, 1, x, y), P(2, -1, x, y) }, Vector3.Zero);
        }
        foreach (float x in s) foreach (float y in s) foreach (float z in s)
            sink.PolygonFacingOut(new[] { P(0, x, y, z), P(1, x, y, z), P(2, x, y, z) }, Vector3.Zero);
        return sink.Build("round_box");
    }

    /// <summary>A faceted lump: a low sphere whose vertices are pushed in and out by a seeded hash, flat shaded.</summary>
    public static Mesh Rock(float radius, int seed, float roughness = 0.25f)
    {
        var profile = new Vector2[5];
        for (int i = 0; i < profile.Length; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / (profile.Length - 1);
            profile[i] = new Vector2(MathF.Max(0, MathF.Cos(a)), MathF.Sin(a)) * radius;
        }
        var mesh = Lathe(profile, 7, smooth: false);
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var q = v[i];
            float k = 1f + roughness * (Hash(q, seed) * 2f - 1f);
            v[i] = new Vector3(q.X * k, q.Y * (q.Y < 0 ? 0.35f : k), q.Z * k); // flattish underside to sit on the ground
        }
        mesh.Vertices = v;
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A deterministic value in 0..1 from a position, so shared corners move together.</summary>
    internal static float Hash(Vector3 p, int seed)
    {
        unchecked
        {
            int x = (int)MathF.Round(p.X * 1000), y = (int)MathF.Round(p.Y * 1000), z = (int)MathF.Round(p.Z * 1000);
            uint h = (uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791 ^ seed * 2654435761u);
            h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
