/*
 * Dresses a mechanic rig as a zombie by adding coloured primitives to its torso, head, cap, arms,
 * legs and toolbelt. Only the glyph on the back and the legs come from the rig's shared helpers;
 * the rest is placed here, with +z as the front. Body positions mostly scale with the rig's
 * constants, while small details such as eye spacing use fixed sizes.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A shambling zombie: grey-green skin, a torn team-colour shirt, arms held forward, mismatched eyes.</summary>
internal static class ZombieSkin
{
    private static readonly Color Skin = Color.Hex("#A7BE8E");
    private static readonly Color Pants = Color.Hex("#5B5566");
    private static readonly Color Hair = Color.Hex("#4B4238");

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth, r = MechanicRig.HeadRadius, cy = MechanicRig.HeadCentreY;
        // Spans 0 to 0.4h, while the shirt starts at 0.28h; being 4% narrower, the overlap stays
        // hidden inside the shirt.
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 0.96f, h * 0.4f, d * 0.96f), 0.04f), Pants, new Vector3(0, h * 0.2f, 0));
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w, h * 0.72f, d), 0.05f), rig.Team, new Vector3(0, h * 0.64f, 0));
        // The torn hem: teeth hanging from the shirt, front and back.
        for (int i = 0; i < 4; i++)
            foreach (float z in new[] { d * 0.5f, -d * 0.5f })
                rig.Torso.Add(Prim.Cone(0.035f, 0.07f, 4), rig.Team, new Vector3(-w * 0.36f + w * 0.24f * i, h * 0.27f, z * 0.9f), null, new Vector3(180, 45, 0));
        // Centred 0.002 in front of the shirt's face, so the patch stands proud instead of
        // flickering against it.
        rig.Torso.Add(Shapes.RoundBox(new Vector3(0.06f, 0.05f, 0.01f), 0.005f), Skin, new Vector3(w * 0.2f, h * 0.55f, d * 0.5f + 0.002f)); // a hole
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.62f, -d * 0.5f - 0.01f), 0.065f);
        rig.Head.Add(Prim.Sphere(r, 12), Skin, new Vector3(0, cy, 0), new Vector3(1f, 0.97f, 0.95f), new Vector3(0, 0, 6));
        rig.Head.Add(Prim.Sphere(0.03f, 8), Palette.White, new Vector3(-0.052f, cy + 0.015f, r * 0.88f), new Vector3(1, 1, 0.6f));
        // The white is 0.03 * 0.6 = 0.018 deep from its centre, so this offset puts the pupil
        // right on its front surface.
        rig.Head.Add(Prim.Sphere(0.012f, 6), Palette.Ink, new Vector3(-0.052f, cy + 0.015f, r * 0.88f + 0.018f));
        rig.Head.Add(Prim.Sphere(0.016f, 6), Palette.Ink, new Vector3(0.055f, cy + 0.005f, r * 0.9f), new Vector3(1, 0.8f, 0.6f));
        for (int i = 0; i < 3; i++)
            rig.Head.Add(Shapes.RoundBox(new Vector3(0.006f, 0.028f, 0.008f), 0.002f), Palette.Ink, new Vector3(0.07f + 0.012f * i, cy + 0.06f - 0.01f * i, r * 0.62f + 0.01f * i), null, new Vector3(0, 35, 20));
        rig.Head.Add(Shapes.RoundBox(new Vector3(0.07f, 0.012f, 0.01f), 0.004f), Palette.Ink, new Vector3(-0.005f, cy - 0.065f, r * 0.92f), null, new Vector3(0, 0, -8));
        // Heights here omit cy, unlike the head parts. Rolls of 20, 0 and -20 degrees fan the
        // tufts outwards.
        for (int i = 0; i < 3; i++)
            rig.Cap.Add(Prim.Cone(0.035f, 0.07f, 4), Hair, new Vector3(-0.04f + 0.04f * i, r * 0.88f, -0.02f * i), null, new Vector3(-15 + 10 * i, 0, 20 - 20 * i));
        // Arms reach forward from the shoulders.
        rig.Arms((arm, side) =>
        {
            // Pitching 80 degrees lays the upright capsule almost flat along +z. The sleeve ends
            // near 0.63 of the arm length and the thinner forearm starts near 0.43, so no gap
            // shows.
            arm.Add(Prim.Capsule(0.048f, MechanicRig.ArmLength * 0.65f, 8), rig.Team, new Vector3(0, -0.02f, MechanicRig.ArmLength * 0.3f), null, new Vector3(80, 0, 0));
            arm.Add(Prim.Capsule(0.038f, MechanicRig.ArmLength * 0.55f, 8), Skin, new Vector3(0, -0.03f, MechanicRig.ArmLength * 0.7f), null, new Vector3(80, 0, 0));
            arm.Add(Prim.Sphere(0.045f, 8), Skin, new Vector3(0, -0.04f, MechanicRig.ArmLength * 0.98f));
        });
        // One foot is bare: only the negative side gets the boot colour.
        rig.Legs((leg, side) => rig.StandardLeg(leg, side, Pants, side < 0 ? Palette.Boot : Skin));
        rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(w + 0.02f, 0.03f, d + 0.02f), 0.01f), Color.Hex("#C9B58A"), new Vector3(0, 0, 0), null, new Vector3(0, 0, -4)); // rope
    }
}
