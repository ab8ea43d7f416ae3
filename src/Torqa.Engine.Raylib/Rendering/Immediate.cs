using System.Numerics;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Textured, coloured triangles through raylib's batch (unlit, default shader). The batch draws with the
/// matrices current when it is flushed, so callers flush before the matrices change or a mesh draws.
/// Everything goes in quad mode (a triangle repeats its last corner): a change of mode would make the
/// batch forget the bound texture.
/// </summary>
internal static class Immediate
{
    /// <summary>Starts quads with a texture; <paramref name="vertices"/> is how many corners follow.</summary>
    public static void Begin(uint textureId, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textureId);
    }

    public static void End() => Rlgl.End();

    public static void Triangle(Vector3 a, float ua, float va, Vector3 b, float ub, float vb, Vector3 c, float uc, float vc, Color col)
    {
        Vertex(a, ua, va, col); Vertex(b, ub, vb, col); Vertex(c, uc, vc, col); Vertex(c, uc, vc, col);
    }

    public static void Vertex(Vector3 p, float u, float v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A quad from its four corners in order top-left, top-right, bottom-right, bottom-left.</summary>
    public static void Quad(uint textureId, Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl, Color c)
    {
        Begin(textureId, 4);
        Vertex(tl, 0, 0, c); Vertex(bl, 0, 1, c); Vertex(br, 1, 1, c); Vertex(tr, 1, 0, c);
        End();
    }

    /// <summary>A disc as a fan whose centre samples the middle of a radial texture and whose rim its edge.</summary>
    public static void Disc(uint textureId, Vector3 center, Vector3 axisA, Vector3 axisB, float radius, Color c, int segments = 20)
    {
        Begin(textureId, segments * 4);
        var prev = center + axisA * radius;
        for (int i = 1; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var next = center + (axisA * MathF.Cos(a) + axisB * MathF.Sin(a)) * radius;
            Triangle(center, 0.5f, 0.5f, prev, 0f, 0.5f, next, 0f, 0.5f, c);
            prev = next;
        }
        End();
    }
}
