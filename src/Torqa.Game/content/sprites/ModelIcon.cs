using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// Draws a mesh into a sprite on the CPU, so icons show exactly the model the game puts on the
/// field, headless or in the window: an orthographic three-quarter view, the scene's warm sun and
/// cool sky on the vertex colours, a depth buffer, four samples a pixel and a soft dark rim
/// around the silhouette so the figure reads on any cell.
/// </summary>
public static class ModelIcon
{
    private const int Samples = 2; // per side

    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.55f, -1.0f, -0.45f));
    private static readonly Vector3 SunColor = new(1.0f, 0.92f, 0.78f);
    private static readonly Vector3 Sky = new(0.56f, 0.66f, 0.86f);
    private static readonly Vector3 Ground = new(0.58f, 0.46f, 0.36f);

    /// <param name="yawDegrees">Turn of the model about the vertical axis (positive shows its left side).</param>
    /// <param name="pitchDegrees">How far the view looks down on the model.</param>
    public static Texture Render(Mesh mesh, int size, string name, float yawDegrees = -28f, float pitchDegrees = 14f, float margin = 0.08f)
    {
        var view = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f);
        var verts = mesh.Vertices;
        var projected = new Vector3[verts.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < verts.Length; i++)
        {
            var p = Vector3.Transform(verts[i], view);
            projected[i] = p;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        int n = size * Samples;
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        float scale = n * (1f - 2f * margin) / MathF.Max(extent, 1e-4f);
        var centre = (min + max) * 0.5f;
        for (int i = 0; i < projected.Length; i++)
        {
            var p = projected[i];
            projected[i] = new Vector3((p.X - centre.X) * scale + n * 0.5f, n * 0.5f - (p.Y - centre.Y) * scale, p.Z);
        }

        var color = new Vector4[n * n];
        var depth = new float[n * n];
        Array.Fill(depth, float.MinValue);
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var tris = mesh.Triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            var shade = Shade(normals, colors, view, a, b, c, verts);
            Fill(projected[a], projected[b], projected[c], shade, n, color, depth);
        }
        return Resolve(color, n, size, name);
    }

    /// <summary>The lit colour of a triangle: vertex colours averaged, lit by the face's normal.</summary>
    private static Vector4 Shade(Vector3[] normals, Color[]? colors, Matrix4x4 view, int a, int b, int c, Vector3[] verts)
    {
        var normal = normals.Length == verts.Length
            ? Vector3.Normalize(normals[a] + normals[b] + normals[c])
            : Vector3.Normalize(Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]));
        normal = Vector3.Normalize(Vector3.TransformNormal(normal, view));
        var albedo = colors != null && colors.Length == verts.Length
            ? (ToVector(colors[a]) + ToVector(colors[b]) + ToVector(colors[c])) / 3f
            : new Vector4(1f);
        float diffuse = MathF.Max(0f, Vector3.Dot(normal, -Sun));
        float up = normal.Y * 0.5f + 0.5f;
        var ambient = Vector3.Lerp(Ground, Sky, up) * 0.62f;
        var light = ambient + SunColor * diffuse * 0.72f;
        var rgb = new Vector3(albedo.X, albedo.Y, albedo.Z) * light;
        return new Vector4(Vector3.Min(rgb, Vector3.One), 1f);
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Fills a triangle in supersampled pixels, keeping the nearest surface (larger z faces the viewer).</summary>
    private static void Fill(Vector3 p0, Vector3 p1, Vector3 p2, Vector4 shade, int n, Vector4[] color, float[] depth)
    {
        float area = (p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((p1.X - px) * (p2.Y - py) - (p1.Y - py) * (p2.X - px)) * inv;
                float w1 = ((p2.X - px) * (p0.Y - py) - (p2.Y - py) * (p0.X - px)) * inv;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                int i = y * n + x;
                if (z <= depth[i]) continue;
                depth[i] = z;
                color[i] = shade;
            }
    }

    /// <summary>Averages the samples down to the sprite and lays a soft dark rim outside the silhouette.</summary>
    private static Texture Resolve(Vector4[] color, int n, int size, string name)
    {
        var rgba = new Vector4[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var c = color[(y * Samples + sy) * n + x * Samples + sx];
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                rgba[y * size + x] = sum / (Samples * Samples);
            }

        var rim = new Vector3(0.23f, 0.14f, 0.09f);
        var texture = new Texture(size, size, name);
        int radius = Math.Max(1, size / 64);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = rgba[y * size + x];
                float around = 0f;
                for (int dy = -radius; dy <= radius; dy++)
                    for (int dx = -radius; dx <= radius; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if ((uint)xx >= (uint)size || (uint)yy >= (uint)size) continue;
                        around = MathF.Max(around, rgba[yy * size + xx].W);
                    }
                float rimAlpha = around * 0.7f;
                // The figure over its rim, premultiplied, then back to straight alpha.
                float a = c.W + rimAlpha * (1f - c.W);
                var rgb = new Vector3(c.X, c.Y, c.Z) + rim * rimAlpha * (1f - c.W);
                if (a > 0f) rgb /= a;
                texture.SetPixel(x, y, new Color(rgb.X, rgb.Y, rgb.Z, a));
            }
        texture.Touch();
        return texture;
    }
}
