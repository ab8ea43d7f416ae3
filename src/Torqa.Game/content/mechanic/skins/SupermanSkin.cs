/*
 * Adds coloured meshes to the torso, cap and toolbelt of the rig it is given, and leaves the head,
 * arms and legs to the rig's standard builders. Most offsets are fractions of the MechanicRig
 * sizes, so the pieces follow the body's proportions. Nothing is kept between calls but the two
 * fixed colours.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A caped hero: suit in the team colour, a cream cape carrying the glyph, a gold emblem and belt.</summary>
internal static class SupermanSkin
{
    private static readonly Color Cape = Color.Hex("#F3ECDD");
    private static readonly Color Hair = Color.Hex("#3D3445");

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, r = MechanicRig.HeadRadius;
        rig.Torso.Add(Shapes.RoundBox(new Vector3(MechanicRig.TorsoWidth, h, d), 0.06f), rig.Team, new Vector3(0, h * 0.5f, 0));
        // Listed clockwise, which Extrude accepts because it works on a counter-clockwise copy;
        // the array stays unchanged for its second use.
        var emblem = new[] { new Vector2(-1, 0.6f), new Vector2(1, 0.6f), new Vector2(1.15f, 0.2f), new Vector2(0, -1), new Vector2(-1.15f, 0.2f) };
        rig.Torso.Add(Shapes.Extrude(emblem, 0.02f), Palette.Gold, new Vector3(0, h * 0.62f, d * 0.5f), new Vector3(0.06f, 0.06f, 1f));
        // Smaller than the gold plate and 0.008 further out, so the gold shows as a rim.
        rig.Torso.Add(Shapes.Extrude(emblem, 0.02f), Palette.White, new Vector3(0, h * 0.63f, d * 0.5f + 0.008f), new Vector3(0.038f, 0.038f, 1f));
        // The cape hangs from the shoulders to the knees behind the body.
        rig.Torso.Add(Shapes.RoundBox(new Vector3(MechanicRig.TorsoWidth * 1.05f, 0.5f, 0.02f), 0.008f), Cape, new Vector3(0, h - 0.23f, -d * 0.5f - 0.03f), null, new Vector3(-6, 0, 0));
        rig.Torso.Add(Shapes.RoundBox(new Vector3(MechanicRig.TorsoWidth * 0.9f, 0.03f, 0.05f), 0.01f), Cape, new Vector3(0, h - 0.01f, -d * 0.5f - 0.01f));
        // Set 0.045 behind the back, beyond the cape's centre at 0.03; directly on the body the
        // cape would hide it.
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.45f, -d * 0.5f - 0.045f), 0.075f);
        rig.StandardHead(Palette.SkinTone, Hair);
        var swoop = Shapes.Lathe(MechanicRig.Dome(r * 1.03f, 4), 12, smooth: true, smoothProfile: true);
        rig.Cap.Add(swoop, Hair, new Vector3(0, -0.01f, -0.012f), new Vector3(1.02f, 1f, 1.02f));
        rig.Cap.Add(Prim.Sphere(0.03f, 6), Hair, new Vector3(0.03f, r * 0.7f, r * 0.75f), new Vector3(1.2f, 0.7f, 1f)); // the curl
        rig.Arms((arm, side) => rig.StandardArm(arm, side, rig.Team, Palette.SkinTone));
        rig.Legs((leg, side) => rig.StandardLeg(leg, side, rig.Team, Palette.Gold));
        // The extra 0.02 leaves the belt 0.01 proud of the torso on each side.
        rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(MechanicRig.TorsoWidth + 0.02f, 0.04f, d + 0.02f), 0.015f), Palette.Gold, Vector3.Zero);
    }
}
