using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The loose tire lying flat on the field (axle up), resting on y = 0, about 0.6 across.
/// </summary>
public static class TireModel
{
    public const float Radius = WheelModel.Radius;
    public const float Height = WheelModel.Width;

    /// <summary>
    /// For a material of the mechanic's colour: a dark grey tread (tints to a deep shade of the colour)
    /// around a white rim (the colour itself), with the glyph marked on the hub.
    /// </summary>
    public static Mesh BuildTintable(int colorIndex) =>
        Build(new Color(0.32f, 0.32f, 0.34f), Color.White, new Color(0.8f, 0.8f, 0.8f), new Color(0.45f, 0.45f, 0.45f), colorIndex, "tire_tint_" + Glyphs.Name(colorIndex));

    /// <summary>With the colour baked in, for a plain white material: black-grey rubber, a rim in the colour, a white glyph.</summary>
    public static Mesh BuildColored(int colorIndex)
    {
        var c = Palette.Mechanic(colorIndex);
        return Build(Palette.Rubber, c, Palette.Tint(c, 0.35f), Palette.White, colorIndex, "tire_" + Glyphs.Name(colorIndex));
    }

    /// <summary>Turns a decal facing +z to face the sky with its top towards +z (up the screen).</summary>
    internal static readonly Vector3 GlyphUp = new(-90, 180, 0);

    private static Mesh Build(Color rubber, Color rim, Color hub, Color glyph, int colorIndex, string name)
    {
        var b = new ModelBuilder();
        var lift = new Vector3(0, Height * 0.5f, 0);
        b.Add(WheelModel.Tread(), rubber, lift);
        b.Add(Prim.Cylinder(Radius * 0.62f, Height * 0.78f, 12), rim, lift);
        b.Add(Prim.Cylinder(Radius * 0.44f, Height * 0.86f, 12), hub, lift);
        // A band of the rim colour on the top sidewall, so the colour shows from above.
        b.Add(Prim.Torus(Radius * 0.8f, Height * 0.09f, 20, 5), rim, new Vector3(0, Height * 0.97f, 0));
        b.Add(Shapes.Extrude(Glyphs.Outline(colorIndex), 0.02f), glyph, new Vector3(0, Height * 0.93f, 0), new Vector3(Radius * 0.34f), GlyphUp);
        return b.Build(name);
    }
}
