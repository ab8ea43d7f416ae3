using Raylib_cs;
using Torqa.Engine.Raylib.Rendering;

namespace Torqa.Engine.Raylib.Interface;

/// <summary>
/// A rectangle drawn as nine quads from a radial texture: the corners are its quarters scaled to the
/// corner size, the sides and middle stretch its centre lines. A soft-edged disc gives a rounded panel
/// whose edge stays smooth at any size; a soft blob gives its shadow in one layer.
/// </summary>
internal static class NineSlice
{
    private static readonly float[] Uv = { 0f, 0.5f, 0.5f, 1f };

    /// <summary>Draws <paramref name="r"/> (y-down canvas space) with corners of <paramref name="corner"/> pixels.</summary>
    public static void Draw(uint texture, Rectangle r, float corner, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        float k = MathF.Max(0f, MathF.Min(corner, MathF.Min(r.Width, r.Height) * 0.5f));
        Span<float> xs = stackalloc float[] { r.X, r.X + k, r.X + r.Width - k, r.X + r.Width };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + k, r.Y + r.Height - k, r.Y + r.Height };
        Immediate.Begin(texture, 36);
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            Immediate.Vertex(new(xs[i], ys[j], 0), Uv[i], Uv[j], color);
            Immediate.Vertex(new(xs[i], ys[j + 1], 0), Uv[i], Uv[j + 1], color);
            Immediate.Vertex(new(xs[i + 1], ys[j + 1], 0), Uv[i + 1], Uv[j + 1], color);
            Immediate.Vertex(new(xs[i + 1], ys[j], 0), Uv[i + 1], Uv[j], color);
        }
        Immediate.End();
    }
}
