using Torqa.Engine.Rendering;

/// <summary>
/// The colours the procedural art is painted with. Mechanic colours are indexed like the colour
/// enumeration (0 blue, 1 yellow, 2 red, 3 green) and differ in lightness as well as hue, so they
/// stay apart in grey: blue darkest, then red, green, yellow lightest.
/// </summary>
public static class Palette
{
    public const int ColorCount = 4;

    private static readonly Color[] MechanicColors =
    {
        Color.Hex("#2448C8"), // blue
        Color.Hex("#FFD23F"), // yellow
        Color.Hex("#E63B2E"), // red
        Color.Hex("#3FC65C"), // green
    };

    /// <summary>The saturated display colour of a mechanic colour index; out-of-range indices fall back to white.</summary>
    public static Color Mechanic(int colorIndex) =>
        (uint)colorIndex < (uint)MechanicColors.Length ? MechanicColors[colorIndex] : Color.White;

    public static readonly Color Glass = Color.Hex("#3E5574");
    public static readonly Color Bumper = Color.Hex("#D9D4CC");
    public static readonly Color HeadLight = Color.Hex("#FFF3B8");
    public static readonly Color TailLight = Color.Hex("#FF6B6B");

    public static readonly Color Rubber = Color.Hex("#3B3A42");
    public static readonly Color Rim = Color.Hex("#D5D9E0");
    public static readonly Color RimHub = Color.Hex("#9AA1AD");

    public static readonly Color Gold = Color.Hex("#FFC83A");
    public static readonly Color GoldRim = Color.Hex("#E89A1C");
    public static readonly Color GoldShine = Color.Hex("#FFE58A");
    public static readonly Color Brass = Color.Hex("#D9A441");
    public static readonly Color BrassDark = Color.Hex("#A8742A");

    /// <summary>Ink for faces and outlines: dark, warm, never pure black.</summary>
    public static readonly Color Ink = Color.Hex("#4A2E22");
    public static readonly Color SkinTone = Color.Hex("#F2C29B");
    public static readonly Color Denim = Color.Hex("#4C5E86");
    public static readonly Color Boot = Color.Hex("#5B4334");
    public static readonly Color Leather = Color.Hex("#8A5A36");
    public static readonly Color Steel = Color.Hex("#B8C0CC");
    public static readonly Color White = Color.Hex("#FAF7F0");

    /// <summary>A colour scaled towards black by <paramref name="amount"/> (0 none, 1 black), alpha kept.</summary>
    public static Color Shade(Color c, float amount) => new(c.R * (1 - amount), c.G * (1 - amount), c.B * (1 - amount), c.A);

    /// <summary>A colour moved towards white by <paramref name="amount"/>, alpha kept.</summary>
    public static Color Tint(Color c, float amount) =>
        new(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A);

    /// <summary>Perceived lightness (Rec. 709 luma of the stored values), used to keep colours apart in grey.</summary>
    public static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
