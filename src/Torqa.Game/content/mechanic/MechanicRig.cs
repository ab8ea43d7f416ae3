using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The shared skeleton every skin dresses: where the joints are, one builder per part, and the common
/// pieces (a standard torso, head, arm, leg, belt) that skins reuse or replace. Left is -x.
/// Joint layout: torso at the hips; head at the neck; cap at the head's centre; arms at the
/// shoulders; legs at the hips; toolbelt at the waist.
/// </summary>
public sealed class MechanicRig
{
    public const float HipY = 0.32f;
    public const float TorsoHeight = 0.28f;
    public const float TorsoWidth = 0.34f;
    public const float TorsoDepth = 0.22f;
    public const float HeadRadius = 0.14f;
    public const float ShoulderX = 0.205f;
    public const float ShoulderY = 0.235f;
    public const float ArmLength = 0.25f;
    public const float LegX = 0.085f;
    public const float WaistY = 0.03f;
    /// <summary>The head's centre above the neck.</summary>
    public const float HeadCentreY = HeadRadius * 0.92f;

    public MechanicRig(int colorIndex)
    {
        ColorIndex = colorIndex;
        Team = Palette.Mechanic(colorIndex);
    }

    public int ColorIndex { get; }
    /// <summary>The mechanic's colour; every skin puts it on a large region.</summary>
    public Color Team { get; }

    public ModelBuilder Torso { get; } = new();
    public ModelBuilder Head { get; } = new();
    public ModelBuilder Cap { get; } = new();
    public ModelBuilder ArmLeft { get; } = new();
    public ModelBuilder ArmRight { get; } = new();
    public ModelBuilder LegLeft { get; } = new();
    public ModelBuilder LegRight { get; } = new();
    public ModelBuilder Toolbelt { get; } = new();

    public delegate void SideDraw(ModelBuilder part, float side);

    /// <summary>Draws both arms; side is -1 for the left arm, +1 for the right.</summary>
    public void Arms(SideDraw draw) { draw(ArmLeft, -1f); draw(ArmRight, 1f); }

    public void Legs(SideDraw draw) { draw(LegLeft, -1f); draw(LegRight, 1f); }

    // ---- common pieces ----

    public void StandardTorso(Color shirt, Color overall)
    {
        Torso.Add(Shapes.RoundBox(new Vector3(TorsoWidth, TorsoHeight, TorsoDepth), 0.05f), shirt, new Vector3(0, TorsoHeight * 0.5f, 0));
        Torso.Add(Shapes.RoundBox(new Vector3(TorsoWidth + 0.012f, TorsoHeight * 0.5f, TorsoDepth + 0.012f), 0.05f), overall, new Vector3(0, TorsoHeight * 0.25f, 0));
        // Bib and straps of the overalls.
        Torso.Add(Shapes.RoundBox(new Vector3(TorsoWidth * 0.56f, TorsoHeight * 0.42f, 0.03f), 0.01f), overall, new Vector3(0, TorsoHeight * 0.58f, TorsoDepth * 0.5f));
        Torso.Add(Shapes.RoundBox(new Vector3(TorsoWidth * 0.56f, TorsoHeight * 0.42f, 0.03f), 0.01f), overall, new Vector3(0, TorsoHeight * 0.58f, -TorsoDepth * 0.5f));
        foreach (float x in new[] { -1f, 1f })
        {
            Torso.Add(Shapes.RoundBox(new Vector3(0.045f, 0.03f, TorsoDepth + 0.03f), 0.01f), overall, new Vector3(x * TorsoWidth * 0.24f, TorsoHeight - 0.01f, 0));
            Torso.Add(Prim.Sphere(0.014f, 6), Palette.Gold, new Vector3(x * TorsoWidth * 0.2f, TorsoHeight * 0.74f, TorsoDepth * 0.5f + 0.018f));
        }
    }

    public void StandardHead(Color skin, Color hair)
    {
        Head.Add(Prim.Sphere(HeadRadius, 12), skin, new Vector3(0, HeadCentreY, 0), new Vector3(1f, 0.94f, 0.96f));
        Eyes(Head, 0.01f);
        Head.Add(Prim.Sphere(0.026f, 8), Palette.Shade(skin, 0.1f), new Vector3(0, HeadCentreY - 0.03f, HeadRadius * 0.96f));
        foreach (float x in new[] { -1f, 1f })
            Head.Add(Prim.Sphere(0.032f, 8), Palette.Shade(skin, 0.06f), new Vector3(x * HeadRadius * 0.98f, HeadCentreY - 0.01f, 0), new Vector3(0.6f, 1f, 1f));
        // Hair at the back of the head, below the cap.
        Head.Add(Prim.Sphere(HeadRadius * 1.0f, 12), hair, new Vector3(0, HeadCentreY - 0.005f, -0.028f), new Vector3(1f, 0.86f, 0.92f));
    }

