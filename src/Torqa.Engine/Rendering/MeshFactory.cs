using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>
/// Low-poly primitives with normals and texture coordinates, centred on the origin with y up and
/// wound counter-clockwise seen from outside, and <see cref="Merge"/> to build models from them.
/// Round shapes stand upright along y; flat ones (plane, disc) lie in the xz plane facing +y.
/// </summary>
public static class MeshFactory
{
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY, float V);

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Each face as (normal, u axis, v axis) with u x v = normal, so the corners run counter-clockwise.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh("Box");
    }

    public static Mesh Box(float size) => Box(new Vector3(size));

    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 half)
    {
        var c = n * half;
        var hu = u * half;
        var hv = v * half;
        int i0 = b.AddVertex(c - hu - hv, n, new Vector2(0, 0));
        int i1 = b.AddVertex(c + hu - hv, n, new Vector2(1, 0));
        int i2 = b.AddVertex(c + hu + hv, n, new Vector2(1, 1));
        int i3 = b.AddVertex(c - hu + hv, n, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        int rings = Math.Max(2, segments / 2);
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            profile[i] = new ProfilePoint(radius * s, radius * c, s, c, 1f - (float)i / rings);
        }
        var b = new MeshBuilder();
        Revolve(b, profile, segments, planarUv: false);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule along y; <paramref name="height"/> is end to end, caps included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12)
    {
        segments = Math.Max(3, segments);
        int capRings = Math.Max(1, segments / 4);
        float halfSegment = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (halfSegment + radius);
        var profile = new ProfilePoint[2 * (capRings + 1)];
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            profile[i] = CapPoint(radius, phi, halfSegment, total);
            profile[2 * capRings + 1 - i] = CapPoint(radius, MathF.PI - phi, -halfSegment, total);
        }
        var b = new MeshBuilder();
        Revolve(b, profile, segments, planarUv: false);
        return b.ToMesh("Capsule");
    }

    private static ProfilePoint CapPoint(float radius, float phi, float yOffset, float total)
    {
        float s = MathF.Sin(phi), c = MathF.Cos(phi);
        float y = yOffset + radius * c;
        return new ProfilePoint(radius * s, y, s, c, total > 0 ? y / total + 0.5f : 0.5f);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new MeshBuilder();
        Revolve(b, new[] { new ProfilePoint(radius, h, 1, 0, 1), new ProfilePoint(radius, -h, 1, 0, 0) }, segments, planarUv: false);
        Revolve(b, new[] { new ProfilePoint(0, h, 0, 1, 0), new ProfilePoint(radius, h, 0, 1, 1) }, segments, planarUv: true);
        Revolve(b, new[] { new ProfilePoint(radius, -h, 0, -1, 1), new ProfilePoint(0, -h, 0, -1, 0) }, segments, planarUv: true);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        float slant = MathF.Sqrt(height * height + radius * radius);
        float nr = slant > 0 ? height / slant : 1f, ny = slant > 0 ? radius / slant : 0f;
        var b = new MeshBuilder();
        Revolve(b, new[] { new ProfilePoint(0, h, nr, ny, 1), new ProfilePoint(radius, -h, nr, ny, 0) }, segments, planarUv: false);
        Revolve(b, new[] { new ProfilePoint(radius, -h, 0, -1, 1), new ProfilePoint(0, -h, 0, -1, 0) }, segments, planarUv: true);
        return b.ToMesh("Cone");
    }

    /// <summary>A ring around the y axis: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> the tube's.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.2f, int segments = 24, int tubeSegments = 12)
    {
        segments = Math.Max(3, segments);
        tubeSegments = Math.Max(3, tubeSegments);
        var profile = new ProfilePoint[tubeSegments + 1];
        for (int k = 0; k <= tubeSegments; k++)
        {
            // Walk the tube's circle downwards on its outer side, which puts the outside on the outside.
            float a = -2f * MathF.PI * k / tubeSegments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            profile[k] = new ProfilePoint(majorRadius + minorRadius * c, minorRadius * s, c, s, (float)k / tubeSegments);
        }
        var b = new MeshBuilder();
        Revolve(b, profile, segments, planarUv: false);
        return b.ToMesh("Torus");
    }

    /// <summary>A flat grid in the xz plane facing +y, <paramref name="subdivisions"/> cells a side.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1)
    {
        int n = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float u = (float)i / n, v = (float)j / n;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i;
                b.AddQuad(a, a + 1, a + n + 2, a + n + 1);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A flat round disc in the xz plane facing +y.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 16)
    {
        var b = new MeshBuilder();
        Revolve(b, new[] { new ProfilePoint(0, 0, 0, 1, 0), new ProfilePoint(radius, 0, 0, 1, 1) }, Math.Max(3, segments), planarUv: true);
        return b.ToMesh("Disc");
    }

    /// <summary>
    /// Turns a profile in the (radius, y) half-plane about the y axis. Walking the profile, the outside
    /// lies on the side of (-dy, dr); a ring of radius 0 closes the shape without degenerate triangles.
    /// </summary>
    private static void Revolve(MeshBuilder b, ProfilePoint[] profile, int segments, bool planarUv)
    {
        int first = b.VertexCount;
        float maxR = 0f;
        foreach (var p in profile) maxR = MathF.Max(maxR, p.Radius);
        for (int k = 0; k < profile.Length; k++)
        {
            var p = profile[k];
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                float s = MathF.Sin(theta), c = MathF.Cos(theta);
                var pos = new Vector3(p.Radius * s, p.Y, p.Radius * c);
                var normal = Vector3.Normalize(new Vector3(p.NormalRadial * s, p.NormalY, p.NormalRadial * c));
                var uv = planarUv && maxR > 0
                    ? new Vector2(pos.X / (2 * maxR) + 0.5f, pos.Z / (2 * maxR) + 0.5f)
                    : new Vector2((float)j / segments, p.V);
                b.AddVertex(pos, normal, uv);
            }
        }
        int stride = segments + 1;
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            // Poles come out of sin() a hair off zero; treat them as closed all the same.
            float pole = 1e-5f * maxR;
            bool closedHere = MathF.Abs(profile[k].Radius) <= pole, closedNext = MathF.Abs(profile[k + 1].Radius) <= pole;
            for (int j = 0; j < segments; j++)
            {
                int a = first + k * stride + j, bb = a + stride, c = bb + 1, d = a + 1;
                if (!closedNext) b.AddTriangle(a, bb, c);
                if (!closedHere) b.AddTriangle(a, c, d);
            }
        }
    }

    /// <summary>
    /// One mesh from many parts, each placed by its transform and tinted by its colour. A part placed
    /// with a mirroring transform gets its triangles turned round so it still faces outwards.
    /// </summary>
    public static Mesh Merge(string name, IReadOnlyList<MeshPart> parts)
    {
        int vertexCount = 0, indexCount = 0;
        bool anyColor = false;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.Vertices.Length;
            indexCount += part.Mesh.Triangles.Length;
            anyColor |= part.Color.HasValue || part.Mesh.Colors != null;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = anyColor ? new Color[vertexCount] : null;
        var triangles = new int[indexCount];
        int vo = 0, io = 0;
        foreach (var part in parts)
        {
            var m = part.Mesh;
            var matrix = part.Transform;
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = matrix.GetDeterminant() < 0f;
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                vertices[vo + i] = Vector3.Transform(m.Vertices[i], matrix);
                var n = i < m.Normals.Length ? Vector3.TransformNormal(m.Normals[i], normalMatrix) : Vector3.UnitY;
                normals[vo + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                uv[vo + i] = i < m.UV.Length ? m.UV[i] : Vector2.Zero;
                if (colors != null)
                    colors[vo + i] = part.Color ?? (m.Colors != null && i < m.Colors.Length ? m.Colors[i] : Color.White);
            }
            var t = m.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                triangles[io + i] = t[i] + vo;
                triangles[io + i + 1] = (mirrored ? t[i + 2] : t[i + 1]) + vo;
                triangles[io + i + 2] = (mirrored ? t[i + 1] : t[i + 2]) + vo;
            }
            vo += m.Vertices.Length;
            io += t.Length - t.Length % 3;
        }
        if (io < triangles.Length) Array.Resize(ref triangles, io);
        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, UV = uv, Triangles = triangles };
        if (colors != null) mesh.Colors = colors;
        return mesh;
    }

    public static Mesh Merge(string name, params MeshPart[] parts) => Merge(name, (IReadOnlyList<MeshPart>)parts);

    /// <summary>A copy with every triangle on its own vertices and face normals: the faceted low-poly look.</summary>
    public static Mesh Faceted(Mesh source)
    {
        var t = source.Triangles;
        var b = new MeshBuilder();
        bool colored = source.Colors != null;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var p0 = source.Vertices[t[i]];
            var p1 = source.Vertices[t[i + 1]];
            var p2 = source.Vertices[t[i + 2]];
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            int a = Add(b, source, t[i], n, colored);
            int c1 = Add(b, source, t[i + 1], n, colored);
            int c2 = Add(b, source, t[i + 2], n, colored);
            b.AddTriangle(a, c1, c2);
        }
        return b.ToMesh(source.Name);
    }

    private static int Add(MeshBuilder b, Mesh source, int index, Vector3 normal, bool colored)
    {
        var uv = index < source.UV.Length ? source.UV[index] : Vector2.Zero;
        return colored && index < source.Colors!.Length
            ? b.AddVertex(source.Vertices[index], normal, uv, source.Colors[index])
            : b.AddVertex(source.Vertices[index], normal, uv);
    }
}
