using System.Numerics;
using Torqa.Engine;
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
    // Content that never changes, made once for the whole process.
    private static readonly SpriteCache Made = new();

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

    /// <summary>A warm burst of soft-edged rays fading smoothly from the centre.</summary>
    public static Texture Rays => Get("rays", () => Radial("chest_rays", (d, angle) =>
    {
        const int rays = 14;
        float phase = angle / MathF.Tau * rays;
        float across = MathF.Abs(phase - MathF.Floor(phase) - 0.5f) * 2f; // 0 at a ray's middle, 1 between rays
        float ray = MathUtil.Clamp01((0.62f - across) / 0.18f);
        float fade = MathUtil.Clamp01(1f - d);
        return ray * fade * fade * 0.7f;
    }, new Color(1f, 0.93f, 0.6f)));

    /// <summary>A soft round glow, brightest in the middle.</summary>
    public static Texture Glow => Get("glow", () => Radial("chest_glow", (d, _) =>
    {
        float fade = MathUtil.Clamp01(1f - d);
        return fade * fade * (3f - 2f * fade) * 0.95f;
    }, new Color(1f, 0.95f, 0.72f)));

    /// <summary>A square texture of one colour whose alpha is a function of the distance from the centre (1 at the edge) and the angle.</summary>
    private static Texture Radial(string name, Func<float, float, float> alpha, Color color)
    {
        var t = new Texture(Size, Size, name);
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float d = MathF.Sqrt(dx * dx + dy * dy) / half;
                float angle = MathF.Atan2(dy, dx) + MathF.PI;
                t.SetPixel(x, y, color.WithAlpha(alpha(d, angle)));
            }
        t.Touch();
        return t;
    }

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
        c.RoundedRect(P(0.16f, 0.29f) + d, P(0.84f, 0.33f) + d, Size * 0.02f, Palette.Tint(look.Body, 0.22f));
        foreach (float x in new[] { 0.2f, 0.8f })
            c.RoundedRect(P(x - 0.045f, 0.27f) + d, P(x + 0.045f, 0.52f) + d, Size * 0.02f, look.Band);
        c.RoundedRect(P(0.1f, 0.48f) + d, P(0.9f, 0.53f) + d, Size * 0.015f, look.Band);
        c.RoundedRect(P(0.44f, 0.4f) + d, P(0.56f, 0.53f) + d, Size * 0.02f, look.Lock);
    }

    private static Texture Get(string name, Func<Texture> draw) => Made.Get(name, draw);

    /// <summary>Draws every chest picture now, if no one has yet (the start-up warm-up).</summary>
    internal static void DrawAll()
    {
        foreach (var type in new[] { ChestType.chest_1, ChestType.chest_2, ChestType.chest_3 })
        {
            Closed(type);
            OpenBody(type);
            Lid(type);
        }
        _ = Rays;
        _ = Glow;
        _ = Sparkle;
        _ = Clock;
    }
}
