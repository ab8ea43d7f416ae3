/*
 * Dresses the rig as an astronaut by layering boxes and spheres over a standard head, arms and
 * legs. Dress works from the torso outward, and later pieces are sized or offset from earlier ones
 * so that they stand proud of the surface below. The head goes on the rig's Head, while the helmet
 * that encloses it goes on Cap, whose origin is the head's centre.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>An astronaut: white suit with a team-colour chest panel and bands, a backpack carrying the glyph, a visored helmet.</summary>
internal static class AstronautSkin
{
    private static readonly Color Suit = Color.Hex("#F2F2EE");
    private static readonly Color Trim = Color.Hex("#B9BDC6");
    private static readonly Color Visor = Color.Hex("#E9B24D");

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth, r = MechanicRig.HeadRadius;
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 1.04f, h, d * 1.04f), 0.07f), Suit, new Vector3(0, h * 0.5f, 0));
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 0.74f, h * 0.55f, 0.03f), 0.012f), rig.Team, new Vector3(0, h * 0.58f, d * 0.52f));
        // Three buttons at x = -0.05, 0 and 0.05, the middle one white. The panel's face is at d *
        // 0.52 + 0.015, and the buttons reach from 0.0125 to 0.0275 past d * 0.52, so they are
        // slightly sunk in it.
        for (int i = 0; i < 3; i++)
            rig.Torso.Add(Shapes.RoundBox(new Vector3(0.03f, 0.03f, 0.015f), 0.005f), i == 1 ? Palette.White : Trim, new Vector3(-0.05f + 0.05f * i, h * 0.6f, d * 0.52f + 0.02f));
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 0.9f, h * 0.95f, 0.1f), 0.03f), rig.Team, new Vector3(0, h * 0.52f, -d * 0.5f - 0.05f));
        // The pack is 0.1 deep and centred 0.05 behind the torso, so its rear face, where the
        // glyph belongs, is at -d * 0.5 - 0.1. Changing the pack's depth means moving this too.
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.55f, -d * 0.5f - 0.1f), 0.07f);
        rig.StandardHead(Palette.SkinTone, Color.Hex("#6B4A32"));
        // The helmet encloses the head: a white shell and a gold visor in front.
        rig.Cap.Add(Prim.Sphere(r * 1.32f, 14), Suit, new Vector3(0, -0.005f, -0.005f));
        // The visor has to break through the white shell to be seen: its front is at 0.36r + 0.99r
        // = 1.35r, just ahead of the shell's 1.32r - 0.005.
        rig.Cap.Add(Prim.Sphere(r * 1.1f, 12), Visor, new Vector3(0, 0.005f, r * 0.36f), new Vector3(1f, 0.82f, 0.9f));
        rig.Cap.Add(Prim.Torus(r * 1.05f, 0.028f, 16, 5), rig.Team, new Vector3(0, -r * 0.95f, 0));
        rig.Arms((arm, side) =>
        {
            rig.StandardArm(arm, side, Suit, Trim);
            arm.Add(Prim.Cylinder(0.05f, 0.03f, 8), rig.Team, new Vector3(side * 0.012f, -MechanicRig.ArmLength * 0.45f, 0));
        });
        rig.Legs((leg, side) =>
        {
            rig.StandardLeg(leg, side, Suit, Trim);
            leg.Add(Shapes.RoundBox(new Vector3(0.125f, 0.04f, 0.135f), 0.012f), rig.Team, new Vector3(0, -MechanicRig.HipY * 0.45f, 0));
            // A leg hangs from the hip at y = 0, so the sole is at -HipY; half the boot's 0.09
            // height puts its underside exactly there.
            leg.Add(Shapes.RoundBox(new Vector3(0.14f, 0.09f, 0.2f), 0.03f), Trim, new Vector3(0, -MechanicRig.HipY + 0.045f, 0.03f));
        });
        rig.StandardBelt(Trim);
    }
}
