/*
 * Builds a tall-headed alien by adding coloured primitives to the parts of a shared rig. Dress
 * fills torso, head and cap by hand, then hands the limbs, belt and back glyph to the rig's
 * standard helpers. Positions are local to each part: the torso starts at y = 0, +z is the front,
 * and the cap's origin is the head's centre, so head pieces add cy while cap pieces do not.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A lavender visitor with a tall head, big glossy eyes and antennas, in a team-colour jumpsuit.</summary>
internal static class AlienSkin
{
    private static readonly Color Skin = Color.Hex("#C9B6F2");
    private static readonly Color EyeGloss = Color.Hex("#2C2440");

    public static void Dress(MechanicRig rig)
    {
        const float r = MechanicRig.HeadRadius, cy = MechanicRig.HeadCentreY;
        var suit = rig.Team;
        // The box is placed by its centre, so lifting it by half its height puts its base at the
        // torso's origin.
        rig.Torso.Add(Shapes.RoundBox(new Vector3(MechanicRig.TorsoWidth, MechanicRig.TorsoHeight, MechanicRig.TorsoDepth), 0.07f), suit, new Vector3(0, MechanicRig.TorsoHeight * 0.5f, 0));
        rig.Torso.Add(Shapes.RoundBox(new Vector3(0.05f, MechanicRig.TorsoHeight * 0.9f, 0.02f), 0.01f), Palette.Steel, new Vector3(0, MechanicRig.TorsoHeight * 0.5f, MechanicRig.TorsoDepth * 0.5f));
        rig.Torso.Add(Prim.Torus(0.07f, 0.022f, 12, 5), Palette.Steel, new Vector3(0, MechanicRig.TorsoHeight, 0)); // collar
        rig.StandardBackGlyph();
        rig.Head.Add(Prim.Sphere(r, 12), Skin, new Vector3(0, cy + 0.03f, 0), new Vector3(1.1f, 1.2f, 1.0f));
        // The factor x is -1 or 1 and mirrors both position and tilt, so one set of numbers serves
        // both sides.
        foreach (float x in new[] { -1f, 1f })
        {
            // The z scale of 0.5 flattens the eye against the face, and the mirrored 30 degree
            // roll leans the tops outward.
            rig.Head.Add(Prim.Sphere(0.05f, 10), EyeGloss, new Vector3(x * 0.06f, cy + 0.02f, r * 0.86f), new Vector3(0.8f, 1.3f, 0.5f), new Vector3(0, 0, -x * 30f));
            rig.Head.Add(Prim.Sphere(0.012f, 6), Palette.White, new Vector3(x * 0.05f, cy + 0.05f, r * 0.98f));
        }
        rig.Head.Add(Shapes.RoundBox(new Vector3(0.04f, 0.008f, 0.01f), 0.003f), EyeGloss, new Vector3(0, cy - 0.07f, r * 0.92f));
        foreach (float x in new[] { -1f, 1f })
        {
            rig.Cap.Add(Prim.Cylinder(0.009f, 0.12f, 5), Skin, new Vector3(x * 0.05f, r * 1.15f, 0), null, new Vector3(0, 0, -x * 18f));
            // The tip must follow the stalk's tilt: half of 0.12 turned by 18 degrees moves about
            // 0.019 out and 0.057 up, so from x = 0.05 the end lands near 0.07 and 0.06 up, where
            // this ball sits.
            rig.Cap.Add(Prim.Sphere(0.025f, 8), rig.Team, new Vector3(x * 0.07f, r * 1.15f + 0.06f, 0));
        }
        rig.Arms((arm, side) => rig.StandardArm(arm, side, suit, Skin));
        rig.Legs((leg, side) => rig.StandardLeg(leg, side, suit, Palette.Steel));
        rig.StandardBelt(Palette.Steel);
    }
}
