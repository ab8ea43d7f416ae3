using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Physics;

/// <summary>
/// A collision volume in the object's local space, placed, turned and scaled by the object's world
/// transform. It takes part in ray casts and contacts while it is enabled, its object is active and it
/// is not destroyed; it joins the physics world when enabled and leaves it the moment it is disabled,
/// deactivated or destroyed.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;

    internal readonly int Id = Interlocked.Increment(ref s_nextId);
    internal bool Registered;
    internal PhysicsWorld? Owner;

    /// <summary>A trigger reports contacts; ray casts hit triggers and solid colliders alike.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider belongs to: a <see cref="Rigidbody"/> on its object or the nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => Rigidbody.FindFor(SceneObject);

    /// <summary>The world-space box around the volume.</summary>
    public Bounds Bounds
    {
        get
        {
            GetShape(out var s);
            return s.Bounds;
        }
    }

    /// <summary>True while ray casts and contacts see this collider.</summary>
    public bool IsLive => Registered && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = ray.Direction.Length();
        if (len < 1e-12f || !IsLive) return false;
        var dir = ray.Direction / len;
        if (!RaycastWorld(ray.Origin, dir, maxDistance, out float t, out var n, out int tri)) return false;
        hit = new RaycastHit { Collider = this, Point = ray.Origin + dir * t, Normal = n, Distance = t, TriangleIndex = tri };
        return true;
    }

    /// <summary>False while there is nothing to collide with (a mesh collider without a mesh).</summary>
    internal virtual bool HasShape => true;

    /// <summary>The world volume used by contacts and bounds.</summary>
    internal abstract void GetShape(out ColliderShape shape);

    /// <summary>
    /// Ray against the world volume; <paramref name="dir"/> is unit length. <paramref name="triangle"/>
    /// is the mesh triangle hit, -1 for other shapes.
    /// </summary>
    internal virtual bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal, out int triangle)
    {
        triangle = -1;
        GetShape(out var s);
        bool hit = s.Kind == ShapeKind.Box
            ? RayIntersect.Box(origin, dir, s.Center, s.Rotation, s.HalfExtents, out distance, out normal)
            : RayIntersect.Capsule(origin, dir, s.P0, s.P1, s.Radius, out distance, out normal);
        return hit && distance <= maxDistance;
    }

    protected internal sealed override void OnEnable()
    {
        base.OnEnable();
        World.Physics.Register(this);
    }

    protected internal sealed override void OnDisable()
    {
        Owner?.Unregister(this);
        base.OnDisable();
    }

    protected internal sealed override void OnDestroy()
    {
        Owner?.Unregister(this);
        base.OnDestroy();
    }

    /// <summary>Largest absolute component of the object's world scale: what spheres and capsule radii scale by.</summary>
    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
