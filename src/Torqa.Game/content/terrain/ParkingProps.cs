/*
 * Builds the parking lot's prop meshes and wraps them as PropKind entries. Make takes the cone
 * from ObstacleModels; the other builders stack coloured primitives in a ModelBuilder, resting on
 * y = 0. Nothing is cached here, so each Make call builds those meshes again.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Parking lot edges: painted bays, cones, bollards and lamp posts.</summary>
internal static class ParkingProps
{
    private static readonly Color Paint = Color.Hex("#F4F1E8");
    private static readonly Color Bollard = Color.Hex("#F2C230");

    /// <summary>
    /// TerrainModel and TerrainSurround filter out "bay" by name, so renaming it would scatter bays
    /// among the other props.
    /// </summary>
    public static PropKind[] Make() => new[]
    {
        new PropKind("bay", Bay(), false),
        new PropKind("cone", ObstacleModels.TrafficCone(), false),
        new PropKind("bollard", BollardPost(), false),
        new PropKind("lamp", Lamp(), true, Aligned: true),
    };

    /// <summary>A parking bay painted on the ground: three lines, open at the front.</summary>
    private static Mesh Bay()
    {
        var b = new ModelBuilder();
        foreach (float x in new[] { -0.75f, 0.75f })
            b.Add(Prim.Box(new Vector3(0.08f, 0.01f, 2.2f)), Paint, new Vector3(x, 0.005f, 0));
        // The back line spans the side lines' outer edges: 2 * (0.75 + 0.04) = 1.58.
        b.Add(Prim.Box(new Vector3(1.58f, 0.01f, 0.08f)), Paint, new Vector3(0, 0.005f, -1.06f));
        return b.Build("bay");
    }

    private static Mesh BollardPost()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Cylinder(0.08f, 0.5f, 8), Bollard, new Vector3(0, 0.25f, 0));
        // Slightly wider than the post (0.083 against 0.08), so the band's surface doesn't
        // coincide with the post's.
        b.Add(Prim.Cylinder(0.083f, 0.06f, 8), Palette.Ink, new Vector3(0, 0.38f, 0));
        b.Add(Prim.Sphere(0.08f, 8), Bollard, new Vector3(0, 0.5f, 0));
        return b.Build("bollard");
    }

    private static Mesh Lamp()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Cylinder(0.05f, 1.8f, 6), Palette.Steel, new Vector3(0, 0.9f, 0));
        // The arm reaches towards +z, the side that placement turns to the field.
        b.Add(Shapes.RoundBox(new Vector3(0.12f, 0.05f, 0.5f), 0.02f), Palette.Steel, new Vector3(0, 1.8f, 0.2f));
        b.Add(Shapes.RoundBox(new Vector3(0.1f, 0.03f, 0.22f), 0.01f), Palette.HeadLight, new Vector3(0, 1.77f, 0.33f));
        return b.Build("lamp");
    }
}
