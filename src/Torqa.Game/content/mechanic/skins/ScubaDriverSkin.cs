/*
 * Fits the rig with a wetsuit, back-mounted tanks, a mask and flippers. On the back the pieces
 * stack outward from the torso as tanks, plate and glyph, so their z offsets depend on one
 * another. Head and arms use the standard helpers, but the legs are built here because the flipper
 * replaces the usual foot. Mask, strap and snorkel belong to Cap, with heights counted from the
 * head's centre.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A diver in a team-colour wetsuit with dark panels, an air tank carrying the glyph, mask, snorkel and flippers.</summary>
internal static class ScubaDriverSkin
{
    private static readonly Color Panel = Color.Hex("#2F3A4D");
    private static readonly Color Lens = Color.Hex("#9ED8F0");
    private static readonly Color Tank = Color.Hex("#F2B33D");

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth, r = MechanicRig.HeadRadius;
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w, h, d), 0.06f), rig.Team, new Vector3(0, h * 0.5f, 0));
        // Centred on the torso's side faces, the panels are half buried and stand 0.015 out.
        foreach (float x in new[] { -1f, 1f })
            rig.Torso.Add(Shapes.RoundBox(new Vector3(0.03f, h * 0.9f, d * 0.8f), 0.01f), Panel, new Vector3(x * w * 0.5f, h * 0.5f, 0));
        // Twin tanks on the back, glyph between them on a plate.
        foreach (float x in new[] { -1f, 1f })
            rig.Torso.Add(Prim.Capsule(0.055f, 0.3f, 10), Tank, new Vector3(x * 0.06f, h * 0.5f, -d * 0.5f - 0.05f));
        // The tanks' rear is at 0.05 + 0.055 = 0.105 behind the torso; the plate spans 0.10 to
        // 0.12, so it touches both and its outer face carries the glyph at 0.12.
        rig.Torso.Add(Shapes.RoundBox(new Vector3(0.18f, 0.13f, 0.02f), 0.01f), Panel, new Vector3(0, h * 0.5f, -d * 0.5f - 0.11f));
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.5f, -d * 0.5f - 0.12f), 0.05f);
        rig.StandardHead(Palette.SkinTone, Panel);
        rig.Cap.Add(Shapes.RoundBox(new Vector3(0.2f, 0.09f, 0.05f), 0.025f), Panel, new Vector3(0, 0.02f, r * 0.95f));
        // The lens is smaller than the mask body and its face lies 0.007 further forward, which
        // leaves a dark frame around it.
        rig.Cap.Add(Shapes.RoundBox(new Vector3(0.17f, 0.065f, 0.02f), 0.02f), Lens, new Vector3(0, 0.02f, r * 0.95f + 0.022f));
        rig.Cap.Add(Prim.Torus(r * 1.02f, 0.012f, 16, 4), Panel, new Vector3(0, 0.02f, 0));
        rig.Cap.Add(Prim.Cylinder(0.014f, 0.22f, 6), rig.Team, new Vector3(r * 1.02f, 0.05f, 0.04f));
        // The snorkel is 0.22 long and centred at y = 0.05, so its top is at 0.16, where this ball
        // caps it.
        rig.Cap.Add(Prim.Sphere(0.022f, 6), Panel, new Vector3(r * 1.02f, 0.16f, 0.04f));
        rig.Arms((arm, side) => rig.StandardArm(arm, side, rig.Team, Panel));
        rig.Legs((leg, side) =>
        {
            // The suit leg stops 0.055 above the ground, which is the top of the 0.05 tall shoe
            // centred at 0.03; keep these numbers matched or a gap opens at the ankle.
            float len = MechanicRig.HipY - 0.055f;
            leg.Add(Shapes.RoundBox(new Vector3(0.115f, len, 0.125f), 0.035f), rig.Team, new Vector3(0, -len * 0.5f, 0));
            leg.Add(Shapes.RoundBox(new Vector3(0.13f, 0.05f, 0.12f), 0.02f), Panel, new Vector3(0, -MechanicRig.HipY + 0.03f, 0));
            // Centred 0.14 forward and 0.22 long, the blade starts under the shoe at about z =
            // 0.03 and ends near 0.25.
            leg.Add(Shapes.RoundBox(new Vector3(0.15f, 0.02f, 0.22f), 0.008f), Panel, new Vector3(0, -MechanicRig.HipY + 0.018f, 0.14f), null, new Vector3(-4, 0, 0));
        });
        rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(w + 0.03f, 0.045f, d + 0.03f), 0.015f), Panel, Vector3.Zero);
        // The belt's front is at d * 0.5 + 0.015, so these weights are sunk 0.01 into it and stand
        // 0.02 proud.
        foreach (float x in new[] { -0.09f, 0.09f })
            rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(0.05f, 0.05f, 0.03f), 0.01f), Palette.Steel, new Vector3(x, 0, d * 0.5f + 0.02f));
    }
}
