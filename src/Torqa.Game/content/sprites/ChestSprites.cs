using System.Numerics;
using Torqa.Engine.Rendering;
using Torqa.Enums;

/// <summary>
/// The chests as the interface draws them, one look per chest type (oak with iron bands, blue with
/// silver, royal purple with gold): closed, the open body and the loose lid for the opening, plus
/// the light that bursts out of an opened chest and the sparkles that fly from it.
/// </summary>
public static class ChestSprites
{
    private const int Size = 256;
    public const float HingeFromTop = 0.52f;
    private static readonly Dictionary<string, Texture> Made = new();
    private static readonly object Gate = new();

    private readonly record struct Look(Color Body, Color Plank, Color Band, Color Lock);

    private static Look For(ChestType type) => type switch
    {
        ChestType.chest_2 => new Look(Color.Hex("#3F7FD0"), Color.Hex("#2F62A8"), Color.Hex("#DCE3EE"), Color.Hex("#FFD23F")),
        ChestType.chest_3 => new Look(Color.Hex("#8246C4"), Color.Hex("#63309E"), Color.Hex("#FFC83A"), Color.Hex("#FFF1A8")),
        _ => new Look(Palette.Leather, Palette.Shade(Palette.Leather, 0.22f), Color.Hex("#8E96A3"), Palette.Gold),
    };

    /// <summary>The display name of a chest type.</summary>
    public static string Title(ChestType type) => type switch
    {
        ChestType.chest_2 => "SILVER",
        ChestType.chest_3 => "ROYAL",
        _ => "WOODEN",
    };

    public static Texture Closed(ChestType type) => Get("closed" + type, () =>
    {
        var c = new Canvas2D(Size, Size);
        Shadow(c);
        DrawBody(c, For(type), open: false);
        DrawLid(c, For(type), 0f);
        return c.ToTexture("chest_closed_" + type);
    });

    /// <summary>The body with its dark inside showing, lit from within.</summary>
    public static Texture OpenBody(ChestType type) => Get("body" + type, () =>
    {
        var c = new Canvas2D(Size, Size);
        Shadow(c);
        DrawBody(c, For(type), open: true);
        return c.ToTexture("chest_body_" + type);
    });

    /// <summary>The lid alone, where it sits on the closed chest; its hinge runs along <see cref="HingeFromTop"/> of the height.</summary>
    public static Texture Lid(ChestType type) => Get("lid" + type, () =>
    {
        var c = new Canvas2D(Size, Size);
        DrawLid(c, For(type), 0f);
        return c.ToTexture("chest_lid_" + type);
    });

