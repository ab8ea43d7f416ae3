/*
 * Builds a rider with beadwork, feathers and fringes, most of it repeated in small loops whose
 * index sets position, tilt or colour. The head is made here from two spheres with its own skin
 * colour, and Eyes is called separately to give it a face. Arms and legs start from the standard
 * shapes, and their callbacks then add fringes on the outer side. The bead colours come from one
 * shared array, read with a modulo so a row may be longer than the palette.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>A plains rider: a team-colour tunic with a beaded band, a headband with feathers, braids, fringed leggings.</summary>
internal static class IndianSkin
{
    private static readonly Color Skin = Color.Hex("#D9A47A");
    private static readonly Color Hair = Color.Hex("#3B2E2A");
    private static readonly Color Hide = Color.Hex("#C08A58");
    private static readonly Color Feather = Color.Hex("#FBF6EC");
    /// <summary>
    /// The order is the pattern: both bead rows step through it, so reordering or resizing the
    /// array changes chest and belt alike.
    /// </summary>
    private static readonly Color[] Beads = { Palette.White, Color.Hex("#E8B04A"), Color.Hex("#3E8F9A") };

    public static void Dress(MechanicRig rig)
    {
        const float h = MechanicRig.TorsoHeight, d = MechanicRig.TorsoDepth, w = MechanicRig.TorsoWidth, r = MechanicRig.HeadRadius, cy = MechanicRig.HeadCentreY;
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w, h, d), 0.05f), rig.Team, new Vector3(0, h * 0.5f, 0));
        rig.Torso.Add(Shapes.RoundBox(new Vector3(w * 1.03f, 0.035f, d * 1.03f), 0.01f), Hide, new Vector3(0, h * 0.72f, 0));
        // Seven beads from -0.36w to 0.36w in steps of 0.12w are centred on the chest, and indices
        // 0, 1, 2, 0, 1, 2, 0 start and end the row on the same colour.
        for (int i = 0; i < 7; i++)
            rig.Torso.Add(Prim.Sphere(0.012f, 6), Beads[i % Beads.Length], new Vector3(-w * 0.36f + w * 0.12f * i, h * 0.72f, d * 0.52f + 0.004f));
        rig.BackGlyph(rig.Torso, new Vector3(0, h * 0.42f, -d * 0.5f - 0.01f), 0.065f);
        rig.Head.Add(Prim.Sphere(r, 12), Skin, new Vector3(0, cy, 0), new Vector3(1f, 0.94f, 0.96f));
        rig.Eyes(rig.Head, 0.01f);
        // The hair is slightly larger than the head but shifted back 0.03 and flattened, so it
        // covers the top and back while the face stays in front.
        rig.Head.Add(Prim.Sphere(r * 1.03f, 12), Hair, new Vector3(0, cy + 0.015f, -0.03f), new Vector3(1f, 0.95f, 0.92f));
        foreach (float x in new[] { -1f, 1f })
        {
            rig.Head.Add(Prim.Capsule(0.025f, 0.17f, 6), Hair, new Vector3(x * r * 0.85f, cy - 0.12f, -0.01f));
            rig.Head.Add(Prim.Sphere(0.02f, 6), rig.Team, new Vector3(x * r * 0.85f, cy - 0.19f, -0.01f));
        }
        rig.Cap.Add(Prim.Torus(r * 1.0f, 0.017f, 18, 4), rig.Team, new Vector3(0, 0.04f, 0), new Vector3(1f, 1.4f, 0.97f));
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(-0.03f + 0.03f * i, r * 0.95f, -r * 0.8f);
            // The roll goes 20, 0, -20 as x goes -0.03, 0, 0.03, which fans the feathers outward
            // from the middle one.
            var tilt = new Vector3(-20, 0, 20 - 20 * i);
            rig.Cap.Add(Prim.Cone(0.025f, 0.16f, 4), Feather, at, new Vector3(1f, 1f, 0.4f), tilt);
            // The dark tip is placed 0.07 along the feather's own axis: that offset is turned by
            // the same tilt before it is added to the base, since adding it straight up would
            // leave the tips off the two outer feathers.
            rig.Cap.Add(Prim.Cone(0.012f, 0.05f, 4), Hair, at + Vector3.Transform(new Vector3(0, 0.07f, 0), Torqa.Engine.MathUtil.FromEulerDegrees(tilt)), new Vector3(1f, 1f, 0.5f), tilt);
        }
        rig.Arms((arm, side) =>
        {
            rig.StandardArm(arm, side, rig.Team, Skin);
            // Pieces 0.05 long at steps of 0.05 meet end to end as one strip; the leg fringe below
            // steps by 0.06 and so shows gaps of 0.01.
            for (int i = 0; i < 3; i++)
                arm.Add(Shapes.RoundBox(new Vector3(0.012f, 0.05f, 0.012f), 0.003f), Hide, new Vector3(side * 0.06f, -0.05f - 0.05f * i, 0));
        });
        rig.Legs((leg, side) =>
        {
            rig.StandardLeg(leg, side, Hide, Palette.Shade(Hide, 0.25f));
            for (int i = 0; i < 3; i++)
                leg.Add(Shapes.RoundBox(new Vector3(0.012f, 0.05f, 0.012f), 0.003f), Palette.Shade(Hide, 0.15f), new Vector3(side * 0.065f, -0.06f - 0.06f * i, 0));
        });
        rig.Toolbelt.Add(Shapes.RoundBox(new Vector3(w + 0.02f, 0.04f, d + 0.02f), 0.012f), Hide, Vector3.Zero);
        // Starting one colour later than the chest row gives 1, 2, 0, 1, 2 at x from -0.08 to
        // 0.08.
        for (int i = 0; i < 5; i++)
            rig.Toolbelt.Add(Prim.Sphere(0.011f, 6), Beads[(i + 1) % Beads.Length], new Vector3(-0.08f + 0.04f * i, 0, d * 0.5f + 0.012f));
    }
}
