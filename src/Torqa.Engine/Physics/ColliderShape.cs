using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Physics;

internal enum ShapeKind : byte { Swept, Box }

/// <summary>
/// A collider's volume in world space. Spheres and capsules are both a segment swept by a radius
/// (a sphere's segment has no length); boxes, and mesh colliders when they take part in contacts,
/// are oriented boxes.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Bounds Bounds;

    public static ColliderShape Swept(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Swept,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Center = (p0 + p1) * 0.5f,
            Rotation = Quaternion.Identity,
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center - e, center + e),
        };
    }
}
