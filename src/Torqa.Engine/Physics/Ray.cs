using System.Numerics;

namespace Torqa.Engine.Physics;

/// <summary>A half-line from <see cref="Origin"/>; casts treat <see cref="Direction"/> as a direction only (any length).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>One collider met by a ray: where, with which surface normal, and how far along the ray.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>World distance from the ray's origin.</summary>
    public float Distance;
    /// <summary>The mesh triangle hit on a <see cref="MeshCollider"/>; -1 on other shapes.</summary>
    public int TriangleIndex;
    public readonly Transform Transform => Collider.Transform;
    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
