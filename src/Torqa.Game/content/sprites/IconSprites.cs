using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Counter icons for the interface: a gold coin with a rim and a star, a warm brass key.</summary>
public static class IconSprites
{
    public static Texture Coin(int size = 128)
    {
        var c = new Canvas2D(size, size);
        float s = size;
        var o = new Vector2(s * 0.5f);
        c.Circle(o + new Vector2(0, s * 0.035f), s * 0.44f, Palette.Shade(Palette.GoldRim, 0.25f)); // edge seen below the face
        c.Circle(o, s * 0.44f, Palette.GoldRim);
        c.Circle(o, s * 0.36f, Palette.Gold);
        c.Ring(o, s * 0.30f, s * 0.025f, Palette.GoldRim);
        c.Polygon(EmojiSprites.StarPoints(o, s * 0.19f), Palette.GoldRim, s * 0.01f);
        c.Arc(o, s * 0.40f, 200, 250, s * 0.035f, Palette.GoldShine);
        return c.ToTexture("icon_coin");
    }

    public static Texture Key(int size = 128)
    {
        var c = new Canvas2D(size, size);
        float s = size;
        // Drawn on a diagonal: bow at the upper left, bit at the lower right.
        var bow = new Vector2(s * 0.32f, s * 0.32f);
        var tip = new Vector2(s * 0.82f, s * 0.82f);
        var shadow = new Vector2(s * 0.02f, s * 0.03f);
        DrawKey(c, bow + shadow, tip + shadow, s, Palette.BrassDark);
        DrawKey(c, bow, tip, s, Palette.Brass);
        c.Arc(bow, s * 0.17f, 190, 250, s * 0.03f, Palette.Tint(Palette.Brass, 0.5f));
        return c.ToTexture("icon_key");
    }

    private static void DrawKey(Canvas2D c, Vector2 bow, Vector2 tip, float s, Color body)
    {
        c.Ring(bow, s * 0.16f, s * 0.10f, body);
        c.Line(bow + (tip - bow) * 0.30f, tip, s * 0.09f, body);
        var dir = Vector2.Normalize(tip - bow);
        var side = new Vector2(dir.Y, -dir.X) * -1f;
        for (int i = 0; i < 2; i++)
        {
            var at = tip - dir * (s * (0.04f + 0.13f * i));
            c.Line(at, at + side * s * (0.12f - 0.03f * i), s * 0.08f, body);
        }
        c.EraseCircle(bow, s * 0.075f);
    }
}
