/*
 * Paints small pictures in code and hands them out as shared textures through static properties. A
 * property passes a cache key and a drawing method to Get, and the cache runs the method when no
 * picture of that key exists yet, so later reads return the stored texture. The drawing methods
 * share one recipe: make a square canvas, paint shapes from back to front in fractions of its
 * side, then turn it into a named texture. DrawAll reads the properties in one go, so that this
 * work is done before the first screen needs it.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The interface's icons, drawn once per process: white shapes (tinted by their images) for the
/// shop, settings, restart, skip, vibration, sound, privacy, contact and boost buttons.
/// </summary>
internal static class InterfaceIcons
{
    /// <summary>
    /// The side of the square canvas in pixels. Stroke widths and radii are multiples of it too, so
    /// changing it rescales a whole drawing and not just its outline.
    /// </summary>
    private const int Size = 128;
    private static readonly Color White = Color.White;
    // Content that never changes, made once for the whole process.
    private static readonly SpriteCache Made = new();

    /// <summary>
    /// The cache key has to differ from icon to icon, because a repeated key would return the
    /// picture stored first and leave the second method uncalled.
    /// </summary>
    public static Texture Coin => Get("coin", () => IconSprites.Coin());
    public static Texture Key => Get("key", () => IconSprites.Key());
    public static Texture Shop => Get("shop", DrawShop);
    public static Texture Gear => Get("gear", DrawGear);
    public static Texture Close => Get("close", DrawClose);
    public static Texture Restart => Get("restart", DrawRestart);
    public static Texture Skip => Get("skip", DrawSkip);
    public static Texture Vibration => Get("vibration", DrawVibration);
    /// <summary>
    /// Both speaker states share one drawing method, so the lambda fixes the flag and the two keys
    /// keep the results apart.
    /// </summary>
    public static Texture SoundOn => Get("sound-on", () => DrawSpeaker(on: true));
    public static Texture SoundOff => Get("sound-off", () => DrawSpeaker(on: false));
    public static Texture Shield => Get("shield", DrawShield);
    public static Texture Mail => Get("mail", DrawMail);
    public static Texture Bolt => Get("bolt", DrawBolt);
    public static Texture Play => Get("play", DrawPlay);
    public static Texture Chest => Get("chest", DrawChest);
    public static Texture Slash => Get("slash", DrawSlash);
    public static Texture Bulb => Get("bulb", DrawBulb);

    /// <summary>The picture of this name, drawn on first use.</summary>
    internal static Texture Get(string name, Func<Texture> draw) => Made.Get(name, draw);

    /// <summary>Draws every icon now, if no one has yet (the start-up warm-up).</summary>
    internal static void DrawAll()
    {
        // The array holds lambdas, so nothing is drawn until the loop calls them, and icons
        // already in the cache cost just a lookup. A new property needs an entry here too, or its
        // icon is drawn later, when it is first shown.
        foreach (var icon in new Func<Texture>[] { () => Coin, () => Key, () => Shop, () => Gear, () => Close, () => Restart, () => Skip,
            () => Vibration, () => SoundOn, () => SoundOff, () => Shield, () => Mail, () => Bolt, () => Play, () => Chest, () => Slash, () => Bulb })
            icon();
    }

    /// <summary>
    /// Turns fractions of the canvas into pixels, with y growing downwards: P(0.5f, 0.25f) is (64,
    /// 32), in the upper half. This is the reverse of the interface's own canvas positions, where y
    /// grows upwards.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x * Size, y * Size);

    private static Texture DrawShop()
    {
        var c = new Canvas2D(Size, Size);
        c.RoundedRect(P(0.18f, 0.38f), P(0.82f, 0.88f), Size * 0.08f, White);
        // With y pointing down, 270 degrees is the top, so the sweep from 180 to 360 arches above
        // the bag as its handle. Its centre lies on the bag's top edge, which makes the ends meet
        // the body.
        c.Arc(P(0.5f, 0.38f), Size * 0.17f, 180, 360, Size * 0.07f, White);
        // Translucent black on the white body stays darker than its surroundings whatever tint the
        // image applies, so the detail survives colouring.
        c.Circle(P(0.36f, 0.5f), Size * 0.045f, new Color(0, 0, 0, 0.35f));
        c.Circle(P(0.64f, 0.5f), Size * 0.045f, new Color(0, 0, 0, 0.35f));
        return c.ToTexture("icon_shop");
    }

    private static Texture DrawGear()
    {
        var c = new Canvas2D(Size, Size);
        var o = P(0.5f, 0.5f);
        // Eight teeth, 45 degrees apart. Each stroke runs from 0.2 to 0.4 of the side, and the
        // disc of radius 0.3 then hides the inner half, leaving about 13 pixels of tooth visible.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(o + d * Size * 0.2f, o + d * Size * 0.4f, Size * 0.14f, White);
        }
        c.Circle(o, Size * 0.3f, White);
        // The hole has to be cut after the disc is painted, or the disc would fill it again. Its
        // radius of 0.12 stays inside the 0.2 where the teeth begin.
        c.EraseCircle(o, Size * 0.12f);
        return c.ToTexture("icon_gear");
    }

    private static Texture DrawClose()
    {
        var c = new Canvas2D(Size, Size);
        c.Line(P(0.25f, 0.25f), P(0.75f, 0.75f), Size * 0.13f, White);
        c.Line(P(0.75f, 0.25f), P(0.25f, 0.75f), Size * 0.13f, White);
        return c.ToTexture("icon_close");
    }

    private static Texture DrawRestart()
    {
        var c = new Canvas2D(Size, Size);
        var o = P(0.5f, 0.52f);
        // The ring leaves a gap between 330 and 40 degrees. Its end at 330 lies near (0.74, 0.38),
        // within the arrow head painted next, so moving either one means moving both.
        c.Arc(o, Size * 0.28f, 40, 330, Size * 0.11f, White);
        // Arrow head at the arc's open end (upper right), pointing along the turn.
        c.Polygon(new[] { P(0.6f, 0.08f), P(0.9f, 0.27f), P(0.58f, 0.42f) }, White, Size * 0.02f);
        return c.ToTexture("icon_restart");
    }

    private static Texture DrawSkip()
    {
        var c = new Canvas2D(Size, Size);
        c.Polygon(new[] { P(0.14f, 0.22f), P(0.5f, 0.5f), P(0.14f, 0.78f) }, White, Size * 0.03f);
        // The second triangle starts at 0.46 while the first one's tip reaches 0.5, so the two
        // overlap slightly and read as one sign.
        c.Polygon(new[] { P(0.46f, 0.22f), P(0.82f, 0.5f), P(0.46f, 0.78f) }, White, Size * 0.03f);
        c.Line(P(0.88f, 0.24f), P(0.88f, 0.76f), Size * 0.08f, White);
        return c.ToTexture("icon_skip");
    }

    private static Texture DrawVibration()
    {
        var c = new Canvas2D(Size, Size);
        c.RoundedRect(P(0.34f, 0.16f), P(0.66f, 0.84f), Size * 0.07f, White);
        c.RoundedRect(P(0.39f, 0.24f), P(0.61f, 0.7f), Size * 0.03f, new Color(0, 0, 0, 0.3f));
        // Runs for side -1 and 1, mirroring the strokes about the phone: the long ones at x 0.25
        // and 0.75, the short ones further out at 0.15 and 0.85.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 0.5f + side * 0.25f;
            c.Line(P(x, 0.32f), P(x, 0.68f), Size * 0.055f, White);
            c.Line(P(x + side * 0.1f, 0.38f), P(x + side * 0.1f, 0.62f), Size * 0.05f, White);
        }
        return c.ToTexture("icon_vibration");
    }

    private static Texture DrawSpeaker(bool on)
    {
        var c = new Canvas2D(Size, Size);
        c.Polygon(new[] { P(0.14f, 0.38f), P(0.3f, 0.38f), P(0.52f, 0.18f), P(0.52f, 0.82f), P(0.3f, 0.62f), P(0.14f, 0.62f) }, White, Size * 0.02f);
        if (on)
        {
            // Angle 0 points right, so -50 to 50 opens away from the cone. Both waves share a
            // centre on the cone's wide edge and differ in radius alone.
            c.Arc(P(0.52f, 0.5f), Size * 0.17f, -50, 50, Size * 0.06f, White);
            c.Arc(P(0.52f, 0.5f), Size * 0.31f, -50, 50, Size * 0.06f, White);
        }
        else
        {
            c.Line(P(0.64f, 0.36f), P(0.88f, 0.64f), Size * 0.08f, White);
            c.Line(P(0.88f, 0.36f), P(0.64f, 0.64f), Size * 0.08f, White);
        }
        return c.ToTexture(on ? "icon_sound_on" : "icon_sound_off");
    }

    private static Texture DrawShield()
    {
        var c = new Canvas2D(Size, Size);
        c.Polygon(new[] { P(0.5f, 0.1f), P(0.84f, 0.24f), P(0.78f, 0.62f), P(0.5f, 0.9f), P(0.22f, 0.62f), P(0.16f, 0.24f) }, White, Size * 0.03f);
        c.Polyline(new[] { P(0.34f, 0.5f), P(0.46f, 0.62f), P(0.68f, 0.38f) }, Size * 0.07f, new Color(0, 0, 0, 0.35f));
        return c.ToTexture("icon_shield");
    }

    private static Texture DrawMail()
    {
        var c = new Canvas2D(Size, Size);
        c.RoundedRect(P(0.14f, 0.26f), P(0.86f, 0.74f), Size * 0.06f, White);
        c.Polyline(new[] { P(0.18f, 0.32f), P(0.5f, 0.54f), P(0.82f, 0.32f) }, Size * 0.05f, new Color(0, 0, 0, 0.35f));
        return c.ToTexture("icon_mail");
    }

    private static Texture DrawBolt()
    {
        var c = new Canvas2D(Size, Size);
        c.Polygon(new[] { P(0.58f, 0.06f), P(0.22f, 0.56f), P(0.46f, 0.56f), P(0.38f, 0.94f), P(0.78f, 0.42f), P(0.54f, 0.42f) }, White, Size * 0.02f);
        return c.ToTexture("icon_bolt");
    }

    /// <summary>A light bulb with its screw base and three short rays above it.</summary>
    private static Texture DrawBulb()
    {
        var c = new Canvas2D(Size, Size);
        c.Circle(P(0.5f, 0.44f), Size * 0.24f, White);
        // The neck starts at 0.56, inside the glass that ends at 0.68, so no seam shows. The two
        // strips below leave gaps of 0.03, about 4 pixels, that read as the screw thread.
        c.Polygon(new[] { P(0.36f, 0.56f), P(0.64f, 0.56f), P(0.6f, 0.72f), P(0.4f, 0.72f) }, White, Size * 0.02f);
        c.RoundedRect(P(0.39f, 0.75f), P(0.61f, 0.8f), Size * 0.02f, White);
        c.RoundedRect(P(0.41f, 0.83f), P(0.59f, 0.88f), Size * 0.02f, White);
        c.Arc(P(0.5f, 0.44f), Size * 0.13f, 200, 260, Size * 0.045f, new Color(0, 0, 0, 0.22f));
        c.Line(P(0.5f, 0.04f), P(0.5f, 0.11f), Size * 0.05f, White);
        c.Line(P(0.17f, 0.17f), P(0.22f, 0.22f), Size * 0.05f, White);
        c.Line(P(0.83f, 0.17f), P(0.78f, 0.22f), Size * 0.05f, White);
        return c.ToTexture("icon_bulb");
    }

    private static Texture DrawPlay()
    {
        var c = new Canvas2D(Size, Size);
        c.Polygon(new[] { P(0.3f, 0.2f), P(0.8f, 0.5f), P(0.3f, 0.8f) }, White, Size * 0.04f);
        return c.ToTexture("icon_play");
    }

    private static Texture DrawChest()
    {
        var c = new Canvas2D(Size, Size);
        // This icon has its own colours, so it needs a white tint to show them unchanged. Order
        // matters: the gold band from 0.42 to 0.5 covers the seam where lid and body overlap, and
        // the lock goes over the band.
        c.RoundedRect(P(0.14f, 0.2f), P(0.86f, 0.46f), Size * 0.1f, Palette.Leather);
        c.RoundedRect(P(0.14f, 0.44f), P(0.86f, 0.84f), Size * 0.05f, Palette.Shade(Palette.Leather, 0.15f));
        c.RoundedRect(P(0.14f, 0.42f), P(0.86f, 0.5f), Size * 0.02f, Palette.Gold);
        c.RoundedRect(P(0.43f, 0.38f), P(0.57f, 0.58f), Size * 0.03f, Palette.Gold);
        return c.ToTexture("icon_chest");
    }

    private static Texture DrawSlash()
    {
        var c = new Canvas2D(Size, Size);
        c.Line(P(0.2f, 0.8f), P(0.8f, 0.2f), Size * 0.09f, White);
        return c.ToTexture("icon_slash");
    }
}
