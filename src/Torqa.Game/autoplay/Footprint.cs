using System.Numerics;
using Torqa.Engine.Physics;

/// <summary>
/// What a running mechanic can bump into, seen from above: the collider's outline on the ground
/// (a convex polygon for boxes and mesh bounds, a segment with a radius for spheres and capsules)
/// and the heights it spans. Read from the collider's public shape, as the contact test sees it.
/// </summary>
public sealed class Footprint
{
    private readonly Vector2[] _polygon;
    private readonly Vector2 _a, _b;
    private readonly float _radius;

    private Footprint(Vector2[] polygon, Vector2 a, Vector2 b, float radius, float minY, float maxY)
    {
        _polygon = polygon;
        _a = a;
        _b = b;
        _radius = radius;
        MinY = minY;
        MaxY = maxY;
    }

    public float MinY { get; }
    public float MaxY { get; }

    public static Footprint Circle(Vector2 center, float radius, float minY = 0f, float maxY = 2f) =>
        new([], center, center, radius, minY, maxY);

    public static Footprint Capsule(Vector2 a, Vector2 b, float radius, float minY = 0f, float maxY = 2f) =>
        new([], a, b, radius, minY, maxY);

    /// <summary>An axis-aligned rectangle from its centre and full size on the ground.</summary>
    public static Footprint Rectangle(Vector2 center, Vector2 size, float minY = 0f, float maxY = 2f)
    {
        var h = size * 0.5f;
        return new([center + new Vector2(-h.X, -h.Y), center + new Vector2(h.X, -h.Y), center + new Vector2(h.X, h.Y), center + new Vector2(-h.X, h.Y)],
            default, default, 0f, minY, maxY);
    }

    /// <summary>The collider's outline; null for shapes without volume (a mesh collider without a mesh).</summary>
    public static Footprint? Of(Collider collider)
    {
        var t = collider.Transform;
        switch (collider)
        {
            case BoxCollider box:
                return Box(t.TransformPoint(box.Center), t.Rotation, Vector3.Abs(box.Size * t.LossyScale) * 0.5f);
            case MeshCollider mesh:
                if (mesh.Mesh is not { Vertices.Length: > 0 } m) return null;
                var (min, max) = m.Bounds;
                return Box(t.TransformPoint((min + max) * 0.5f), t.Rotation, Vector3.Abs((max - min) * t.LossyScale) * 0.5f);
            case SphereCollider sphere:
            {
                var c = t.TransformPoint(sphere.Center);
                var s = Vector3.Abs(t.LossyScale);
                float r = MathF.Abs(sphere.Radius) * MathF.Max(MathF.Max(s.X, s.Y), s.Z);
                return new([], Flat(c), Flat(c), r, c.Y - r, c.Y + r);
            }
            case CapsuleCollider capsule:
            {
                var c = t.TransformPoint(capsule.Center);
                var s = Vector3.Abs(t.LossyScale);
                (float axisScale, float radiusScale, Vector3 axis) = capsule.Direction switch
                {
                    0 => (s.X, MathF.Max(s.Y, s.Z), Vector3.UnitX),
                    2 => (s.Z, MathF.Max(s.X, s.Y), Vector3.UnitZ),
                    _ => (s.Y, MathF.Max(s.X, s.Z), Vector3.UnitY),
                };
                float r = MathF.Abs(capsule.Radius) * radiusScale;
                float half = MathF.Max(0f, MathF.Abs(capsule.Height) * axisScale * 0.5f - r);
                var d = Vector3.Transform(axis, t.Rotation) * half;
                var p0 = c - d;
                var p1 = c + d;
                return new([], Flat(p0), Flat(p1), r, MathF.Min(p0.Y, p1.Y) - r, MathF.Max(p0.Y, p1.Y) + r);
            }
            default:
                return null;
        }
    }

    /// <summary>A box turned by <paramref name="rotation"/>, from its centre and half extents.</summary>
    public static Footprint Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Span<Vector2> corners = stackalloc Vector2[8];
        float minY = float.MaxValue, maxY = float.MinValue;
        int k = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var p = center + Vector3.Transform(new Vector3(sx * half.X, sy * half.Y, sz * half.Z), rotation);
                    corners[k++] = Flat(p);
                    minY = MathF.Min(minY, p.Y);
                    maxY = MathF.Max(maxY, p.Y);
                }
        return new(ConvexHull(corners), default, default, 0f, minY, maxY);
    }

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Whether the heights overlap a body standing on the ground from 0 to <paramref name="height"/>.</summary>
    public bool OverlapsHeight(float height) => MinY <= height && MaxY >= 0f;

    /// <summary>Distance on the ground from <paramref name="p"/> to the outline; negative inside.</summary>
    public float Distance(Vector2 p)
    {
        if (_polygon.Length == 0) return SegmentDistance(p, _a, _b) - _radius;
        float outside = 0f;
        float inside = float.MaxValue;
        bool isInside = true;
        int n = _polygon.Length;
        for (int i = 0; i < n; i++)
        {
            var a = _polygon[i];
            var b = _polygon[(i + 1) % n];
            var edge = b - a;
            // Counter-clockwise outline: the outward normal is to the right of the edge.
            float side = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
            float len = edge.Length();
            if (len < 1e-6f) continue;
            if (side < 0f) isInside = false;
            inside = MathF.Min(inside, MathF.Abs(side) / len);
        }
        if (isInside) return -inside;
        outside = float.MaxValue;
        for (int i = 0; i < n; i++) outside = MathF.Min(outside, SegmentDistance(p, _polygon[i], _polygon[(i + 1) % n]));
        return outside;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Counter-clockwise hull (monotone chain).</summary>
    private static Vector2[] ConvexHull(ReadOnlySpan<Vector2> points)
    {
        var pts = points.ToArray();
        Array.Sort(pts, (u, v) => u.X != v.X ? u.X.CompareTo(v.X) : u.Y.CompareTo(v.Y));
        var hull = new Vector2[pts.Length * 2];
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 1e-9f) k--;
            hull[k++] = pts[i];
        }
        for (int i = pts.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 1e-9f) k--;
            hull[k++] = pts[i];
        }
        return hull[..Math.Max(1, k - 1)];
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
