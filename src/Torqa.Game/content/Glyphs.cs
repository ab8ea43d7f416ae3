using System.Numerics;

/// <summary>
/// The shape that goes with each mechanic colour, so colours can be told apart without seeing hue:
/// blue a circle, yellow a triangle, red a square, green a diamond. Outlines are counter-clockwise
/// polygons in a unit box (-1..1, y up) with about the same visual weight.
/// </summary>
public static class Glyphs
{
    public const int Circle = 0, Triangle = 1, Square = 2, Diamond = 3;

    public static string Name(int colorIndex) => colorIndex switch
    {
        0 => "circle",
        1 => "triangle",
        2 => "square",
        3 => "diamond",
        _ => "none",
    };

    /// <summary>The outline of a colour's glyph; an out-of-range index gives the circle.</summary>
    public static Vector2[] Outline(int colorIndex) => colorIndex switch
    {
        1 => Regular(3, 1.05f, 90f, new Vector2(0, -0.18f)),
        2 => Regular(4, 1.0f, 45f, Vector2.Zero, 0.82f),
        3 => new[] { new Vector2(0, -1f), new Vector2(0.78f, 0), new Vector2(0, 1f), new Vector2(-0.78f, 0) },
        _ => Regular(28, 0.88f, 0f, Vector2.Zero),
    };

    private static Vector2[] Regular(int sides, float radius, float startDeg, Vector2 offset, float squash = 1f)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (startDeg + 360f * i / sides) * MathF.PI / 180f;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius + offset;
        }
        if (squash != 1f)
        {
            // A square drawn as a rotated 4-gon has corners at radius 1: scale it into the box.
            float k = squash / MathF.Max(MathF.Abs(pts[0].X), MathF.Abs(pts[0].Y));
            for (int i = 0; i < sides; i++) pts[i] *= k;
        }
        return pts;
    }
}
