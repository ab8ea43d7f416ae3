using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The reward panels' own pictures, drawn once per process: the hazard-suit hood of the ladder's
/// skin step, the tick of a claimed day, and the stopwatch before the level's running time.
/// </summary>
internal static class RewardIcons
{
    private const int Size = 192;

    public static Texture SuitHood => InterfaceIcons.Get("suit-hood", DrawSuitHood);
    public static Texture Tick => InterfaceIcons.Get("tick", DrawTick);
    public static Texture Stopwatch => InterfaceIcons.Get("stopwatch", DrawStopwatch);

    private static Vector2 P(float x, float y) => new(x * Size, y * Size);

    // The suit's hood seen from the front: a round hood in hazard green, the clear visor with a
    // shine, the respirator and its two filters.
    private static Texture DrawSuitHood()
    {
        var c = new Canvas2D(Size, Size);
        var suit = Color.Hex("#7BD34A");
        var suitDark = Palette.Shade(suit, 0.28f);
        var rubber = Color.Hex("#3F4440");
        c.Ellipse(P(0.5f, 0.56f), P(0.40f, 0.40f), suitDark);
        c.Ellipse(P(0.5f, 0.52f), P(0.38f, 0.38f), suit);
        c.Arc(P(0.5f, 0.52f), Size * 0.33f, 200, 260, Size * 0.04f, Palette.Tint(suit, 0.55f));
        c.RoundedRect(P(0.24f, 0.34f), P(0.76f, 0.6f), Size * 0.1f, rubber);
        c.RoundedRect(P(0.27f, 0.37f), P(0.73f, 0.57f), Size * 0.08f, Color.Hex("#CFEFF2"));
        c.Line(P(0.35f, 0.42f), P(0.44f, 0.42f), Size * 0.035f, Color.White);
        c.RoundedRect(P(0.41f, 0.63f), P(0.59f, 0.75f), Size * 0.04f, rubber);
        c.Circle(P(0.31f, 0.72f), Size * 0.075f, rubber);
        c.Circle(P(0.69f, 0.72f), Size * 0.075f, rubber);
        c.Circle(P(0.31f, 0.72f), Size * 0.035f, Palette.Steel);
        c.Circle(P(0.69f, 0.72f), Size * 0.035f, Palette.Steel);
        return c.ToTexture("icon_suit_hood");
    }

    private static Texture DrawTick()
    {
        var c = new Canvas2D(Size, Size);
        var green = Color.Hex("#2E9E44");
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
        c.Circle(P(0.5f, 0.56f), Size * 0.3f, Color.White);
        c.Line(P(0.5f, 0.56f), P(0.5f, 0.36f), Size * 0.06f, ink);
        c.Line(P(0.5f, 0.56f), P(0.64f, 0.64f), Size * 0.06f, Color.Hex("#E53935"));
        c.Circle(P(0.5f, 0.56f), Size * 0.05f, ink);
        return c.ToTexture("icon_stopwatch");
    }
}
