using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Content;

/// <summary>Geometry checks shared by the model tests.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Every directed edge has its reverse (matched by position), so each closed part is watertight
    /// and its faces agree on which side is out. Returns the offending edge count.
    /// </summary>
    public static int UnpairedEdges(Mesh mesh)
    {
        var counts = new Dictionary<(Key, Key), int>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (Area(v[t[i]], v[t[i + 1]], v[t[i + 2]]) < 1e-9f) continue;
            for (int e = 0; e < 3; e++)
            {
                var a = Key.Of(v[t[i + e]]);
                var b = Key.Of(v[t[i + (e + 1) % 3]]);
                if (a.Equals(b)) continue;
                counts[(a, b)] = counts.GetValueOrDefault((a, b)) + 1;
            }
        }
        int bad = 0;
        foreach (var ((a, b), n) in counts)
            if (counts.GetValueOrDefault((b, a)) != n) bad++;
        return bad;
    }

    /// <summary>The enclosed volume, signed: positive when the triangles face outwards.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        float vol = 0;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            vol += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return vol / 6f;
    }

    /// <summary>Triangles whose vertex normals point away from the side their winding faces.</summary>
    public static int NormalsAgainstWinding(Mesh mesh)
    {
        int bad = 0;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.Length() < 1e-7f) continue;
            face = Vector3.Normalize(face);
            for (int k = 0; k < 3; k++)
                if (Vector3.Dot(face, n[t[i + k]]) <= 0f) { bad++; break; }
        }
        return bad;
    }

    /// <summary>The common checks for a model built from closed parts.</summary>
    public static void AssertSolid(Mesh mesh)
    {
        Assert.True(mesh.Triangles.Length > 0, $"{mesh.Name} is empty");
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.NotNull(mesh.Colors);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors!.Length);
        foreach (int i in mesh.Triangles) Assert.InRange(i, 0, mesh.Vertices.Length - 1);
        Assert.True(UnpairedEdges(mesh) == 0, $"{mesh.Name} has {UnpairedEdges(mesh)} unpaired edges");
        Assert.True(NormalsAgainstWinding(mesh) == 0, $"{mesh.Name} has {NormalsAgainstWinding(mesh)} triangles with normals against their winding");
        Assert.True(SignedVolume(mesh) > 0, $"{mesh.Name} encloses a negative volume (inside out)");
    }

    public static Vector3 Size(Mesh mesh) { var (min, max) = mesh.Bounds; return max - min; }

    /// <summary>The share of surface area whose vertex colours are close to <paramref name="c"/>.</summary>
    public static float AreaShare(Mesh mesh, Color c, float tolerance = 0.03f)
    {
        float total = 0, match = 0;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var col = mesh.Colors!;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            float a = Area(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            total += a;
            var k = col[t[i]];
            if (MathF.Abs(k.R - c.R) < tolerance && MathF.Abs(k.G - c.G) < tolerance && MathF.Abs(k.B - c.B) < tolerance) match += a;
        }
        return total > 0 ? match / total : 0;
    }

    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() * 0.5f;

    private readonly record struct Key(int X, int Y, int Z)
    {
        public static Key Of(Vector3 p) => new((int)MathF.Round(p.X * 2000), (int)MathF.Round(p.Y * 2000), (int)MathF.Round(p.Z * 2000));
    }
}
