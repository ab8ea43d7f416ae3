using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The screen rectangle a mesh's triangles can cover, from its own vertices: a box round a turning
/// mesh (a spinning coin, a mechanic's swinging arm) covers much more of the screen than the mesh does.
/// </summary>
internal static class ScreenBounds
{
    // Beyond this many vertices the corners of the mesh's own box stand in: looser, but a fixed cost.
    private const int MaxVertices = 4096;

    /// <summary>
    /// The rectangle (min x, min y, max x, max y, normalized device coordinates, not clamped to the view)
    /// holding every vertex of <paramref name="r"/>'s mesh through <paramref name="viewProjection"/>;
    /// false when one lies behind the eye, where the projection bounds nothing. A mesh without vertices
    /// gives an empty rectangle (its minimum above its maximum).
    /// </summary>
    public static bool Of(MeshRenderer r, in Matrix4x4 viewProjection, out Vector4 rect)
    {
        var m = r.WorldMatrix * viewProjection;
        var vertices = r.Mesh!.Vertices;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool box = vertices.Length > MaxVertices;
        var b = r.LocalBounds;
        int count = box ? 8 : vertices.Length;
        for (int k = 0; k < count; k++)
        {
            var p = box ? new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z) : vertices[k];
            var clip = Vector4.Transform(p, m);
            if (clip.W <= 1e-4f) { rect = default; return false; }
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        rect = new Vector4(minX, minY, maxX, maxY);
        return true;
    }
}
