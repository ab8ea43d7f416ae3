/*
 * Shapes a stout one-eyed helper from a standard torso, limbs and belt, with a hand-made head and
 * goggle. The dome is widened and lowered so that it runs into the body. The goggle is a stack of
 * rim, white, iris and pupil placed from one anchor point, and the hairs go on Cap, where heights
 * count from the head's centre.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A round lemon-coloured helper with one big goggle and a few hairs, in team-colour dungarees.</summary>
internal static class MinionSkin
{
    private static readonly Color Lemon = Color.Hex("#F7E48A");
    private static readonly Color Strap = Color.Hex("#3E3A3A");
    private static readonly Color Iris = Color.Hex("#7A5230");

    public static void Dress(MechanicRig rig)
    {
        const float r = MechanicRig.HeadRadius, cy = MechanicRig.HeadCentreY;
        rig.StandardTorso(Lemon, rig.Team);
        rig.StandardBackGlyph();
        // The head continues the body: a wide dome sitting low on the shoulders.
        rig.Head.Add(Prim.Sphere(r * 1.2f, 12), Lemon, new Vector3(0, cy - 0.02f, 0), new Vector3(1.02f, 0.95f, 0.95f));
        rig.Head.Add(Prim.Torus(r * 1.16f, 0.014f, 18, 4), Strap, new Vector3(0, cy + 0.01f, 0), new Vector3(1.02f, 1f, 0.95f));
        // The dome's front is at 1.2r * 0.95 = 1.14r, so the anchor lies just inside it and the
        // goggle looks set into the head.
        var eye = new Vector3(0, cy + 0.01f, r * 1.12f);
        // A torus lies flat by default, as the strap does, so a quarter turn about x makes its
        // opening face forward.
        rig.Head.Add(Prim.Torus(0.055f, 0.018f, 14, 5), Palette.Steel, eye, null, new Vector3(90, 0, 0));
        rig.Head.Add(Prim.Sphere(0.052f, 10), Palette.White, eye + new Vector3(0, 0, -0.012f), new Vector3(1f, 1f, 0.6f));
        // Each layer must reach further forward than the last: from the anchor the white ends at
        // about 0.019, the iris at 0.031 and the pupil at 0.039.
        rig.Head.Add(Prim.Sphere(0.022f, 8), Iris, eye + new Vector3(0, 0, 0.02f), new Vector3(1f, 1f, 0.5f));
        rig.Head.Add(Prim.Sphere(0.011f, 6), Palette.Ink, eye + new Vector3(0, 0, 0.028f));
        rig.Head.Add(Shapes.RoundBox(new Vector3(0.07f, 0.012f, 0.02f), 0.005f), Palette.Ink, new Vector3(0, cy - 0.08f, r * 1.06f));
        // Hairs at x = -0.03, -0.01, 0.01 and 0.03 roll by -24, -8, 8 and 24 degrees, which leans
        // them inward so their tips gather.
        for (int i = 0; i < 4; i++)
            rig.Cap.Add(Prim.Cylinder(0.005f, 0.07f, 4), Palette.Ink, new Vector3(-0.03f + 0.02f * i, r * 1.1f, 0), null, new Vector3(0, 0, -24f + 16f * i));
        rig.Arms((arm, side) => rig.StandardArm(arm, side, Lemon, Strap));
        rig.Legs((leg, side) => rig.StandardLeg(leg, side, rig.Team, Strap));
        rig.StandardBelt(Strap);
    }
}
