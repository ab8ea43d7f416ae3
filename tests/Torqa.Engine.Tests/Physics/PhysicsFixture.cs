/*
 * Builds scene objects with one collider each, plus a rotation helper and a ray from the origin
 * along +z, for physics tests. Objects are created without naming a world, so a test needs a
 * current world before it calls these.
 */
using System.Numerics;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tests.Physics;

/// <summary>Small builders for objects with colliders.</summary>
internal static class PhysicsFixture
{
    public static T Put<T>(string name, Vector3 position, Action<T>? setup = null, Quaternion? rotation = null, Vector3? scale = null, int layer = 0)
        where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        if (rotation.HasValue) o.Transform.Rotation = rotation.Value;
        if (scale.HasValue) o.Transform.LocalScale = scale.Value;
        var c = o.AddComponent<T>();
        // Runs after the transform is set and the collider attached, so setup can rely on both,
        // and changes made here reach a live component.
        setup?.Invoke(c);
        return c;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0) =>
        Put<SphereCollider>(name, position, c => c.Radius = radius, layer: layer);

    /// <summary>
    /// Size is set in the mesh itself, so scale multiplies it: size 2 with scale 3 spans 6 units.
    /// </summary>
    public static MeshCollider MeshPlane(string name, Vector3 position, float size, Quaternion? rotation = null, Vector3? scale = null) =>
        Put<MeshCollider>(name, position, c => c.Mesh = MeshFactory.Plane(size, size, 2), rotation, scale);

    public static Quaternion Euler(float x, float y, float z) => MathUtil.FromEulerDegrees(new Vector3(x, y, z));

    public static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);
}
