using System.Numerics;
using Raylib_cs;

namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// The pixel rectangles the edge filter works in (GL rows from the bottom), shared by the pass over
/// the window and the layer of movers: found from the movers' screen areas, copied with the margin the
/// filter's taps reach, and drawn as quads through the filter.
/// </summary>
internal static class FilterRects
{
    /// <summary>
    /// Fills <paramref name="rects"/> with the <paramref name="areas"/> (normalized device coordinates of a
    /// view of <paramref name="viewWidth"/> by <paramref name="viewHeight"/> at (<paramref name="viewX"/>,
    /// <paramref name="viewY"/>)), each grown by <paramref name="grow"/> pixels and kept inside the view and
    /// a target of <paramref name="targetWidth"/> by <paramref name="targetHeight"/>; empty ones are dropped.
    /// </summary>
    public static void FromAreas(List<Vector4> areas, int viewX, int viewY, int viewWidth, int viewHeight,
        int targetWidth, int targetHeight, int grow, List<(int X, int Y, int W, int H)> rects)
    {
        rects.Clear();
        foreach (var a in areas)
        {
            int x0 = viewX + (int)MathF.Floor((a.X + 1f) * 0.5f * viewWidth) - grow, y0 = viewY + (int)MathF.Floor((a.Y + 1f) * 0.5f * viewHeight) - grow;
            int x1 = viewX + (int)MathF.Ceiling((a.Z + 1f) * 0.5f * viewWidth) + grow, y1 = viewY + (int)MathF.Ceiling((a.W + 1f) * 0.5f * viewHeight) + grow;
            // Inside the view and the target: nothing outside the scene is touched.
            x0 = Math.Max(x0, Math.Max(viewX, 0)); y0 = Math.Max(y0, Math.Max(viewY, 0));
            x1 = Math.Min(x1, Math.Min(viewX + viewWidth, targetWidth)); y1 = Math.Min(y1, Math.Min(viewY + viewHeight, targetHeight));
            if (x1 > x0 && y1 > y0) rects.Add((x0, y0, x1 - x0, y1 - y0));
        }
    }

    /// <summary>Blits each rectangle and <paramref name="reach"/> pixels around it, within the bound framebuffers.</summary>
    public static void Copy(List<(int X, int Y, int W, int H)> rects, int reach, int width, int height, uint mask)
    {
        foreach (var r in rects)
        {
            int x0 = Math.Max(r.X - reach, 0), y0 = Math.Max(r.Y - reach, 0);
            int x1 = Math.Min(r.X + r.W + reach, width), y1 = Math.Min(r.Y + r.H + reach, height);
            GlCalls.Blit(x0, y0, x1, y1, mask);
        }
    }

    /// <summary>
    /// Draws one quad per rectangle, moved by (<paramref name="offsetX"/>, <paramref name="offsetY"/>), in the
    /// 2D projection of a window <paramref name="windowHeight"/> high; the shader reads from the fragment's place.
    /// </summary>
    public static void DrawQuads(List<(int X, int Y, int W, int H)> rects, int offsetX, int offsetY, int windowHeight)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var r in rects)
        {
            // Window rows run down in the 2D projection, GL rows up.
            float left = offsetX + r.X, right = offsetX + r.X + r.W;
            float top = windowHeight - (offsetY + r.Y + r.H), bottom = windowHeight - (offsetY + r.Y);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(left, top);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(left, bottom);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(right, bottom);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(right, top);
        }
        Rlgl.End();
    }
}
