using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The tutorial's pointing hand: a white cartoon glove with a dark outline and a blue cuff, the index
/// finger up. The fingertip sits at <see cref="FingertipV"/> of the height, centred at <see cref="FingertipU"/>.
/// </summary>
public static class HandSprite
{
    public const float FingertipU = 0.44f;
    public const float FingertipV = 0.04f;

    private static readonly Color Glove = Palette.White;
    private static readonly Color GloveShade = Color.Hex("#DCD6CC");
    private static readonly Color Cuff = Color.Hex("#3D8BFF");

    public static Texture Build(int size = 256)
    {
        var c = new Canvas2D(size, size);
        float s = size / 256f;
        Vector2 P(float x, float y) => new(x * s, y * s);

        // Soft shadow under the glove, then the outline, then the fill: each shape drawn wider first.
        Shapes(c, P, 8f * s, Color.Hex("#00000030"), new Vector2(6, 8) * s);
        Shapes(c, P, 8f * s, Palette.Ink, Vector2.Zero);
        Shapes(c, P, 0f, Glove, Vector2.Zero);

        // The knuckles of the folded fingers and a shade down the palm give it form.
        c.Line(P(150, 128), P(150, 150), 3f * s, GloveShade);
        c.Line(P(176, 136), P(176, 156), 3f * s, GloveShade);
        c.Arc(P(140, 196), 44f * s, 20, 80, 6f * s, GloveShade);
        c.RoundedRect(P(96, 218), P(206, 250), 14f * s, Palette.Ink);
        c.RoundedRect(P(101, 222), P(201, 245), 10f * s, Cuff);
        c.Line(P(112, 233), P(190, 233), 4f * s, Palette.Tint(Cuff, 0.35f));
        return c.ToTexture("tutorial_hand");
    }

    private static void Shapes(Canvas2D c, Func<float, float, Vector2> p, float grow, Color color, Vector2 shift)
    {
        Vector2 P(float x, float y) => p(x, y) + shift;
        float g = grow;
        c.Line(P(113, 32), P(113, 140), 40f * (c.Width / 256f) + g * 2, color);                 // index finger
        c.Line(P(150, 122), P(150, 160), 34f * (c.Width / 256f) + g * 2, color);                // folded fingers
        c.Line(P(176, 130), P(176, 166), 32f * (c.Width / 256f) + g * 2, color);
        c.Line(P(198, 142), P(196, 172), 28f * (c.Width / 256f) + g * 2, color);
        c.Line(P(92, 176), P(62, 138), 32f * (c.Width / 256f) + g * 2, color);                  // thumb
        c.RoundedRect(P(90, 120) - new Vector2(g), P(210, 226) + new Vector2(g), 34f * (c.Width / 256f) + g, color); // palm
    }
}
