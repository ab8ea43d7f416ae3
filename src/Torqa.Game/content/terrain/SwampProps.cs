/*
 * Builds the swamp's reeds, pool and stump as single merged meshes and hands them out through
 * Make. Their layout is fixed arithmetic, so each clump of reeds has the same shape, and variety
 * comes only from the turn and scale given at placement. Only the reeds are marked Tall, which
 * bars them from the strips above and below the field.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Swamp edges: reed clumps with cattails, pools of water with lily pads, mossy stumps.</summary>
internal static class SwampProps
{
    private static readonly Color Reed = Color.Hex("#8FAE5A");
    private static readonly Color Cattail = Color.Hex("#7A4E32");
    private static readonly Color Water = Color.Hex("#5FA6A0");
    private static readonly Color Lily = Color.Hex("#4F9A4A");
    private static readonly Color Stump = Color.Hex("#7A5A40");

    public static PropKind[] Make() => new[]
    {
        new PropKind("reeds", Reeds(), true),
        new PropKind("pool", Pool(), false),
        new PropKind("stump", MossyStump(), false),
    };

    private static Mesh Reeds()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < 7; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, spread the stems round the clump without
            // lining them up, at radii of 0.08, 0.11 and 0.14.
            float a = i * 2.4f, r = 0.08f + 0.03f * (i % 3);
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            float h = 0.6f + 0.12f * (i % 4);
            // Turns in degrees about x and z; stem and cattail share them so that both tilt alike.
            var lean = new Vector3(MathF.Sin(a) * 8, 0, MathF.Cos(a) * 8);
            b.Add(Prim.Cylinder(0.012f, h, 4), Reed, at + new Vector3(0, h * 0.5f, 0), null, lean);
            if (i % 2 == 0) b.Add(Prim.Capsule(0.03f, 0.14f, 6), Cattail, at + new Vector3(0, h * 0.85f, 0), null, lean);
        }
        return b.Build("reeds");
    }

    /// <summary>A flat pool lying just above the ground, with two lily pads.</summary>
    private static Mesh Pool()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Cylinder(0.8f, 0.02f, 28), Water, new Vector3(0, 0.01f, 0), new Vector3(1.3f, 1f, 0.9f));
        // The pads span y = 0.0175 to 0.0325, dipping just under the water's top at 0.02, so no
        // gap shows.
        b.Add(Prim.Cylinder(0.18f, 0.015f, 12), Lily, new Vector3(0.3f, 0.025f, 0.1f));
        b.Add(Prim.Cylinder(0.12f, 0.015f, 12), Lily, new Vector3(-0.35f, 0.025f, -0.2f));
        return b.Build("pool");
    }

    private static Mesh MossyStump()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Frustum(0.3f, 0.24f, 0.35f, 8), Stump, new Vector3(0, 0.175f, 0));
        // The pale cut face rises 0.015 above the trunk's top at 0.35, which keeps the two
        // surfaces from flickering.
        b.Add(Prim.Cylinder(0.22f, 0.02f, 8), Color.Hex("#D9B582"), new Vector3(0, 0.355f, 0));
        b.Add(Shapes.Rock(0.12f, 31), Lily, new Vector3(0.2f, 0.3f, 0.1f));
        return b.Build("stump");
    }
}
