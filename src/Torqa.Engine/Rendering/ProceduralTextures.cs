using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>
/// Small images drawn in code: soft dots for particles and shadows, rings, rounded panels and the colour
/// glyphs. Shapes are drawn from distance functions with one pixel of smoothing, so edges are soft at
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

    /// <summary>A texture holding one glyph that fills it, less a small margin.</summary>
    public static Texture GlyphTexture(Glyph glyph, int size, Color? color = null)
    {
        var t = new Texture(size, size, "glyph " + glyph);
        DrawGlyph(t, glyph, new Vector2(size * 0.5f), size * 0.45f, color ?? Color.White);
        return t;
    }

    /// <summary>
    /// Draws <paramref name="glyph"/> over what the texture holds (alpha blended), centred at
    /// <paramref name="center"/> in pixels (x right, y down) and reaching <paramref name="radius"/> pixels out.
    /// </summary>
    public static void DrawGlyph(Texture t, Glyph glyph, Vector2 center, float radius, Color color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(center.X - radius - 2));
        int x1 = Math.Min(t.Width - 1, (int)MathF.Ceiling(center.X + radius + 2));
        int y0 = Math.Max(0, (int)MathF.Floor(center.Y - radius - 2));
        int y1 = Math.Min(t.Height - 1, (int)MathF.Ceiling(center.Y + radius + 2));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            // Flip y so the distance functions work with y up (a triangle points up in the image).
            var p = new Vector2(x + 0.5f - center.X, center.Y - (y + 0.5f));
            float d = GlyphDistance(glyph, p, radius);
            float a = Coverage(d) * color.A;
            if (a <= 0f) continue;
            var under = t.GetPixel(x, y);
            Put(t, x, y, Over(color.WithAlpha(a), under));
        }
        t.Touch();
    }

    /// <summary>Signed distance in pixels from <paramref name="p"/> (y up, centred) to the glyph's edge; negative inside.</summary>
    public static float GlyphDistance(Glyph glyph, Vector2 p, float radius)
    {
        switch (glyph)
        {
            case Glyph.Circle:
                return p.Length() - radius;
            case Glyph.Square:
            {
                float h = radius * 0.82f;
                return RoundedBox(p, new Vector2(h), h * 0.15f);
            }
            case Glyph.Diamond:
                return (MathF.Abs(p.X) + MathF.Abs(p.Y) - radius) * 0.70710677f;
            case Glyph.Triangle:
            {
                // Equilateral, pointing up, its corners on the circle of the radius (inradius half of it).
                float k = MathF.Sqrt(3f);
                float x = MathF.Abs(p.X), y = p.Y;
                float r = radius * 0.5f;
                float d1 = -y - r;                      // below the base
                float d2 = (k * x + y - 2f * r) * 0.5f; // beyond a slanted side
                return MathF.Max(d1, d2);
            }
            default:
                return p.Length() - radius;
        }
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half + new Vector2(r);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Coverage(float distance) => MathUtil.Clamp01(0.5f - distance);

    private static Color Over(Color top, Color under)
    {
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        float k = under.A * (1f - top.A);
        return new Color((top.R * top.A + under.R * k) / a, (top.G * top.A + under.G * k) / a, (top.B * top.A + under.B * k) / a, a);
    }

    private static void Put(Texture t, int x, int y, Color c) => t.SetPixel(x, y, c);
}
