using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Colour glyphs as sprites, and the ring drawn under a loose tire.</summary>
public static class GlyphSprites
{
    /// <summary>The colour's glyph filled in its colour with a white outline, readable on any ground or shirt.</summary>
    public static Texture Glyph(int colorIndex, int size = 64)
    {
        var c = new Canvas2D(size, size);
        var shape = ToPixels(Glyphs.Outline(colorIndex), size, 0.36f);
        c.Polygon(shape, Palette.White, size * 0.07f);
        c.Polygon(shape, Palette.Mechanic(colorIndex));
        return c.ToTexture("glyph_" + Glyphs.Name(colorIndex));
    }

    /// <summary>
    /// The ring marker under a loose tire, white so the sprite colour tints it, with the colour's glyph
    /// cut out of the band four times so the ring reads without hue too.
    /// </summary>
    public static Texture RingMarker(int colorIndex, int size = 256)
    {
        var c = new Canvas2D(size, size);
        var o = new Vector2(size * 0.5f);
        float r = size * 0.40f, band = size * 0.14f;
        c.Ring(o, r, band, Color.White);
        c.Ring(o, r - band * 0.5f - size * 0.03f, size * 0.02f, Color.White.WithAlpha(0.6f));
        var glyph = Glyphs.Outline(colorIndex);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI * 0.25f + MathF.PI * 0.5f * i;
            var at = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var pts = new Vector2[glyph.Length];
            for (int k = 0; k < glyph.Length; k++) pts[k] = at + new Vector2(glyph[k].X, -glyph[k].Y) * band * 0.40f;
            c.Polygon(pts, Color.White, 0f, erase: true);
        }
        return c.ToTexture("ring_marker_" + Glyphs.Name(colorIndex));
    }

    /// <summary>Unit outline (y up) to pixel coordinates (y down), centred, scaled by <paramref name="fraction"/> of the size.</summary>
    internal static Vector2[] ToPixels(Vector2[] unit, int size, float fraction)
    {
        var o = new Vector2(size * 0.5f);
        var pts = new Vector2[unit.Length];
        for (int i = 0; i < unit.Length; i++) pts[i] = o + new Vector2(unit[i].X, -unit[i].Y) * size * fraction;
        return pts;
    }
}
