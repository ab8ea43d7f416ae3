/*
 * Builds candy models from coloured primitives and lists them with a name and a flag for tall
 * ones, which TerrainModel.PlaceProps keeps off the strips above and below the field. The models
 * stand on y = 0, and their decorated side is +z, which placement turns towards the field.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Cartoon edges: giant lollipops, gumdrops, iced donuts and candy canes.</summary>
internal static class CartoonProps
{
    private static readonly Color Stick = Color.Hex("#FBF4EA");
    private static readonly Color Pink = Color.Hex("#FF7EB6");
    private static readonly Color Mint = Color.Hex("#7EE0C3");
    private static readonly Color Lilac = Color.Hex("#B79CFF");
    private static readonly Color Dough = Color.Hex("#E8B070");

    /// <summary>
    /// PlaceProps picks an entry by hash times array length, so adding or reordering entries
    /// changes what a given seed yields.
    /// </summary>
    public static PropKind[] Make() => new[]
    {
        new PropKind("lollipop", Lollipop(), true),
        new PropKind("gumdrop", Gumdrop(), false),
        new PropKind("donut", Donut(), false),
        new PropKind("candy_cane", CandyCane(), true),
    };

    private static Mesh Lollipop()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Cylinder(0.035f, 1.0f, 6), Stick, new Vector3(0, 0.5f, 0));
        // A quarter turn about x stands the disc and its rings upright, with their axis along z.
        var face = new Vector3(90, 0, 0);
        b.Add(Prim.Cylinder(0.36f, 0.1f, 16), Pink, new Vector3(0, 1.2f, 0), null, face);
        // At z 0.05, half the disc's thickness, the ring is half sunk into the front face.
        b.Add(Prim.Torus(0.22f, 0.035f, 16, 5), Stick, new Vector3(0, 1.2f, 0.05f), null, face);
        b.Add(Prim.Torus(0.1f, 0.03f, 12, 5), Stick, new Vector3(0, 1.2f, 0.05f), null, face);
        return b.Build("lollipop");
    }

    private static Mesh Gumdrop()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Frustum(0.3f, 0.16f, 0.3f, 10), Mint, new Vector3(0, 0.15f, 0));
        // Slightly wider than the frustum's 0.16 top, so the dome covers its edge.
        b.Add(Prim.Sphere(0.165f, 10), Mint, new Vector3(0, 0.3f, 0), new Vector3(1f, 0.6f, 1f));
        return b.Build("gumdrop");
    }

    private static Mesh Donut()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Torus(0.3f, 0.15f, 16, 8), Dough, new Vector3(0, 0.15f, 0));
        b.Add(Prim.Torus(0.3f, 0.13f, 16, 8), Lilac, new Vector3(0, 0.2f, 0), new Vector3(1f, 0.6f, 1f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            b.Add(Shapes.RoundBox(new Vector3(0.06f, 0.02f, 0.02f), 0.005f), i % 2 == 0 ? Pink : Stick,
                new Vector3(MathF.Cos(a) * 0.3f, 0.28f, MathF.Sin(a) * 0.3f), null, new Vector3(0, i * 50, 0));
        }
        return b.Build("donut");
    }

    private static Mesh CandyCane()
    {
        var b = new ModelBuilder();
        // Segments 0.18 high stack without gaps from the ground to y 1.08.
        for (int i = 0; i < 6; i++)
            b.Add(Prim.Cylinder(0.07f, 0.18f, 8), i % 2 == 0 ? Pink : Stick, new Vector3(0, 0.09f + 0.18f * i, 0));
        for (int i = 0; i < 5; i++)
        {
            // Steps of 45 degrees carry the hook from x 0 over its top at y 1.26 and down to x
            // 0.36; centres 0.14 apart let the 0.15 wide balls overlap.
            float a = MathF.PI * i / 4;
            b.Add(Prim.Sphere(0.075f, 8), i % 2 == 0 ? Stick : Pink, new Vector3(0.18f - MathF.Cos(a) * 0.18f, 1.08f + MathF.Sin(a) * 0.18f, 0));
        }
        return b.Build("candy_cane");
    }
}
