using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The engine's primitives at the facet counts that suit the low-poly look, plus the one shape it
/// lacks (a frustum). Round shapes stand on y, centred (from -h/2 to +h/2).
/// </summary>
internal static class Prim
{
    public static Mesh Box(Vector3 size) => MeshFactory.Box(size);

    public static Mesh Cylinder(float radius, float height, int segments = 10) => MeshFactory.Cylinder(radius, height, segments);

    /// <summary>A cylinder whose top radius differs from its bottom one.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 10)
    {
        float h = height * 0.5f;
        return Shapes.Lathe(new[] { new Vector2(0, -h), new Vector2(bottomRadius, -h), new Vector2(topRadius, h), new Vector2(0, h) }, segments);
    }

    /// <summary>A faceted cone (trees, spikes, horns).</summary>
    public static Mesh Cone(float radius, float height, int segments = 10) => MeshFactory.Faceted(MeshFactory.Cone(radius, height, segments));

    public static Mesh Sphere(float radius, int segments = 10) => MeshFactory.Sphere(radius, segments);

    /// <summary>A capsule standing on y, total height including the caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 10) => MeshFactory.Capsule(radius, height, segments);

    /// <summary>A ring about the y axis: <paramref name="major"/> to the tube's centre, <paramref name="minor"/> the tube radius.</summary>
    public static Mesh Torus(float major, float minor, int segments = 16, int sides = 8) => MeshFactory.Torus(major, minor, segments, sides);
}
