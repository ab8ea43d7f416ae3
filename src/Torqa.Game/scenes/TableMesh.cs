using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A large tiled board in two close tones, so the ground reads as a surface with scale.</summary>
public static class TableMesh
{
    /// <summary>
    /// Tiles lying wholly inside <paramref name="hole"/> (half extents) are left out: the terrain's own
    /// ground covers them, and every hidden layer still costs a full fill on a software rasterizer.
    /// </summary>
    public static Mesh Build(float width = 30f, float depth = 40f, float tile = 2f, Vector2 hole = default)
    {
        var light = new Color(0.78f, 0.86f, 0.70f);
        var dark = new Color(0.72f, 0.81f, 0.64f);
        int nx = (int)(width / tile), nz = (int)(depth / tile);
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (int ix = 0; ix < nx; ix++)
        for (int iz = 0; iz < nz; iz++)
        {
            float x0 = -width / 2 + ix * tile, z0 = -depth / 2 + iz * tile;
            if (x0 >= -hole.X && x0 + tile <= hole.X && z0 >= -hole.Y && z0 + tile <= hole.Y) continue;
            int b = vertices.Count;
            vertices.Add(new Vector3(x0, 0, z0));
            vertices.Add(new Vector3(x0, 0, z0 + tile));
            vertices.Add(new Vector3(x0 + tile, 0, z0 + tile));
            vertices.Add(new Vector3(x0 + tile, 0, z0));
            var c = ((ix + iz) & 1) == 0 ? light : dark;
            for (int k = 0; k < 4; k++) colors.Add(c);
            // Counter-clockwise seen from above (+y).
            triangles.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("Table")
        {
            Vertices = vertices.ToArray(),
            Normals = normals,
            UV = new Vector2[vertices.Count],
            Colors = colors.ToArray(),
            Triangles = triangles.ToArray(),
        };
    }
}
