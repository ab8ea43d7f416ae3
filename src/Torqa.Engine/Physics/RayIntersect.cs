using System.Numerics;

namespace Torqa.Engine.Physics;

/// <summary>
/// Ray against shape tests. Directions are unit length; a hit reports the distance along the ray and
/// the outward surface normal. A ray that starts inside a solid shape does not hit it: only entry
/// into a surface counts, so a camera inside a trigger volume still sees what lies beyond.
/// </summary>
internal static class RayIntersect
{
    private const float Epsilon = 1e-7f;

    public static bool Sphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false;
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        normal = SafeNormalize(o + d * t - c, -d);
        return true;
    }

    public static bool Capsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var axis = p1 - p0;
        float len = axis.Length();
        if (len < 1e-6f) return Sphere(o, d, p0, r, out t, out normal);
        var a = axis / len;

        if (SegmentPointDistanceSquared(p0, p1, o) <= r * r) return false;

        bool found = false;
        float best = float.PositiveInfinity;

        // Side of the cylinder between the two cap centres.
        var m = o - p0;
        float md = Vector3.Dot(m, a), dd = Vector3.Dot(d, a);
        var mp = m - a * md;
        var dp = d - a * dd;
        float A = Vector3.Dot(dp, dp);
        if (A > Epsilon)
        {
            float B = Vector3.Dot(mp, dp);
            float C = Vector3.Dot(mp, mp) - r * r;
            float disc = B * B - A * C;
            if (disc >= 0f)
            {
                float tc = (-B - MathF.Sqrt(disc)) / A;
                float s = md + tc * dd;
                if (tc >= 0f && s >= 0f && s <= len)
                {
                    best = tc;
                    found = true;
                    normal = SafeNormalize(o + d * tc - (p0 + a * s), -d);
                }
            }
        }

        if (Sphere(o, d, p0, r, out var t0, out var n0) && t0 < best) { best = t0; normal = n0; found = true; }
        if (Sphere(o, d, p1, r, out var t1, out var n1) && t1 < best) { best = t1; normal = n1; found = true; }
        t = best;
        return found;
    }

    /// <summary>Oriented box by slabs in the box's own frame (rotation keeps lengths, so t holds in both).</summary>
    public static bool Box(Vector3 o, Vector3 d, Vector3 center, Quaternion rotation, Vector3 half, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var inv = Quaternion.Conjugate(rotation);
        var lo = Vector3.Transform(o - center, inv);
        var ld = Vector3.Transform(d, inv);
        if (!Slabs(lo, ld, -half, half, out float tEnter, out float tExit, out int axis)) return false;
        if (tEnter < 0f || axis < 0) return false; // starts inside
        t = tEnter;
        var n = Vector3.Zero;
        float sign = Component(ld, axis) > 0f ? -1f : 1f;
        if (axis == 0) n.X = sign; else if (axis == 1) n.Y = sign; else n.Z = sign;
        normal = Vector3.Transform(n, rotation);
        return true;
    }

    /// <summary>
    /// Axis-aligned slab test. Gives the entry and exit parameters and the axis of the entry face
    /// (-1 when the origin is inside on every axis).
    /// </summary>
    public static bool Slabs(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float tEnter, out float tExit, out int axis)
    {
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), lo = Component(min, i), hi = Component(max, i);
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (lo - oi) * inv, t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; axis = i; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        return tExit >= 0f;
    }

    /// <summary>Two-sided triangle test (Möller and Trumbore); <paramref name="d"/> need not be unit length.</summary>
    public static bool Triangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    public static float SegmentPointDistanceSquared(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float s = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(a + ab * s, p);
    }

    internal static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-12f ? v / l : fallback;
    }
}
