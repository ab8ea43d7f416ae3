using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The game's own icon: a mechanic in a red cap with a yellow-rimmed tire on a blue badge, painted
/// from the game's palette at any size (the window's icon and the downloads' icon files alike).
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the icon files are made at.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512, 1024 };

    public static Texture Draw(int size)
    {
        var c = new Canvas2D(size, size);
        Vector2 P(float x, float y) => new(x * size, y * size);
        float S(float f) => f * size;

        var badge = Palette.Mechanic(0);
        var cap = Palette.Mechanic(2);
        var rim = Palette.Mechanic(1);
        c.RoundedRect(P(0.03f, 0.03f), P(0.97f, 0.97f), S(0.2f), Palette.Shade(badge, 0.35f));
        c.RoundedRect(P(0.05f, 0.05f), P(0.95f, 0.93f), S(0.18f), badge);

        // The tire, lower right, large enough to read at 16 pixels.
        var hub = P(0.6f, 0.6f);
        c.Circle(hub + P(0.0f, 0.025f), S(0.32f), Palette.Shade(Palette.Rubber, 0.4f));
        c.Circle(hub, S(0.32f), Palette.Rubber);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(hub + d * S(0.26f), hub + d * S(0.3f), S(0.035f), Palette.Shade(Palette.Rubber, 0.25f));
        }
        c.Circle(hub, S(0.19f), Palette.Shade(rim, 0.2f));
        c.Circle(hub, S(0.17f), rim);
        c.Circle(hub, S(0.07f), Palette.RimHub);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f - MathF.PI / 2f;
            c.Circle(hub + new Vector2(MathF.Cos(a), MathF.Sin(a)) * S(0.115f), S(0.022f), Palette.Steel);
        }

        // The mechanic's head, upper left, peeking over the tire.
        var head = P(0.3f, 0.34f);
        c.Circle(head + P(0, 0.02f), S(0.17f), Palette.Shade(Palette.SkinTone, 0.3f));
        c.Circle(head, S(0.16f), Palette.SkinTone);
        var dome = new Vector2[17];
        for (int i = 0; i < dome.Length; i++)
        {
            float a = MathF.PI + MathF.PI * i / (dome.Length - 1);
            dome[i] = head + P(0, -0.02f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * S(0.17f);
        }
        c.Polygon(dome, cap);
        c.RoundedRect(head + P(-0.02f, -0.06f), head + P(0.24f, -0.01f), S(0.025f), Palette.Shade(cap, 0.25f));
        c.Circle(head + P(-0.055f, 0.03f), S(0.022f), Palette.Ink);
        c.Circle(head + P(0.055f, 0.03f), S(0.022f), Palette.Ink);
        c.Arc(head + P(0, 0.055f), S(0.055f), 30, 150, S(0.022f), Palette.Ink);
        return c.ToTexture("icon_game");
    }
}
