/*
 * Assembles a bulky protective suit in which torso, hood, arms and legs take the rig's team colour
 * and the fittings are dark rubber. The torso is 1.06 times the standard width and depth, and the
 * seam, badge, glyph and belt repeat that factor, or its half of 0.53, to stay on its surface. A
 * standard head is added first, and the hood, visor and respirator then go over it on Cap.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A hazard suit all in the team colour: hood with a clear visor, respirator filters, dark gloves and boots.</summary>
internal static class BioSkin
{
    private static readonly Color Rubber = Color.Hex("#3F4440");
    private static readonly Color Glass = Color.Hex("#CFEFF2");

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth, r = MechanicRig.HeadRadius;
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 1.06f, h, d * 1.06f), 0.08f), rig.Team, new Vector3(0, h * 0.5f, 0));
        // The zip is centred 0.004 past the suit's face at d * 0.53 and is 0.01 deep, so its back
        // stays embedded and no gap shows.
        rig.Torso.Add(Shapes.RoundBox(new Vector3(0.014f, h * 0.9f, 0.01f), 0.004f), Rubber, new Vector3(0, h * 0.5f, d * 0.53f + 0.004f));
        // The hazard badge: three dots in a ring on the chest.
        rig.Torso.Add(Prim.Cylinder(0.04f, 0.012f, 12), Palette.White, new Vector3(w * 0.25f, h * 0.66f, d * 0.53f + 0.004f), null, new Vector3(90, 0, 0));
        for (int i = 0; i < 3; i++)
        {
            // Starting a quarter turn round puts one dot on top: the angles are 90, 210 and 330
            // degrees, giving offsets of about (0, 0.018), (-0.016, -0.009) and (0.016, -0.009).
            float a = MathF.PI * 2 * i / 3 + MathF.PI / 2;
            rig.Torso.Add(Prim.Sphere(0.012f, 6), Palette.Ink, new Vector3(w * 0.25f + MathF.Cos(a) * 0.018f, h * 0.66f + MathF.Sin(a) * 0.018f, d * 0.53f + 0.012f));
        }
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.55f, -d * 0.53f - 0.01f), 0.075f);
        rig.StandardHead(Palette.SkinTone, Color.Hex("#6B4A32"));
        // The hood is larger than the head but shifted back 0.03, which leaves the visor and
        // respirator to fill out the front.
        rig.Cap.Add(Prim.Sphere(r * 1.3f, 14), rig.Team, new Vector3(0, 0, -0.03f), new Vector3(1f, 1.05f, 1f));
        rig.Cap.Add(Shapes.RoundBox(new Vector3(0.22f, 0.12f, 0.05f), 0.03f), Glass, new Vector3(0, 0.025f, r * 1.15f));
        rig.Cap.Add(Shapes.RoundBox(new Vector3(0.09f, 0.06f, 0.06f), 0.02f), Rubber, new Vector3(0, -0.07f, r * 1.18f));
        foreach (float x in new[] { -1f, 1f })
            rig.Cap.Add(Prim.Cylinder(0.035f, 0.04f, 8), Rubber, new Vector3(x * 0.07f, -0.08f, r * 1.15f), null, new Vector3(90, 0, x * 35f));
        rig.Arms((arm, side) => rig.StandardArm(arm, side, rig.Team, Rubber));
        rig.Legs((leg, side) =>
        {
            rig.StandardLeg(leg, side, rig.Team, Rubber);
            // The boot shaft is 0.1 tall and centred 0.1 above the sole, so it covers 0.05 to 0.15
            // over the ground, on top of the standard leg.
            leg.Add(Shapes.RoundBox(new Vector3(0.13f, 0.1f, 0.14f), 0.03f), Rubber, new Vector3(0, -MechanicRig.HipY + 0.1f, 0));
        });
        // The belt is sized from the same 1.06 factor plus 0.02, which leaves it 0.01 proud on all
        // four sides of the widened suit.
        rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(w * 1.06f + 0.02f, 0.04f, d * 1.06f + 0.02f), 0.015f), Rubber, Vector3.Zero);
        rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(0.07f, 0.08f, 0.05f), 0.015f), Rubber, new Vector3(w * 0.55f, -0.03f, 0.02f));
    }
}