    /// <summary>A warm burst of rays fading from the centre.</summary>
    public static Texture Rays => Get("rays", () =>
    {
        var c = new Canvas2D(Size, Size);
        var o = new Vector2(Size * 0.5f);
        const int rays = 14;
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * MathF.Tau / rays, a1 = a0 + MathF.Tau / rays * 0.45f;
            var tip0 = o + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * Size * 0.5f;
            var tip1 = o + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * Size * 0.5f;
            c.Polygon(new[] { o, tip0, tip1 }, new Color(1f, 0.93f, 0.6f, 0.55f));
        }
        // Fade the ends: erase more the further out.
        for (int ring = 0; ring < 8; ring++)
        {
            float r = Size * (0.5f - ring * 0.03f);
            c.Fill(p => -(Vector2.Distance(p, o) - r), Vector2.Zero, new Vector2(Size), new Color(1, 1, 1, 0.22f), erase: true);
        }
        return c.ToTexture("chest_rays");
    });

    /// <summary>A soft round glow, brightest in the middle.</summary>
    public static Texture Glow => Get("glow", () =>
    {
        var c = new Canvas2D(Size, Size);
        var o = new Vector2(Size * 0.5f);
        for (int i = 0; i < 10; i++)
        {
            float r = Size * (0.48f - i * 0.045f);
            c.Circle(o, r, new Color(1f, 0.95f, 0.7f, 0.12f + i * 0.02f));
        }
        return c.ToTexture("chest_glow");
    });

    /// <summary>A four-pointed twinkle.</summary>
    public static Texture Sparkle => Get("sparkle", () =>
    {
        const int s = 64;
        var c = new Canvas2D(s, s);
        var o = new Vector2(s * 0.5f);
        c.Polygon(new[] { o + new Vector2(0, -30), o + new Vector2(6, -6), o + new Vector2(30, 0), o + new Vector2(6, 6),
            o + new Vector2(0, 30), o + new Vector2(-6, 6), o + new Vector2(-30, 0), o + new Vector2(-6, -6) }, Color.White, 1f);
        c.Circle(o, 7, Color.White);
        return c.ToTexture("chest_sparkle");
    });

    /// <summary>A small clock face for a chest's countdown.</summary>
    public static Texture Clock => Get("clock", () =>
    {
        const int s = 128;
        var c = new Canvas2D(s, s);
        var o = new Vector2(s * 0.5f);
        c.Circle(o, s * 0.44f, Color.White);
        c.Circle(o, s * 0.34f, Color.Hex("#5C6BC0"));
        c.Line(o, o + new Vector2(0, -s * 0.24f), s * 0.08f, Color.White);
        c.Line(o, o + new Vector2(s * 0.18f, 0), s * 0.08f, Color.White);
        return c.ToTexture("icon_clock");
    });

    private static void Shadow(Canvas2D c) =>
        c.Ellipse(new Vector2(Size * 0.5f, Size * 0.9f), new Vector2(Size * 0.4f, Size * 0.05f), new Color(0.1f, 0.05f, 0.02f, 0.25f));

    private static Vector2 P(float x, float y) => new(x * Size, y * Size);

    private static void DrawBody(Canvas2D c, Look look, bool open)
    {
        c.RoundedRect(P(0.12f, 0.5f), P(0.88f, 0.88f), Size * 0.04f, look.Body);
        for (int i = 1; i < 3; i++)
            c.Line(P(0.14f, 0.5f + i * 0.127f), P(0.86f, 0.5f + i * 0.127f), Size * 0.012f, look.Plank);
        c.RoundedRect(P(0.12f, 0.84f), P(0.88f, 0.88f), Size * 0.02f, Palette.Shade(look.Body, 0.3f));
        foreach (float x in new[] { 0.2f, 0.8f })
            c.RoundedRect(P(x - 0.045f, 0.5f), P(x + 0.045f, 0.88f), Size * 0.015f, look.Band);
        c.RoundedRect(P(0.12f, 0.5f), P(0.88f, 0.545f), Size * 0.015f, look.Band);
        if (open)
        {
            c.Ellipse(P(0.5f, 0.5f), new Vector2(Size * 0.36f, Size * 0.055f), Palette.Shade(look.Body, 0.65f));
            c.Ellipse(P(0.5f, 0.49f), new Vector2(Size * 0.26f, Size * 0.03f), new Color(1f, 0.9f, 0.5f, 0.9f));
        }
        else
        {
            c.RoundedRect(P(0.43f, 0.48f), P(0.57f, 0.66f), Size * 0.025f, look.Lock);
            c.Circle(P(0.5f, 0.55f), Size * 0.02f, Palette.Shade(look.Lock, 0.6f));
            c.Line(P(0.5f, 0.55f), P(0.5f, 0.61f), Size * 0.018f, Palette.Shade(look.Lock, 0.6f));
        }
    }

    /// <summary>The domed lid; <paramref name="dy"/> moves it down by that many pixels.</summary>
    private static void DrawLid(Canvas2D c, Look look, float dy)
    {
        var d = new Vector2(0, dy);
        c.RoundedRect(P(0.1f, 0.26f) + d, P(0.9f, 0.52f) + d, Size * 0.11f, look.Body);
        c.RoundedRect(P(0.1f, 0.4f) + d, P(0.9f, 0.52f) + d, Size * 0.02f, look.Body);
        c.Arc(P(0.5f, 0.52f) + d, Size * 0.34f, 205, 335, Size * 0.012f, Palette.Tint(look.Body, 0.25f));
        foreach (float x in new[] { 0.2f, 0.8f })
            c.RoundedRect(P(x - 0.045f, 0.27f) + d, P(x + 0.045f, 0.52f) + d, Size * 0.02f, look.Band);
        c.RoundedRect(P(0.1f, 0.48f) + d, P(0.9f, 0.53f) + d, Size * 0.015f, look.Band);
        c.RoundedRect(P(0.44f, 0.4f) + d, P(0.56f, 0.53f) + d, Size * 0.02f, look.Lock);
    }

    private static Texture Get(string name, Func<Texture> draw)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(name, out var t)) Made[name] = t = draw();
            return t;
        }
    }
}
