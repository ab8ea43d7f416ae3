using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>
/// Small images drawn in code: soft dots for particles and shadows, rings and rounded panels. Shapes
/// are drawn from distance functions with one pixel of smoothing, so edges are soft at
/// any size. Shapes are white unless a colour is given, so a tint colours them.
/// </summary>
public static class ProceduralTextures
{
    private static Texture? _defaultParticle;
    private static Texture? _shadowDisc;

    /// <summary>The dot particles use unless told otherwise (made once, shared; do not draw into it).</summary>
    public static Texture DefaultParticle => _defaultParticle ??= SoftDisc(64, "particle dot");

    /// <summary>A disc dark in the middle that fades to nothing at the rim, for blob shadows (shared).</summary>
    public static Texture ShadowDisc => _shadowDisc ??= SoftDisc(64, "blob shadow", hardness: 0.15f);

    /// <summary>A white disc whose alpha falls smoothly from 1 at the centre to 0 at the rim.</summary>
    /// <param name="hardness">0 fades from the centre; towards 1 the disc keeps full alpha further out.</param>
    public static Texture SoftDisc(int size, string name = "soft disc", float hardness = 0f)
    {
        var t = new Texture(size, size, name);
        float c = size * 0.5f;
        float inner = Math.Clamp(hardness, 0f, 0.99f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c)) / c;
                float a = 1f - MathUtil.Clamp01((r - inner) / (1f - inner));
                a = a * a * (3f - 2f * a);
                Put(t, x, y, new Color(1, 1, 1, a));
            }
        t.Touch();
        return t;
    }

    /// <summary>A white ring touching the image's edges, <paramref name="thickness"/> pixels wide.</summary>
    public static Texture Ring(int size, float thickness, string name = "ring")
    {
        var t = new Texture(size, size, name);
        float c = size * 0.5f;
        float half = MathF.Max(0.5f, thickness * 0.5f);
        float mid = c - half - 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(c));
                Put(t, x, y, new Color(1, 1, 1, Coverage(MathF.Abs(r - mid) - half)));
            }
        t.Touch();
        return t;
    }

    /// <summary>A filled rectangle with rounded corners of <paramref name="radius"/> pixels.</summary>
    public static Texture RoundedRect(int width, int height, float radius, Color? color = null, string name = "rounded rect")
    {
        var t = new Texture(width, height, name);
        var fill = color ?? Color.White;
        var half = new Vector2(width * 0.5f, height * 0.5f);
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                Put(t, x, y, fill.WithAlpha(fill.A * Coverage(RoundedBox(p, half - new Vector2(0.5f), r))));
            }
        t.Touch();
        return t;
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half + new Vector2(r);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Coverage(float distance) => MathUtil.Clamp01(0.5f - distance);

    private static void Put(Texture t, int x, int y, Color c) => t.SetPixel(x, y, c);
}
