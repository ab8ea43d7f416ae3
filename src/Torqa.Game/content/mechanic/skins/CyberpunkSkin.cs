/*
 * Dresses the rig asymmetrically: one steel arm, one sleeved arm and an earpiece on the left. The
 * jacket is two deep boxes that swallow the sides of a team-colour torso, and the trims run along
 * their inner edges. Dress calls StandardArm on ArmLeft and ArmRight separately, because a shared
 * callback would give both arms the same look. The legs are alike and still go through Legs.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A street techie: a graphite jacket over a team-colour top, a team-colour mohawk and trims, a visor and a steel arm.</summary>
internal static class CyberpunkSkin
{
    private static readonly Color Jacket = Color.Hex("#3C4158");
    private static readonly Color Visor = Color.Hex("#D8F6FF");

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth, r = MechanicRig.HeadRadius, cy = MechanicRig.HeadCentreY;
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w, h, d), 0.05f), rig.Team, new Vector3(0, h * 0.5f, 0));
        foreach (float x in new[] { -1f, 1f })
        {
            // Each half covers 0.15w to 0.51w, so a 0.3w gap shows the top between them, at the
            // back as well because the box runs through the full depth.
            rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 0.36f, h * 1.02f, d * 1.06f), 0.04f), Jacket, new Vector3(x * w * 0.33f, h * 0.5f, 0));
            // The trim sits at the jacket's inner edge, 0.15w, and at its front face, 0.53d, so it
            // moves with the jacket's width and depth.
            rig.Torso.Add(Shapes.RoundBox(new Vector3(0.015f, h * 0.95f, 0.012f), 0.004f), rig.Team, new Vector3(x * w * 0.15f, h * 0.5f, d * 0.53f + 0.004f));
            rig.Torso.Add(Shapes.RoundBox(new Vector3(0.1f, 0.05f, 0.12f), 0.02f), rig.Team, new Vector3(x * w * 0.45f, h, 0));
        }
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.55f, -d * 0.5f - 0.01f), 0.065f);
        rig.StandardHead(Palette.SkinTone, Jacket);
        rig.Head.Add(Shapes.RoundBox(new Vector3(0.23f, 0.045f, 0.06f), 0.02f), Visor, new Vector3(0, cy + 0.015f, r * 0.85f));
        // Five spikes run front to back along the skull from 0.5r in steps of 0.06, pitched -20,
        // -10, 0, 10 and 20 degrees, so the middle one is upright.
        for (int i = 0; i < 5; i++)
            rig.Cap.Add(Prim.Cone(0.03f, 0.1f, 4), rig.Team, new Vector3(0, r * 0.85f + 0.02f, r * 0.5f - 0.06f * i), new Vector3(0.5f, 1f, 1f), new Vector3(-20 + 10 * i, 0, 0));
        rig.Cap.Add(Shapes.RoundBox(new Vector3(0.02f, 0.04f, 0.06f), 0.006f), Palette.Steel, new Vector3(-r * 1.0f, 0, 0)); // earpiece
        // The side must match the arm, -1 for left and 1 for right, and the x offsets of the extra
        // pieces below carry the same sign.
        rig.StandardArm(rig.ArmLeft, -1f, Palette.Steel, Palette.Steel);
        rig.ArmLeft.Add(Prim.Sphere(0.055f, 8), Palette.Shade(Palette.Steel, 0.2f), new Vector3(-0.015f, -MechanicRig.ArmLength * 0.45f, 0));
        rig.StandardArm(rig.ArmRight, 1f, Jacket, Palette.SkinTone);
        rig.ArmRight.Add(Prim.Cylinder(0.045f, 0.025f, 8), rig.Team, new Vector3(0.016f, -MechanicRig.ArmLength * 0.8f, 0));
        rig.Legs((leg, side) =>
        {
            rig.StandardLeg(leg, side, Jacket, Palette.White);
            leg.Add(Shapes.RoundBox(new Vector3(0.12f, 0.06f, 0.04f), 0.015f), rig.Team, new Vector3(0, -MechanicRig.HipY * 0.5f, 0.06f));
        });
        rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(w + 0.03f, 0.04f, d + 0.08f), 0.015f), Palette.Ink, Vector3.Zero);
        // The belt's front is at d * 0.5 + 0.04, so a buckle 0.02 deep centred at 0.045 is half
        // sunk by 0.005 and stands 0.015 proud.
        rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(0.05f, 0.035f, 0.02f), 0.006f), rig.Team, new Vector3(0, 0, d * 0.5f + 0.045f));
    }
}
