/*
 * Builds the park's edge props as meshes put together from coloured primitives. Make calls each
 * builder once and pairs its mesh with a name and placement flags. Every builder works upwards
 * from y = 0 as the ground, so a part's height offset has to change along with its size.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Park edges: round and pointed trees, benches, bushes.</summary>
internal static class ParkProps
{
    private static readonly Color Trunk = Color.Hex("#8A5A3A");
    private static readonly Color Leaf = Color.Hex("#5DAA48");
    private static readonly Color LeafDark = Color.Hex("#468E3A");
    private static readonly Color BenchWood = Color.Hex("#C98B52");
    private static readonly Color Iron = Color.Hex("#5E6470");

    /// <summary>
    /// Each call builds all the meshes anew; nothing is cached here.
    /// </summary>
    public static PropKind[] Make() => new[]
    {
        new PropKind("round_tree", RoundTree(), true),
        new PropKind("pine", Pine(), true),
        new PropKind("bench", Bench(), false, Aligned: true),
        new PropKind("bush", Bush(), false),
    };

    internal static Mesh RoundTree()
    {
        // The trunk's centre is at 0.35, half its 0.7 height, so its base rests on the ground.
        var b = new ModelBuilder();
        b.Add(Prim.Cylinder(0.09f, 0.7f, 7), Trunk, new Vector3(0, 0.35f, 0));
        b.Add(Shapes.Rock(0.55f, 3, 0.12f), Leaf, new Vector3(0, 0.95f, 0), new Vector3(1f, 1.6f, 1f));
        b.Add(Shapes.Rock(0.32f, 5, 0.12f), LeafDark, new Vector3(0.3f, 0.8f, 0.15f), new Vector3(1f, 1.5f, 1f));
        return b.Build("round_tree");
    }

    internal static Mesh Pine()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Cylinder(0.08f, 0.4f, 6), Trunk, new Vector3(0, 0.2f, 0));
        // The cones' centres are 0.4 apart, less than either cone's height, so the tiers overlap
        // without a gap.
        b.Add(Prim.Cone(0.5f, 0.7f, 7), LeafDark, new Vector3(0, 0.7f, 0));
        b.Add(Prim.Cone(0.38f, 0.6f, 7), Leaf, new Vector3(0, 1.1f, 0));
        return b.Build("pine");
    }

    internal static Mesh Bench()
    {
        var b = new ModelBuilder();
        // Three seat slats at z = -0.13, 0 and 0.13; each is 0.12 deep, which leaves a 0.01 gap
        // between them.
        for (int i = 0; i < 3; i++)
            b.Add(Shapes.RoundBox(new Vector3(1.2f, 0.05f, 0.12f), 0.015f), BenchWood, new Vector3(0, 0.32f, -0.13f + 0.13f * i));
        // The back slats share the -10 degree tilt of the iron posts below; change both together
        // or they separate.
        for (int i = 0; i < 2; i++)
            b.Add(Shapes.RoundBox(new Vector3(1.2f, 0.12f, 0.04f), 0.015f), BenchWood, new Vector3(0, 0.5f + 0.15f * i, -0.2f), null, new Vector3(-10, 0, 0));
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            // The leg is 0.32 high, so its top ends at the middle of the seat slats and the joint
            // is hidden.
            b.Add(Shapes.RoundBox(new Vector3(0.06f, 0.32f, 0.38f), 0.01f), Iron, new Vector3(x, 0.16f, -0.02f));
            b.Add(Shapes.RoundBox(new Vector3(0.06f, 0.45f, 0.05f), 0.01f), Iron, new Vector3(x, 0.5f, -0.22f), null, new Vector3(-10, 0, 0));
        }
        return b.Build("bench");
    }

    internal static Mesh Bush()
    {
        var b = new ModelBuilder();
        b.Add(Shapes.Rock(0.35f, 11, 0.15f), Leaf, new Vector3(0, 0.2f, 0), new Vector3(1.2f, 1.1f, 1f));
        b.Add(Shapes.Rock(0.25f, 12, 0.15f), LeafDark, new Vector3(0.3f, 0.15f, 0.1f));
        b.Add(Prim.Sphere(0.05f, 6), Color.Hex("#FF8FB1"), new Vector3(-0.1f, 0.45f, 0.2f));
        return b.Build("bush");
    }
}
