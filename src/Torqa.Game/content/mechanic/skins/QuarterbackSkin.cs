/*
 * Dresses the rig as a football player by widening the shoulders and enclosing a standard head in
 * a helmet. Torso, pads and stripe are nested boxes, the later ones larger so they show. Dome, ear
 * pieces and face guard go on Cap and are placed from the head's centre, so they sit around the
 * head without using its own offset. Limbs start as standard shapes and get jersey sleeves and
 * socks on top.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A quarterback: team-colour helmet and jersey over big shoulder pads, cream pants, a face guard.</summary>
internal static class QuarterbackSkin
{
    private static readonly Color Pants = Color.Hex("#EFE6D2");
    private static readonly Color Guard = Color.Hex("#8D96A3");

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth, r = MechanicRig.HeadRadius;
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w, h, d), 0.05f), rig.Team, new Vector3(0, h * 0.5f, 0));
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 1.35f, 0.08f, d * 1.2f), 0.035f), rig.Team, new Vector3(0, h - 0.02f, 0));
        // The stripe is 0.01w wider and 0.01d deeper than the pads, just enough to show as a line
        // around them instead of lying inside.
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 1.36f, 0.02f, d * 1.21f), 0.008f), Palette.White, new Vector3(0, h - 0.035f, 0));
        // A white number bar on the chest.
        rig.Torso.Add(Shapes.RoundBox(new Vector3(0.03f, 0.11f, 0.02f), 0.006f), Palette.White, new Vector3(0, h * 0.45f, d * 0.5f));
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.45f, -d * 0.5f - 0.01f), 0.07f);
        rig.StandardHead(Palette.SkinTone, Color.Hex("#6B4A32"));
        // Dome supplies the profile that Lathe spins in 14 segments; at 1.16r it clears the head,
        // and the scale below stretches height and depth by a further 5 percent.
        var dome = Shapes.Lathe(MechanicRig.Dome(r * 1.16f, 5), 14, smooth: true, smoothProfile: true);
        rig.Cap.Add(dome, rig.Team, new Vector3(0, -0.03f, -0.01f), new Vector3(1f, 1.05f, 1.05f));
        rig.Cap.Add(Shapes.RoundBox(new Vector3(0.035f, 0.02f, r * 2.2f), 0.008f), Palette.White, new Vector3(0, r * 1.18f - 0.03f, -0.01f), new Vector3(1, 1, 1), new Vector3(0, 0, 0));
        foreach (float x in new[] { -1f, 1f })
            rig.Cap.Add(Prim.Sphere(0.035f, 8), rig.Team, new Vector3(x * r * 1.08f, -0.04f, 0.02f), new Vector3(0.5f, 1f, 1f));
        // Bars sit at y = -0.03, -0.065 and -0.1, each 0.01 further back than the one above, so
        // the guard slopes in toward the chin.
        for (int i = 0; i < 3; i++)
            rig.Cap.Add(Shapes.RoundBox(new Vector3(r * 1.6f, 0.012f, 0.012f), 0.004f), Guard, new Vector3(0, -0.03f - 0.035f * i, r * 1.12f - 0.01f * i));
        // The upright is 0.09 tall around y = -0.065, so it runs from -0.02 to -0.11 and crosses
        // all three bars.
        rig.Cap.Add(Shapes.RoundBox(new Vector3(0.012f, 0.09f, 0.012f), 0.004f), Guard, new Vector3(0, -0.065f, r * 1.12f));
        rig.Arms((arm, side) =>
        {
            rig.StandardArm(arm, side, Palette.SkinTone, Palette.SkinTone);
            // The arm is bare skin, so this capsule near the shoulder is what makes the short
            // sleeve.
            arm.Add(Prim.Capsule(0.055f, 0.1f, 8), rig.Team, new Vector3(side * 0.01f, -0.03f, 0));
        });
        rig.Legs((leg, side) =>
        {
            rig.StandardLeg(leg, side, Pants, Palette.Ink);
            // The sock covers 0.07 to 0.15 above the ground, since it is 0.08 tall and centred
            // 0.11 over the sole.
            leg.Add(Shapes.RoundBox(new Vector3(0.12f, 0.08f, 0.13f), 0.03f), rig.Team, new Vector3(0, -MechanicRig.HipY + 0.11f, 0));
        });
        rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(w + 0.02f, 0.035f, d + 0.02f), 0.012f), Pants, Vector3.Zero);
    }
}
