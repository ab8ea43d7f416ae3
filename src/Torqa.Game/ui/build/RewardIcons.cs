/*
 * Draws three icons in code and serves them as textures through InterfaceIcons.Get, which receives
 * a key and the method that draws the picture. Each drawing method paints shapes from back to
 * front on a square Canvas2D and converts the result to a texture. Coordinates and most lengths
 * are fractions of Size, so the icons keep their proportions if it changes.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The reward panels' own pictures, drawn once per process: the hazard-suit hood of the ladder's
/// skin step, the tick of a claimed day, and the stopwatch before the level's running time.
/// </summary>
internal static class RewardIcons
{
    private const int Size = 192;

    /// <summary>
    /// The key identifies the picture in InterfaceIcons, so it must differ from the key of any
    /// other icon there.
    /// </summary>
    public static Texture SuitHood => InterfaceIcons.Get("suit-hood", DrawSuitHood);
    public static Texture Tick => InterfaceIcons.Get("tick", DrawTick);
    public static Texture Stopwatch => InterfaceIcons.Get("stopwatch", DrawStopwatch);

    /// <summary>
    /// Turns fractions into pixels: P(0.5, 0.5) is (96, 96). Here y grows downwards, unlike on the
    /// interface canvas, so the stopwatch's crown sits at a small y.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x * Size, y * Size);

    // The mechanic in the hazard suit, head and shoulders: the green hood, a face behind the clear
    // visor, the respirator with its two filters under it.
    private static Texture DrawSuitHood()
    {
        var c = new Canvas2D(Size, Size);
        var suit = Color.Hex("#7BD34A");
        var suitDark = Palette.Shade(suit, 0.3f);
        var rubber = Color.Hex("#3F4440");
        var glass = Color.Hex("#CFEFF2");
        // The shoulders are drawn twice, dark and then slightly smaller in the suit colour, which
        // leaves a dark rim.
        c.RoundedRect(P(0.14f, 0.7f), P(0.86f, 1.0f), Size * 0.14f, suitDark);
        c.RoundedRect(P(0.16f, 0.72f), P(0.84f, 1.0f), Size * 0.13f, suit);
        // The dark circle sits lower than the green one: their bottoms are at 0.82 and 0.79,
        // leaving a shadow of about 6 px under the hood, while the green covers the dark at the
        // top.
        c.Circle(P(0.5f, 0.46f), Size * 0.36f, suitDark);
        c.Circle(P(0.5f, 0.44f), Size * 0.35f, suit);
        c.Arc(P(0.5f, 0.44f), Size * 0.3f, 200, 255, Size * 0.04f, Palette.Tint(suit, 0.6f));
        c.RoundedRect(P(0.25f, 0.27f), P(0.75f, 0.62f), Size * 0.12f, rubber);
        c.RoundedRect(P(0.28f, 0.3f), P(0.72f, 0.59f), Size * 0.1f, Palette.Tint(glass, 0.3f));
        c.Ellipse(P(0.5f, 0.47f), P(0.17f, 0.15f), Palette.SkinTone);
        c.Circle(P(0.43f, 0.44f), Size * 0.022f, Palette.Ink);
        c.Circle(P(0.57f, 0.44f), Size * 0.022f, Palette.Ink);
        c.Arc(P(0.5f, 0.48f), Size * 0.06f, 30, 150, Size * 0.02f, Palette.Ink);
        c.Line(P(0.33f, 0.35f), P(0.39f, 0.33f), Size * 0.03f, Color.White.WithAlpha(0.8f));
        c.RoundedRect(P(0.4f, 0.6f), P(0.6f, 0.72f), Size * 0.04f, rubber);
        // The filters mirror each other about the centre at 0.5 and come last, so they overlap the
        // respirator.
        foreach (float x in new[] { 0.3f, 0.7f })
        {
            c.Circle(P(x, 0.7f), Size * 0.075f, rubber);
            c.Circle(P(x, 0.7f), Size * 0.035f, Palette.Steel);
        }
        return c.ToTexture("icon_suit_hood");
    }

    private static Texture DrawTick()
    {
        var c = new Canvas2D(Size, Size);
        var green = Color.Hex("#2E9E44");
        // Same radius as the bright disc but 0.03 lower, so only a crescent of shade shows beneath
        // it.
        c.Circle(P(0.5f, 0.53f), Size * 0.44f, Palette.Shade(green, 0.3f));
        c.Circle(P(0.5f, 0.5f), Size * 0.44f, Color.Hex("#43C35A"));
        c.Polyline(new[] { P(0.28f, 0.52f), P(0.44f, 0.67f), P(0.73f, 0.35f) }, Size * 0.11f, Color.White);
        return c.ToTexture("icon_tick");
    }

    private static Texture DrawStopwatch()
    {
        var c = new Canvas2D(Size, Size);
        var ink = Palette.Ink;
        c.RoundedRect(P(0.42f, 0.06f), P(0.58f, 0.18f), Size * 0.03f, ink);
        c.Line(P(0.78f, 0.2f), P(0.86f, 0.28f), Size * 0.07f, ink);
        c.Circle(P(0.5f, 0.56f), Size * 0.38f, ink);
        // The white face is 0.08 smaller in radius than the ink disc, leaving a ring about 15 px
        // wide.
        c.Circle(P(0.5f, 0.56f), Size * 0.3f, Color.White);
        c.Line(P(0.5f, 0.56f), P(0.5f, 0.36f), Size * 0.06f, ink);
        c.Line(P(0.5f, 0.56f), P(0.64f, 0.64f), Size * 0.06f, Color.Hex("#E53935"));
        // Drawn after both hands to cover the point where they meet.
        c.Circle(P(0.5f, 0.56f), Size * 0.05f, ink);
        return c.ToTexture("icon_stopwatch");
    }
}
