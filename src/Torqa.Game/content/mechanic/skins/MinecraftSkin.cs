/*
 * Builds the whole figure from sharp-edged boxes, apart from the glyph, and calls none of the
 * rig's standard head, limb or belt helpers. A change to those helpers therefore does not reach
 * this skin, and its joints are worked out here from HipY and ArmLength. The head's pieces are
 * fractions of one cube edge, s, so resizing the cube carries face and hair along.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A block-built miner: every part a sharp box, a team-colour shirt, square eyes, a block of hair.</summary>
internal static class MinecraftSkin
{
    private static readonly Color Skin = Color.Hex("#D9A077");
    private static readonly Color Hair = Color.Hex("#5A3B25");
    private static readonly Color Pants = Color.Hex("#4A4690");
    private static readonly Color Iris = Color.Hex("#4D5FB5");

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth;
        rig.Torso.Add(Prim.Box(new Vector3(w, h, d * 0.9f)), rig.Team, new Vector3(0, h * 0.5f, 0));
        rig.Torso.Add(Prim.Box(new Vector3(w * 0.3f, h * 0.12f, 0.012f)), Palette.Shade(rig.Team, 0.25f), new Vector3(0, h * 0.9f, d * 0.45f));
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.5f, -d * 0.45f), 0.07f);
        float s = MechanicRig.HeadRadius * 1.85f;
        // Raising the centre by half an edge stands the cube on the head part's origin, so its
        // middle differs from HeadCentreY.
        var c = new Vector3(0, s * 0.5f, 0);
        rig.Head.Add(Prim.Box(new Vector3(s, s, s)), Skin, c);
        foreach (float x in new[] { -1f, 1f })
        {
            rig.Head.Add(Prim.Box(new Vector3(s * 0.22f, s * 0.12f, 0.01f)), Palette.White, c + new Vector3(x * s * 0.22f, 0, s * 0.5f));
            // The white spans 0.11s to 0.33s from the middle and the iris 0.11s to 0.22s, so the
            // iris fills the inner half. Its face is 0.003 further forward, which keeps the two
            // surfaces from coinciding and flickering.
            rig.Head.Add(Prim.Box(new Vector3(s * 0.11f, s * 0.12f, 0.012f)), Iris, c + new Vector3(x * s * 0.165f, 0, s * 0.5f + 0.002f));
        }
        rig.Head.Add(Prim.Box(new Vector3(s * 0.34f, s * 0.08f, 0.01f)), Palette.Shade(Skin, 0.35f), c + new Vector3(0, -s * 0.24f, s * 0.5f));
        // Hair in cap space: origin at the head's centre, which is lower than this cube's centre.
        float lift = s * 0.5f - MechanicRig.HeadCentreY;
        // This slab covers 0.26s to 0.54s above the cube's centre, so it wraps the top edge and
        // rises 0.04s over it. Without lift it would be misplaced by the gap between the two
        // centres.
        rig.Cap.Add(Prim.Box(new Vector3(s * 1.06f, s * 0.28f, s * 1.06f)), Hair, new Vector3(0, lift + s * 0.4f, 0));
        rig.Cap.Add(Prim.Box(new Vector3(s * 1.06f, s * 0.55f, s * 0.2f)), Hair, new Vector3(0, lift + s * 0.15f, -s * 0.45f));
        rig.Arms((arm, side) =>
        {
            arm.Add(Prim.Box(new Vector3(0.1f, 0.1f, 0.11f)), rig.Team, new Vector3(side * 0.01f, -0.04f, 0));
            // Narrower than the sleeve in width and depth, so its upper end disappears inside it.
            arm.Add(Prim.Box(new Vector3(0.09f, MechanicRig.ArmLength - 0.06f, 0.1f)), Skin, new Vector3(side * 0.01f, -MechanicRig.ArmLength * 0.55f - 0.02f, 0));
        });
        rig.Legs((leg, side) =>
        {
            // The trouser box ends 0.05 above the ground, exactly the height of the shoe below it;
            // change both numbers together.
            leg.Add(Prim.Box(new Vector3(0.12f, MechanicRig.HipY - 0.05f, 0.13f)), Pants, new Vector3(0, -(MechanicRig.HipY - 0.05f) * 0.5f, 0));
            leg.Add(Prim.Box(new Vector3(0.125f, 0.05f, 0.14f)), Palette.Shade(Pants, 0.4f), new Vector3(0, -MechanicRig.HipY + 0.025f, 0.005f));
        });
        rig.Toolbelt.Add(Prim.Box(new Vector3(w + 0.01f, 0.04f, d * 0.9f + 0.01f)), Palette.Shade(Pants, 0.3f), Vector3.Zero);
    }
}