    /// <summary>Two dark eyes with a white glint on the front of the head.</summary>
    public void Eyes(ModelBuilder part, float dy, float spread = 0.052f, float size = 0.022f, Color? color = null)
    {
        foreach (float x in new[] { -1f, 1f })
        {
            var at = new Vector3(x * spread, HeadCentreY + dy, HeadRadius * 0.9f);
            part.Add(Prim.Sphere(size, 8), color ?? Palette.Ink, at, new Vector3(0.85f, 1.15f, 0.6f));
            part.Add(Prim.Sphere(size * 0.35f, 6), Palette.White, at + new Vector3(x * size * 0.25f, size * 0.4f, size * 0.5f));
        }
    }

    /// <summary>A baseball cap in cap space (origin at the head's centre), the brim forward.</summary>
    public void StandardCap(Color color)
    {
        var dome = Shapes.Lathe(Dome(HeadRadius * 1.05f, 4), 12, smooth: true, smoothProfile: true);
        Cap.Add(dome, color, new Vector3(0, 0.045f, -0.012f), new Vector3(1f, 0.85f, 1f));
        // Worn high, with a short brim tipped up a little: the board camera looks down on the cap, and a low
        // one with a long brim hides the face.
        Cap.Add(Shapes.RoundBox(new Vector3(0.2f, 0.02f, 0.09f), 0.008f), Palette.Shade(color, 0.15f), new Vector3(0, 0.06f, HeadRadius + 0.005f), null, new Vector3(-6, 0, 0));
        Cap.Add(Prim.Sphere(0.02f, 6), Palette.Shade(color, 0.15f), new Vector3(0, HeadRadius * 0.92f + 0.02f, 0));
    }

    public void StandardArm(ModelBuilder arm, float side, Color sleeve, Color hand)
    {
        arm.Add(Prim.Capsule(0.048f, ArmLength * 0.62f, 8), sleeve, new Vector3(side * 0.01f, -ArmLength * 0.27f, 0));
        arm.Add(Prim.Capsule(0.04f, ArmLength * 0.6f, 8), Palette.Shade(sleeve, 0.04f), new Vector3(side * 0.015f, -ArmLength * 0.62f, 0));
        arm.Add(Prim.Sphere(0.05f, 8), hand, new Vector3(side * 0.018f, -ArmLength, 0));
    }

    public void StandardLeg(ModelBuilder leg, float side, Color pants, Color shoe)
    {
        float len = HipY - 0.055f;
        leg.Add(Shapes.RoundBox(new Vector3(0.115f, len, 0.125f), 0.035f), pants, new Vector3(0, -len * 0.5f, 0));
        leg.Add(Shapes.RoundBox(new Vector3(0.125f, 0.07f, 0.19f), 0.03f), shoe, new Vector3(0, -HipY + 0.035f, 0.03f));
    }

    /// <summary>A belt round the waist with a buckle, a pouch and a wrench (toolbelt space, origin at the waist).</summary>
    public void StandardBelt(Color belt)
    {
        Toolbelt.Add(Shapes.RoundBox(new Vector3(TorsoWidth + 0.03f, 0.05f, TorsoDepth + 0.03f), 0.02f), belt, Vector3.Zero);
        Toolbelt.Add(Shapes.RoundBox(new Vector3(0.06f, 0.05f, 0.02f), 0.008f), Palette.Gold, new Vector3(0, 0, TorsoDepth * 0.5f + 0.02f));
        Toolbelt.Add(Shapes.RoundBox(new Vector3(0.07f, 0.08f, 0.06f), 0.015f), Palette.Shade(belt, 0.15f), new Vector3(-TorsoWidth * 0.5f - 0.02f, -0.03f, 0.03f));
        Toolbelt.Add(Shapes.RoundBox(new Vector3(0.025f, 0.13f, 0.015f), 0.006f), Palette.Steel, new Vector3(TorsoWidth * 0.5f + 0.025f, -0.05f, 0.02f));
        Toolbelt.Add(Prim.Torus(0.022f, 0.009f, 8, 4), Palette.Steel, new Vector3(TorsoWidth * 0.5f + 0.025f, -0.12f, 0.02f), null, new Vector3(0, 0, 90));
    }

