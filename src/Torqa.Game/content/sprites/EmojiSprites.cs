/*
 * Draws speech-bubble faces into new textures at run time. For picks three faces by kind and hands
 * each drawing method to Make, which paints the tail, bubble and blank face on a fresh canvas,
 * lets that method add the features on top, and converts the result to a texture. Later shapes
 * cover earlier ones, so the order of the draw calls matters throughout. Positions and sizes are
 * fractions of the canvas size or the face radius, with y pointing down, so a face keeps its
 * proportions at any size.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The faces of the mechanic's speech bubble: a white round bubble with a small tail, a warm yellow
/// face inside, features in dark ink. Three faces per kind so repeated bubbles do not look canned.
/// Kinds follow the emoji enumeration: 0 idle, 1 victory, 2 fail.
/// </summary>
public static class EmojiSprites
{
    /// <summary>
    /// Used as patterns in the switch of For, so these must stay compile-time constants.
    /// </summary>
    public const int Idle = 0, Victory = 1, Fail = 2;

    private static readonly Color Face = Color.Hex("#FFCF4A");
    /// <summary>
    /// Rim of the face, and also the eyelids of the bored one.
    /// </summary>
    private static readonly Color FaceEdge = Color.Hex("#E9A92E");
    /// <summary>
    /// Fills the bubble and also the eye whites of the shocked face.
    /// </summary>
    private static readonly Color Bubble = Color.Hex("#FFFFFF");
    private static readonly Color BubbleEdge = Color.Hex("#D8D2C8");
    private static readonly Color Tongue = Color.Hex("#F0727A");
    private static readonly Color Tear = Color.Hex("#6EC3FF");
    private static readonly Color Star = Color.Hex("#FF9E2C");

    /// <summary>The faces of one kind; any other kind gives the idle faces.</summary>
    public static Texture[] For(int emojiType, int size = 128) => emojiType switch
    {
        Victory => new[] { Make(size, "victory_grin", Grin), Make(size, "victory_stars", StarEyes), Make(size, "victory_wink", Wink) },
        Fail => new[] { Make(size, "fail_dizzy", Dizzy), Make(size, "fail_sad", Sad), Make(size, "fail_shock", Shock) },
        _ => new[] { Make(size, "idle_bored", Bored), Make(size, "idle_yawn", Yawn), Make(size, "idle_whistle", Whistle) },
    };

    /// <summary>
    /// Draws onto a canvas that already holds the bubble and face; o is the face's centre and r its
    /// radius in pixels.
    /// </summary>
    private delegate void Features(Canvas2D c, Vector2 o, float r);

    private static Texture Make(int size, string name, Features draw)
    {
        var c = new Canvas2D(size, size);
        float s = size;
        var center = new Vector2(s * 0.5f, s * 0.47f);
        float bubble = s * 0.43f;
        // Tail first, so the bubble's edge runs over its root.
        c.Polygon(new[] { center + new Vector2(-s * 0.16f, s * 0.30f), center + new Vector2(-s * 0.30f, s * 0.50f), center + new Vector2(-s * 0.02f, s * 0.38f) }, BubbleEdge, s * 0.015f);
        c.Circle(center, bubble + s * 0.02f, BubbleEdge);
        // Painted after the rim circle so that white crosses the rim at the root and the tail
        // opens into the bubble.
        c.Polygon(new[] { center + new Vector2(-s * 0.15f, s * 0.30f), center + new Vector2(-s * 0.27f, s * 0.46f), center + new Vector2(-s * 0.04f, s * 0.36f) }, Bubble);
        c.Circle(center, bubble, Bubble);
        float r = s * 0.34f;
        c.Circle(center, r, FaceEdge);
        // Slightly smaller and shifted up, so the rim shows about 0.01r thick at the top and 0.09r
        // at the bottom, like shading from above.
        c.Circle(center + new Vector2(0, -r * 0.04f), r * 0.95f, Face);
        draw(c, center, r);
        return c.ToTexture("emoji_" + name);
    }

    private static float W(float r) => r * 0.12f; // feature stroke width

    /// <summary>
    /// dy is the eye height as a fraction of r; negative is above the face's centre.
    /// </summary>
    private static void DotEyes(Canvas2D c, Vector2 o, float r, float dy = -0.22f)
    {
        c.Ellipse(o + new Vector2(-r * 0.34f, r * dy), new Vector2(r * 0.09f, r * 0.14f), Palette.Ink);
        c.Ellipse(o + new Vector2(r * 0.34f, r * dy), new Vector2(r * 0.09f, r * 0.14f), Palette.Ink);
    }

    private static void Bored(Canvas2D c, Vector2 o, float r)
    {
        // Half-lidded: a lid line over each dot.
        DotEyes(c, o, r, -0.16f);
        // The lids must follow the dots: each stroke covers -0.28r to -0.16r, leaving the lower
        // half of the eye showing.
        c.Line(o + new Vector2(-r * 0.50f, -r * 0.22f), o + new Vector2(-r * 0.18f, -r * 0.22f), W(r), FaceEdge);
        c.Line(o + new Vector2(r * 0.18f, -r * 0.22f), o + new Vector2(r * 0.50f, -r * 0.22f), W(r), FaceEdge);
        c.Line(o + new Vector2(-r * 0.28f, r * 0.38f), o + new Vector2(r * 0.28f, r * 0.38f), W(r), Palette.Ink);
    }

    private static void Yawn(Canvas2D c, Vector2 o, float r)
    {
        // With y down, 20 to 160 degrees runs below the arc's centre, so these eyes sag shut;
        // Grin's 200 to 340 arches upward instead.
        c.Arc(o + new Vector2(-r * 0.34f, -r * 0.26f), r * 0.14f, 20, 160, W(r), Palette.Ink);
        c.Arc(o + new Vector2(r * 0.34f, -r * 0.26f), r * 0.14f, 20, 160, W(r), Palette.Ink);
        c.Ellipse(o + new Vector2(0, r * 0.36f), new Vector2(r * 0.17f, r * 0.24f), Palette.Ink);
        c.Ellipse(o + new Vector2(0, r * 0.46f), new Vector2(r * 0.10f, r * 0.09f), Tongue);
    }

    private static void Whistle(Canvas2D c, Vector2 o, float r)
    {
        // Eyes glancing up and aside, pursed lips, a little note.
        c.Ellipse(o + new Vector2(-r * 0.26f, -r * 0.28f), new Vector2(r * 0.09f, r * 0.14f), Palette.Ink);
        c.Ellipse(o + new Vector2(r * 0.42f, -r * 0.28f), new Vector2(r * 0.09f, r * 0.14f), Palette.Ink);
        // The stroke is wider than the radius, so only a hole of 0.03r remains in the middle.
        c.Ring(o + new Vector2(r * 0.18f, r * 0.36f), r * 0.09f, W(r), Palette.Ink);
        var note = o + new Vector2(r * 0.72f, r * 0.05f);
        c.Ellipse(note, new Vector2(r * 0.09f, r * 0.07f), Palette.Ink);
        c.Line(note + new Vector2(r * 0.08f, 0), note + new Vector2(r * 0.08f, -r * 0.30f), W(r) * 0.6f, Palette.Ink);
    }

    private static void Grin(Canvas2D c, Vector2 o, float r)
    {
        c.Arc(o + new Vector2(-r * 0.34f, -r * 0.16f), r * 0.15f, 200, 340, W(r), Palette.Ink);
        c.Arc(o + new Vector2(r * 0.34f, -r * 0.16f), r * 0.15f, 200, 340, W(r), Palette.Ink);
        OpenSmile(c, o, r);
    }

    private static void OpenSmile(Canvas2D c, Vector2 o, float r)
    {
        var m = o + new Vector2(0, r * 0.14f);
        var half = new Vector2[13];
        for (int i = 0; i <= 12; i++)
        {
            // Angles 0 to 180 degrees trace the lower half of an ellipse from right to left, with
            // i = 6 at the bottom; the polygon closes itself along the flat top lip.
            float a = MathF.PI * i / 12f;
            half[i] = m + new Vector2(MathF.Cos(a) * r * 0.46f, MathF.Sin(a) * r * 0.42f);
        }
        c.Polygon(half, Palette.Ink, r * 0.03f);
        c.Ellipse(m + new Vector2(0, r * 0.30f), new Vector2(r * 0.20f, r * 0.09f), Tongue);
    }

    private static void StarEyes(Canvas2D c, Vector2 o, float r)
    {
        c.Polygon(StarPoints(o + new Vector2(-r * 0.34f, -r * 0.20f), r * 0.22f), Star, r * 0.02f);
        c.Polygon(StarPoints(o + new Vector2(r * 0.34f, -r * 0.20f), r * 0.22f), Star, r * 0.02f);
        OpenSmile(c, o, r);
    }

    private static void Wink(Canvas2D c, Vector2 o, float r)
    {
        c.Ellipse(o + new Vector2(-r * 0.34f, -r * 0.22f), new Vector2(r * 0.09f, r * 0.14f), Palette.Ink);
        c.Arc(o + new Vector2(r * 0.34f, -r * 0.16f), r * 0.15f, 200, 340, W(r), Palette.Ink);
        c.Arc(o + new Vector2(0, r * 0.02f), r * 0.42f, 30, 150, W(r), Palette.Ink);
    }

    private static void Dizzy(Canvas2D c, Vector2 o, float r)
    {
        foreach (float sx in new[] { -1f, 1f })
        {
            var e = o + new Vector2(sx * r * 0.34f, -r * 0.20f);
            float k = r * 0.12f;
            c.Line(e + new Vector2(-k, -k), e + new Vector2(k, k), W(r), Palette.Ink);
            c.Line(e + new Vector2(-k, k), e + new Vector2(k, -k), W(r), Palette.Ink);
        }
        var wave = new Vector2[9];
        for (int i = 0; i < wave.Length; i++)
            wave[i] = o + new Vector2(-r * 0.34f + r * 0.68f * i / 8f, r * 0.40f + MathF.Sin(i * MathF.PI / 2f) * r * 0.07f);
        c.Polyline(wave, W(r), Palette.Ink);
    }

    private static void Sad(Canvas2D c, Vector2 o, float r)
    {
        DotEyes(c, o, r, -0.14f);
        // The inner brow ends sit higher than the outer ones, which gives the worried slant.
        c.Line(o + new Vector2(-r * 0.50f, -r * 0.34f), o + new Vector2(-r * 0.20f, -r * 0.46f), W(r), Palette.Ink);
        c.Line(o + new Vector2(r * 0.50f, -r * 0.34f), o + new Vector2(r * 0.20f, -r * 0.46f), W(r), Palette.Ink);
        c.Arc(o + new Vector2(0, r * 0.66f), r * 0.32f, 215, 325, W(r), Palette.Ink);
        var tear = o + new Vector2(-r * 0.36f, r * 0.12f);
        c.Polygon(new[] { tear + new Vector2(0, -r * 0.16f), tear + new Vector2(r * 0.08f, 0), tear + new Vector2(-r * 0.08f, 0) }, Tear);
        // Rounds off the flat base of the triangle to finish the drop.
        c.Circle(tear + new Vector2(0, r * 0.02f), r * 0.08f, Tear);
    }

    private static void Shock(Canvas2D c, Vector2 o, float r)
    {
        foreach (float sx in new[] { -1f, 1f })
        {
            var e = o + new Vector2(sx * r * 0.34f, -r * 0.20f);
            // Ink, white, ink in shrinking radii: the order leaves a ring around a small pupil.
            c.Circle(e, r * 0.19f, Palette.Ink);
            c.Circle(e, r * 0.13f, Bubble);
            c.Circle(e + new Vector2(0, r * 0.02f), r * 0.07f, Palette.Ink);
        }
        c.Ellipse(o + new Vector2(0, r * 0.42f), new Vector2(r * 0.15f, r * 0.19f), Palette.Ink);
    }

    /// <summary>
    /// Outer and inner corners alternate, starting straight up: with five points the step is 36
    /// degrees, so i = 0 lies at -90 degrees on r and i = 1 at -54 degrees on 0.45r. The coin icon
    /// relies on the same defaults.
    /// </summary>
    internal static Vector2[] StarPoints(Vector2 c, float r, int points = 5, float inner = 0.45f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / points;
            float k = i % 2 == 0 ? r : r * inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * k;
        }
        return pts;
    }
}
