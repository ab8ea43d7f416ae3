/*
 * Covers the rig in one team-coloured suit, then adds the pale and pastel details on top. The
 * hood, horn, ears and mane go on the cap, while the tail hangs from the toolbelt part. Mane and
 * tail both step through the same colour array by index.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A unicorn onesie in the team colour: a hood with a golden horn, small ears, a pastel mane and tail.</summary>
internal static class UnicornSkin
{
    private static readonly Color Horn = Color.Hex("#FFE3A1");
    private static readonly Color Belly = Color.Hex("#FBF4EA");
    private static readonly Color[] Mane = { Color.Hex("#FF9CC8"), Color.Hex("#B9A2FF"), Color.Hex("#8FE3D3") };

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth, r = MechanicRig.HeadRadius;
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w, h, d), 0.08f), rig.Team, new Vector3(0, h * 0.5f, 0));
        // Scaling flattens the 0.1 ball to 0.12 across and 0.035 deep, so only a shallow bulge
        // shows.
        rig.Torso.Add(Prim.Sphere(0.1f, 10), Belly, new Vector3(0, h * 0.42f, d * 0.44f), new Vector3(1.2f, 1.2f, 0.35f));
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.55f, -d * 0.5f - 0.01f), 0.065f);
        // A shade of the team colour stands in for hair, so it blends with the hood.
        rig.StandardHead(Palette.SkinTone, Palette.Shade(rig.Team, 0.1f));
        // The hood wraps the head, open at the face.
        var hood = Shapes.Lathe(MechanicRig.Dome(r * 1.14f, 5), 14, smooth: true, smoothProfile: true);
        rig.Cap.Add(hood, rig.Team, new Vector3(0, -0.02f, -0.03f), new Vector3(1f, 1.08f, 1f));
        rig.Cap.Add(Prim.Sphere(r * 1.1f, 12), rig.Team, new Vector3(0, -0.02f, -0.05f), new Vector3(1f, 0.7f, 0.9f));
        rig.Cap.Add(Prim.Cone(0.03f, 0.14f, 6), Horn, new Vector3(0, r * 1.1f, r * 0.55f), null, new Vector3(30, 0, 0));
        // The sign x mirrors both the offset and the roll, making the ears lean opposite ways.
        foreach (float x in new[] { -1f, 1f })
            rig.Cap.Add(Prim.Cone(0.03f, 0.07f, 4), rig.Team, new Vector3(x * r * 0.7f, r * 1.0f, -0.01f), null, new Vector3(0, 0, -x * 25));
        // Each tuft sits 0.045 lower and 0.02 further back, less than its 0.07 diameter, so
        // neighbours overlap. The colours run 0, 1, 2, 0, 1.
        for (int i = 0; i < 5; i++)
            rig.Cap.Add(Prim.Sphere(0.035f, 8), Mane[i % Mane.Length], new Vector3(0, r * 1.05f - 0.045f * i, -r * 0.55f - 0.02f * i));
        rig.Arms((arm, side) =>
        {
            rig.StandardArm(arm, side, rig.Team, Palette.SkinTone);
            arm.Add(Prim.Cylinder(0.045f, 0.03f, 8), Belly, new Vector3(side * 0.016f, -MechanicRig.ArmLength * 0.82f, 0));
        });
        rig.Legs((leg, side) => rig.StandardLeg(leg, side, rig.Team, Belly));
        // The same overlap makes four beads one tail, the last 0.12 below the first.
        for (int i = 0; i < 4; i++)
            rig.Toolbelt.Add(Prim.Sphere(0.04f, 8), Mane[i % Mane.Length], new Vector3(0, -0.01f - 0.04f * i, -d * 0.5f - 0.03f - 0.015f * i));
    }
}
