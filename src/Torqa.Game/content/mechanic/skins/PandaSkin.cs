/*
 * Makes a panda from the standard torso, limbs and belt plus a head built of overlapping spheres.
 * Patches, muzzle and nose are flattened spheres set progressively on the front of the face, while
 * ears and tuft go on Cap and so are measured from the head's centre.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A panda in team-colour dungarees: white fur, dark ears, eye patches, arms and paws.</summary>
internal static class PandaSkin
{
    private static readonly Color Fur = Color.Hex("#F4F1EA");
    private static readonly Color Dark = Color.Hex("#3C3740");

    public static void Dress(MechanicRig rig)
    {
        const float r = MechanicRig.HeadRadius, cy = MechanicRig.HeadCentreY;
        rig.StandardTorso(Fur, rig.Team);
        rig.StandardBackGlyph();
        rig.Head.Add(Prim.Sphere(r * 1.08f, 12), Fur, new Vector3(0, cy, 0), new Vector3(1.05f, 0.95f, 1f));
        // The mirrored 25 degree roll leans the patch tops inward and the lower ends outward,
        // giving the drooping look.
        foreach (float x in new[] { -1f, 1f })
            rig.Head.Add(Prim.Sphere(0.045f, 8), Dark, new Vector3(x * 0.055f, cy + 0.01f, r * 0.93f), new Vector3(0.9f, 1.25f, 0.5f), new Vector3(0, 0, x * 25f));
        // The 0.055 passed here equals the patches' x offset, so keep the two numbers in step.
        rig.Eyes(rig.Head, 0.012f, 0.055f, 0.016f, Palette.White);
        rig.Head.Add(Prim.Sphere(0.05f, 8), Fur, new Vector3(0, cy - 0.045f, r * 0.95f), new Vector3(1.1f, 0.8f, 0.7f));
        // The nose is centred at 1.1r, ahead of the muzzle's 0.95r, so that it shows on the
        // muzzle's front.
        rig.Head.Add(Prim.Sphere(0.02f, 6), Dark, new Vector3(0, cy - 0.03f, r * 1.1f), new Vector3(1.3f, 0.9f, 0.8f));
        // The 0.6 depth scale turns the balls into flat ears.
        foreach (float x in new[] { -1f, 1f })
            rig.Cap.Add(Prim.Sphere(0.05f, 8), Dark, new Vector3(x * 0.105f, r * 0.78f, -0.01f), new Vector3(1f, 1f, 0.6f));
        rig.Cap.Add(Prim.Sphere(0.02f, 6), Fur, new Vector3(0, r * 0.98f, 0.01f)); // a tuft between the ears
        rig.Arms((arm, side) => rig.StandardArm(arm, side, Dark, Dark));
        rig.Legs((leg, side) => rig.StandardLeg(leg, side, rig.Team, Dark));
        rig.StandardBelt(Palette.Leather);
    }
}