    /// <summary>
    /// The colour's glyph on a part's back (facing -z): a white shape on a dark outline, so it reads on
    /// any colour. <paramref name="at"/> is the centre of the back surface in that part's space.
    /// </summary>
    public void BackGlyph(ModelBuilder part, Vector3 at, float size)
    {
        // Drawn a quarter larger than the size asked for: the back is what the board camera sees most.
        size *= 1.25f;
        var outline = Glyphs.Outline(ColorIndex);
        var back = new Vector3(0, 180, 0);
        part.Add(Shapes.Extrude(outline, 0.012f), Palette.Ink, at + new Vector3(0, 0, -0.006f), new Vector3(size * 1.28f, size * 1.28f, 1), back);
        part.Add(Shapes.Extrude(outline, 0.012f), Palette.White, at + new Vector3(0, 0, -0.014f), new Vector3(size, size, 1), back);
    }

    /// <summary>The glyph in the usual place on a torso of the standard size.</summary>
    public void StandardBackGlyph() => BackGlyph(Torso, new Vector3(0, TorsoHeight * 0.55f, -TorsoDepth * 0.5f - 0.012f), 0.065f);

    /// <summary>A quarter-circle profile from the axis at the top down to the equator: revolve for a dome.</summary>
    public static Vector2[] Dome(float radius, int steps)
    {
        var p = new Vector2[steps + 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI / 2 * i / steps;
            p[i] = new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
        }
        p[0] = new Vector2(0, radius);
        p[steps + 1] = Vector2.Zero;
        Array.Reverse(p); // bottom centre first, so the outside lies to the right
        return p;
    }

    /// <summary>
    /// A round white badge with the colour's glyph lying on top of whatever the skin wears on its
    /// head, so the glyph reads from the board camera above as well as on the back.
    /// </summary>
    /// <summary>The radius of the round badge on top of the head, in model units.</summary>
    public const float TopBadgeRadius = 0.085f;

    private Mesh CapWithTopBadge()
    {
        var cap = Cap.Build("cap");
        var head = Head.Build("head_bounds");
        float top = MathF.Max(cap.Vertices.Length > 0 ? cap.Bounds.Max.Y : 0f, head.Bounds.Max.Y - HeadCentreY);
        var b = new ModelBuilder().Add(cap, null, Vector3.Zero);
        const float r = TopBadgeRadius;
        var flat = new Vector3(-90, 0, 0);
        b.Add(Prim.Cylinder(r * 1.12f, 0.012f, 14), Palette.Ink, new Vector3(0, top + 0.002f, 0));
        b.Add(Prim.Cylinder(r, 0.014f, 14), Palette.White, new Vector3(0, top + 0.004f, 0));
        b.Add(Shapes.Extrude(Glyphs.Outline(ColorIndex), 0.01f), Palette.Shade(Team, 0.2f), new Vector3(0, top + 0.012f, 0), new Vector3(r * 0.62f, r * 0.62f, 1), flat);
        return b.Build("cap");
    }

    internal MechanicModel Finish(int skin)
    {
        const float headNeck = TorsoHeight;
        var parts = new[]
        {
            new MechanicPart(MechanicPartKind.Torso, Torso.Build("torso"), new Vector3(0, HipY, 0), null),
            new MechanicPart(MechanicPartKind.Toolbelt, Toolbelt.Build("toolbelt"), new Vector3(0, WaistY, 0), MechanicPartKind.Torso),
            new MechanicPart(MechanicPartKind.Head, Head.Build("head"), new Vector3(0, headNeck, 0), MechanicPartKind.Torso),
            new MechanicPart(MechanicPartKind.Cap, CapWithTopBadge(), new Vector3(0, HeadCentreY, 0), MechanicPartKind.Head),
            new MechanicPart(MechanicPartKind.ArmLeft, ArmLeft.Build("arm_left"), new Vector3(-ShoulderX, ShoulderY, 0), MechanicPartKind.Torso),
            new MechanicPart(MechanicPartKind.ArmRight, ArmRight.Build("arm_right"), new Vector3(ShoulderX, ShoulderY, 0), MechanicPartKind.Torso),
            new MechanicPart(MechanicPartKind.LegLeft, LegLeft.Build("leg_left"), new Vector3(-LegX, HipY, 0), null),
            new MechanicPart(MechanicPartKind.LegRight, LegRight.Build("leg_right"), new Vector3(LegX, HipY, 0), null),
        };
        return new MechanicModel(skin, ColorIndex, parts);
    }
}
