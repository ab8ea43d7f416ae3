/*
 * Decides whether two collider shapes overlap; TriggerContacts calls it for each candidate pair in
 * a pass. Test drops pairs whose world bounds are apart, then picks an exact test by shape kind:
 * segment distance for two swept spheres, separating axes for two boxes, and a search along the
 * segment for a mixed pair. No state is kept between calls, and the answer comes only from the two
 * shapes passed in.
 */
using System.Numerics;

namespace Torqa.Engine.Physics;

/// <summary>Do two world shapes touch? Touching surfaces count as overlapping.</summary>
internal static class ShapeOverlap
{
    public static bool Test(in ColliderShape a, in ColliderShape b)
    {
        // The exact tests run only when the bounds meet, so Bounds must enclose the whole shape or
        // real contacts are lost.
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Swept && b.Kind == ShapeKind.Swept)
        {
            // A sphere arrives as a segment with P0 equal to P1, so this branch covers spheres as
            // well as longer swept shapes.
            float r = a.Radius + b.Radius;
            return SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1) <= r * r;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b);
        // BoxSwept needs the box first; swapping is harmless because overlap is symmetric.
        return a.Kind == ShapeKind.Box ? BoxSwept(a, b) : BoxSwept(b, a);
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2 (closest points of both, clamped).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float eps = 1e-9f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps) return Vector3.Dot(r, r);
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom about zero, so s starts at 0 and the clamping of t
                // below corrects it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the closest point, so s is solved again for that end. Collinear
                // 0..4 and 6..8 give t = -3, clamped to 0, then s = 24/16, clamped to 1: points 4
                // and 6, squared distance 4.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        var c1 = p1 + d1 * s;
        var c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Oriented box against a swept sphere. The squared distance from a point moving along the segment
    /// to a box is convex in the segment parameter, so a ternary search finds its minimum.
    /// </summary>
    private static bool BoxSwept(in ColliderShape box, in ColliderShape swept)
    {
        // In the box's frame the box is axis-aligned around the origin. The conjugate undoes the
        // rotation only for a unit quaternion; lengths are kept, so the radius needs no change.
        var inv = Quaternion.Conjugate(box.Rotation);
        var a = Vector3.Transform(swept.P0 - box.Center, inv);
        var b = Vector3.Transform(swept.P1 - box.Center, inv);
        var h = box.HalfExtents;
        float r2 = swept.Radius * swept.Radius;
        // The search below samples only interior points, so both ends are tested here; for a
        // sphere this already settles the answer.
        if (PointBoxDistanceSquared(a, h) <= r2 || PointBoxDistanceSquared(b, h) <= r2) return true;
        if (Vector3.DistanceSquared(a, b) < 1e-12f) return false;

        float lo = 0f, hi = 1f;
        // Each round keeps two thirds of the range, so about 29 rounds reach the width limit
        // before the cap of 40.
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            float f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, m1), h);
            float f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, m2), h);
            if (f1 <= r2 || f2 <= r2) return true;
            // By convexity the minimum cannot lie beyond the larger sample, so that outer third is
            // dropped.
            if (f1 < f2) hi = m2; else lo = m1;
        }
        return PointBoxDistanceSquared(Vector3.Lerp(a, b, (lo + hi) * 0.5f), h) <= r2;
    }

    private static float PointBoxDistanceSquared(Vector3 p, Vector3 h)
    {
        // Only the excess beyond each face counts, so a point inside gives 0. With p = (3, 0.5,
        // -2) and h = (1, 1, 1), q is (2, 0, 1) and the result 5.
        var q = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return q.LengthSquared();
    }

    /// <summary>Separating-axis test over the 15 axes of two oriented boxes.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        // System.Numerics transforms row vectors, so the matrix rows are the box's axes in world
        // space.
        ua[0] = new Vector3(ma.M11, ma.M12, ma.M13);
        ua[1] = new Vector3(ma.M21, ma.M22, ma.M23);
        ua[2] = new Vector3(ma.M31, ma.M32, ma.M33);
        ub[0] = new Vector3(mb.M11, mb.M12, mb.M13);
        ub[1] = new Vector3(mb.M21, mb.M22, mb.M23);
        ub[2] = new Vector3(mb.M31, mb.M32, mb.M33);
        Span<float> ea = stackalloc float[] { a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z };
        Span<float> eb = stackalloc float[] { b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z };

        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        const float eps = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                // Near-parallel edges give a cross axis of almost zero length; the added eps keeps
                // rounding noise there from passing as a gap.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
            }

        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[] { Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2]) };

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            // The centre offset is already in a's frame, so r carries it onto b's axis j.
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is ua[i] x ub[j], perpendicular to both, so extents i and j drop out.
                // It is not normalised, but both sides scale alike.
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (dist > ra + rb) return false;
            }
        }
        return true;
    }
}
