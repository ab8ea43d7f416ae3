/*
 * Checks the generated meshes by their geometry instead of by stored vertex lists. Primitives maps
 * a name to a function that builds a fresh mesh, and both theories look their shape up there by
 * name. Winding is tested triangle by triangle against the vertex normals, volume through
 * SignedVolume, and merging by comparing the result with the sums of its parts.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    private static readonly Dictionary<string, Func<Mesh>> Primitives = new()
    {
        ["box"] = () => MeshFactory.Box(new Vector3(2, 1, 3)),
        ["sphere"] = () => MeshFactory.Sphere(1f, 24),
        ["capsule"] = () => MeshFactory.Capsule(0.5f, 3f, 24),
        ["cylinder"] = () => MeshFactory.Cylinder(0.5f, 2f, 24),
        ["cone"] = () => MeshFactory.Cone(1f, 2f, 24),
        ["torus"] = () => MeshFactory.Torus(1f, 0.25f, 32, 16),
        ["plane"] = () => MeshFactory.Plane(4, 2, 3),
        ["disc"] = () => MeshFactory.Disc(1f, 12),
        ["faceted sphere"] = () => MeshFactory.Faceted(MeshFactory.Sphere(1f, 8)),
    };

    public static TheoryData<string> PrimitiveNames => new(Primitives.Keys);

    // Analytic volume and the bounds' size of each closed shape.
    public static TheoryData<string, float, float, float, float> Solids => new()
    {
        { "box", 6f, 2, 1, 3 },
        { "sphere", 4f / 3f * MathF.PI, 2, 2, 2 },
        { "capsule", MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f, 1, 3, 1 },
        { "cylinder", MathF.PI * 0.25f * 2f, 1, 2, 1 },
        { "cone", MathF.PI * 2f / 3f, 2, 2, 2 },
        { "torus", 2f * MathF.PI * MathF.PI * 0.0625f, 2.5f, 0.5f, 2.5f },
    };

    /// <summary>
    /// Adds up the signed volumes of the tetrahedra between the origin and each triangle. Triangles
    /// wound counter-clockwise that face away from the origin add, those facing it subtract, so the
    /// sum is the enclosed volume wherever the mesh lies. This holds for closed meshes only, which
    /// is why plane and disc have no row in Solids.
    /// </summary>
    private static float SignedVolume(Mesh m)
    {
        float v = 0;
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            v += Vector3.Dot(m.Vertices[t[i]], Vector3.Cross(m.Vertices[t[i + 1]], m.Vertices[t[i + 2]])) / 6f;
        return v;
    }

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void TrianglesWindCounterClockwiseSeenFromOutside(string name)
    {
        var m = Primitives[name]();
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.UV.Length);
        Assert.Equal(0, m.Triangles.Length % 3);
        Assert.All(m.Triangles, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // The small margin allows for rounding at the ends of the 0 to 1 range.
        Assert.All(m.UV, uv => { Assert.InRange(uv.X, -1e-4f, 1.0001f); Assert.InRange(uv.Y, -1e-4f, 1.0001f); });
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            int a = m.Triangles[i], b = m.Triangles[i + 1], c = m.Triangles[i + 2];
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // The length of the cross product is twice the triangle's area, so a value near zero
            // means that corners coincide or lie on one line.
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {i / 3} is degenerate");
            var vertexNormals = m.Normals[a] + m.Normals[b] + m.Normals[c];
            // The three normals are summed because on a smooth surface each one leans away from
            // the flat face; only their common direction has to agree with the winding.
            Assert.True(Vector3.Dot(face, vertexNormals) > 0, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void ClosedShapesHaveTheirVolumeAndSize(string name, float volume, float sizeX, float sizeY, float sizeZ)
    {
        var m = Primitives[name]();
        // Flat facets cut inside a curved surface, so the mesh may lose up to 5 percent of the
        // exact volume but may exceed it only by rounding.
        Assert.InRange(SignedVolume(m), volume * 0.95f, volume * 1.001f);
        var (min, max) = m.Bounds;
        Assert.True(Vector3.Distance(new Vector3(sizeX, sizeY, sizeZ), max - min) < 0.02f, $"{name}: size {max - min}");
        // With the bounds centred on the origin, min and max cancel out. For the cone this means
        // half its height lies below the origin, not that its base rests there.
        Assert.True((min + max).Length() < 0.02f, $"{name} is not centred");
    }

    [Fact]
    public void MergePlacesTintsAndKeepsMirroredPartsFacingOut()
    {
        var box = MeshFactory.Box(Vector3.One);
        var sphere = MeshFactory.Sphere(0.5f, 12);
        var merged = MeshFactory.Merge("car",
            MeshPart.Place(box, new Vector3(0, 1, 0), MathUtil.FromEulerDegrees(new Vector3(0, 90, 0)), new Vector3(2, 1, 1), new Color(1, 0, 0)),
            MeshPart.Place(sphere, new Vector3(3, 0, 0), scale: new Vector3(-1, 1, 1)),
            new MeshPart(box, Matrix4x4.Identity));

        Assert.Equal(2 * box.Vertices.Length + sphere.Vertices.Length, merged.Vertices.Length);
        Assert.Equal(2 * box.Triangles.Length + sphere.Triangles.Length, merged.Triangles.Length);
        // The parts contribute 2, 0.524 and 1, about 3.52 in all. If the mirrored sphere stayed
        // inside out, its volume would be subtracted and the sum would be about 2.48.
        Assert.Equal(2f + 4f / 3f * MathF.PI * 0.125f + 1f, SignedVolume(merged), 1);

        // The first part is 2 wide along its own x, turned onto world z.
        var firstPart = merged.Vertices.Take(box.Vertices.Length).ToArray();
        Assert.Equal(2f, firstPart.Max(v => v.Z) - firstPart.Min(v => v.Z), 3);
        // The unit-high box is centred at y = 1, so its lowest point is 0.5, and adding half its
        // height gives 1.
        Assert.Equal(1f, firstPart.Min(v => v.Y) + 0.5f, 3);
        Assert.All(merged.Colors!.Take(box.Vertices.Length), c => Assert.Equal(new Color(1, 0, 0), c));
        // Once one part has a tint the merged mesh carries a colour for each vertex, and untinted
        // parts are filled with white.
        Assert.All(merged.Colors!.Skip(box.Vertices.Length), c => Assert.Equal(Color.White, c));
        Assert.All(merged.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // The second part's indices must be moved up by the vertex count of the first, or its
        // triangles would point into the box.
        Assert.All(merged.Triangles.Skip(box.Triangles.Length).Take(sphere.Triangles.Length),
            i => Assert.InRange(i, box.Vertices.Length, box.Vertices.Length + sphere.Vertices.Length - 1));
    }
}
