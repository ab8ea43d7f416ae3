/*
 * Models desert plants and rocks by overlapping simple solids, and Make returns them as new meshes
 * with their names and tall flags. Only the cactus is flagged tall, so it is the one
 * TerrainModel.PlaceProps leaves out above and below the field.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Desert edges: cacti with arms, red rocks, bleached bushes.</summary>
internal static class DesertProps
{
    private static readonly Color Cactus = Color.Hex("#5E9E5A");
    private static readonly Color Flower = Color.Hex("#FF7FA8");
    private static readonly Color RedRock = Color.Hex("#C97B55");
    private static readonly Color Dry = Color.Hex("#B59A62");

    public static PropKind[] Make() => new[]
    {
        new PropKind("cactus", Saguaro(), true),
        new PropKind("barrel_cactus", BarrelCactus(), false),
        new PropKind("red_rock", Rocks(), false),
        new PropKind("dry_bush", DryBush(), false),
    };

    private static Mesh Saguaro()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Capsule(0.14f, 1.3f, 8), Cactus, new Vector3(0, 0.65f, 0));
        // An arm is two capsules: one laid along x by the 90 degree turn about z, then an upright
        // one at its outer end. The left arm is thinner and starts higher, 0.8 against 0.6, so the
        // two sides don't mirror.
        b.Add(Prim.Capsule(0.09f, 0.3f, 8), Cactus, new Vector3(0.2f, 0.6f, 0), null, new Vector3(0, 0, 90));
        b.Add(Prim.Capsule(0.09f, 0.42f, 8), Cactus, new Vector3(0.32f, 0.8f, 0));
        b.Add(Prim.Capsule(0.08f, 0.26f, 8), Cactus, new Vector3(-0.18f, 0.8f, 0), null, new Vector3(0, 0, 90));
        b.Add(Prim.Capsule(0.08f, 0.32f, 8), Cactus, new Vector3(-0.28f, 0.95f, 0));
        b.Add(Prim.Sphere(0.05f, 6), Flower, new Vector3(0, 1.3f, 0));
        return b.Build("cactus");
    }

    private static Mesh BarrelCactus()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Sphere(0.22f, 8), Cactus, new Vector3(0, 0.18f, 0), new Vector3(1f, 0.85f, 1f));
        // The squashed body tops out at 0.18 + 0.22 * 0.85 = 0.367, so the flower sits half sunk
        // in its crown.
        b.Add(Prim.Sphere(0.04f, 6), Flower, new Vector3(0, 0.37f, 0));
        return b.Build("barrel_cactus");
    }

    private static Mesh Rocks()
    {
        var b = new ModelBuilder();
        b.Add(Shapes.Rock(0.45f, 21), RedRock, new Vector3(0, 0.15f, 0), new Vector3(1f, 1.2f, 0.9f));
        b.Add(Shapes.Rock(0.25f, 22), Palette.Shade(RedRock, 0.12f), new Vector3(0.4f, 0.06f, 0.2f));
        return b.Build("red_rock");
    }

    private static Mesh DryBush()
    {
        // The twigs share one centre and cross there, 72 degrees apart in yaw. Tilted by 25
        // degrees, their lower ends come to about y -0.01, just into the ground.
        var b = new ModelBuilder();
        for (int i = 0; i < 5; i++)
            b.Add(Prim.Cylinder(0.015f, 0.35f, 4), Dry, new Vector3(0, 0.15f, 0), null, new Vector3(25, 72 * i, 0));
        return b.Build("dry_bush");
    }
}
