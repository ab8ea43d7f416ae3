using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The car's wheel: a rubber tire with a rounded tread around a silver rim and hub. The axle runs
/// along local x, the centre at the origin, so it sits on a slot offset of <see cref="CarModel"/>.
/// </summary>
public static class WheelModel
{
    public const float Radius = 0.30f;
    public const float Width = 0.26f;

    public static Mesh Build() => Make(Palette.Rubber, Palette.Rim, Palette.RimHub, null, "wheel");

    /// <summary>
    /// The ghost wheel shown in an empty slot: the same shape in near-white so a semi-transparent
    /// material of the mechanic's colour tints it, with the colour's glyph on both faces a shade deeper.
    /// </summary>
    public static Mesh BuildGhost(int colorIndex) =>
        Make(Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.85f, 0.85f, 0.85f), colorIndex, "ghost_wheel_" + Glyphs.Name(colorIndex));

    internal static Mesh Make(Color rubber, Color rim, Color hub, int? glyph, string name)
    {
        var b = new ModelBuilder();
        var axleX = new Vector3(0, 0, 90); // the lathe's axis is y; turn it onto x
        b.Add(Tread(), rubber, Vector3.Zero, null, axleX);
        b.Add(Prim.Cylinder(Radius * 0.62f, Width * 0.78f, 12), rim, Vector3.Zero, null, axleX);
        b.Add(Prim.Cylinder(Radius * 0.24f, Width * 0.92f, 8), hub, Vector3.Zero, null, axleX);
        if (glyph is { } g)
        {
            var decal = Shapes.Extrude(Glyphs.Outline(g), 0.02f);
            var deeper = new Color(0.55f, 0.55f, 0.55f);
            foreach (float side in new[] { -1f, 1f })
                b.Add(decal, deeper, new Vector3(side * Width * 0.48f, 0, 0), new Vector3(Radius * 0.45f), new Vector3(0, side * 90f, 0));
        }
        return b.Build(name);
    }

    /// <summary>The rubber ring: a rounded rectangle section revolved about y.</summary>
    internal static Mesh Tread()
    {
        float ro = Radius, ri = Radius * 0.6f, hw = Width * 0.5f, c = Width * 0.16f;
        var section = new[]
        {
            new Vector2(ro - c, -hw), new Vector2(ro, -hw + c), new Vector2(ro, hw - c), new Vector2(ro - c, hw),
            new Vector2(ri, hw), new Vector2(ri, -hw),
        };
        return Shapes.Lathe(section, 14, smooth: true, loop: true);
    }
}
