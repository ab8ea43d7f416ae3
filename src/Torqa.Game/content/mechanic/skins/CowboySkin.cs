/*
 * Puts a shirt, a vest and a tall hat on the rig, using the standard head, arms, legs and belt
 * underneath. The vest is three thin panels laid on the shirt box, and the glyph is set behind the
 * rear one. The hat is stacked from brim, crown and band on Cap, measured from the head's centre
 * in multiples of the head radius.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A cowboy: team-colour shirt under a leather vest, jeans, boots and a wide-brimmed hat.</summary>
internal static class CowboySkin
{
    private static readonly Color Hat = Color.Hex("#A0693A");
    private static readonly Color Vest = Color.Hex("#7B4B2A");
    private static readonly Color Moustache = Color.Hex("#5A3A26");

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth;
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w, h, d), 0.05f), rig.Team, new Vector3(0, h * 0.5f, 0));
        // Mirrored front panels: each is 0.34w wide and centred 0.32w out, so it covers 0.15w to
        // 0.49w and leaves a 0.3w strip of shirt open in the middle.
        foreach (float x in new[] { -1f, 1f })
            rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 0.34f, h * 0.82f, 0.03f), 0.01f), Vest, new Vector3(x * w * 0.32f, h * 0.45f, d * 0.5f));
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 1.02f, h * 0.82f, 0.03f), 0.01f), Vest, new Vector3(0, h * 0.45f, -d * 0.5f));
        // Three sides make the cone a pyramid, and the half turn about x points it downward.
        rig.Torso.Add(Prim.Cone(0.07f, 0.09f, 3), Palette.White, new Vector3(0, h - 0.05f, d * 0.5f + 0.01f), null, new Vector3(180, 0, 0)); // neckerchief
        // The rear vest panel ends at -d * 0.5 - 0.015, so this offset holds the glyph 0.005 clear
        // of it.
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.5f, -d * 0.5f - 0.02f), 0.065f);
        rig.StandardHead(Palette.SkinTone, Moustache);
        rig.Head.Add(Shapes.RoundBox(new Vector3(0.09f, 0.02f, 0.02f), 0.008f), Moustache, new Vector3(0, MechanicRig.HeadCentreY - 0.055f, MechanicRig.HeadRadius * 0.95f));
        const float r = MechanicRig.HeadRadius;
        // Brim, crown and band share the 0.85 depth scale, so their ovals stay concentric; change
        // it on all three.
        rig.Cap.Add(Prim.Cylinder(r * 1.9f, 0.018f, 16), Hat, new Vector3(0, r * 0.45f, 0), new Vector3(1f, 1f, 0.85f));
        rig.Cap.Add(Prim.Frustum(r * 0.95f, r * 0.8f, r * 0.7f, 12), Hat, new Vector3(0, r * 0.8f, 0), new Vector3(1f, 1f, 0.85f));
        // At 0.97r the band is just wider than the crown's 0.95r base, which is what makes it
        // visible.
        rig.Cap.Add(Prim.Cylinder(r * 0.97f, 0.03f, 12), rig.Team, new Vector3(0, r * 0.52f, 0), new Vector3(1f, 1f, 0.85f)); // hat band
        rig.Arms((arm, side) => rig.StandardArm(arm, side, rig.Team, Palette.SkinTone));
        rig.Legs((leg, side) =>
        {
            rig.StandardLeg(leg, side, Palette.Denim, Vest);
            leg.Add(Shapes.RoundBox(new Vector3(0.13f, 0.1f, 0.14f), 0.02f), Vest, new Vector3(0, -MechanicRig.HipY + 0.1f, 0));
        });
        rig.StandardBelt(Palette.Leather);
    }
}
