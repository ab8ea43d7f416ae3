using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Derby edges: tyre stacks, concrete barriers with warning stripes, oil drums.</summary>
internal static class DerbyProps
{
    private static readonly Color Concrete = Color.Hex("#BDB8AE");
    private static readonly Color Stripe = Color.Hex("#FF8A2A");

    public static PropKind[] Make() => new[]
    {
        new PropKind("tyre_stack", ObstacleModels.TyreStack(), false),
        new PropKind("jersey_barrier", JerseyBarrier(), false, Aligned: true),
        new PropKind("drum", ObstacleModels.Barrel(), false),
    };

    /// <summary>A concrete road barrier: a wide foot tapering to a narrow top, with a painted band.</summary>
    private static Mesh JerseyBarrier()
    {
        var section = new[] { new Vector2(-0.28f, 0), new Vector2(0.28f, 0), new Vector2(0.12f, 0.2f), new Vector2(0.09f, 0.55f), new Vector2(-0.09f, 0.55f), new Vector2(-0.12f, 0.2f) };
        var b = new ModelBuilder();
        b.Add(Shapes.Extrude(section, 1.5f), Concrete, Vector3.Zero, null, new Vector3(0, 90, 0));
        b.Add(Prim.Box(new Vector3(1.51f, 0.08f, 0.2f)), Stripe, new Vector3(0, 0.42f, 0));
        return b.Build("jersey_barrier");
    }
}
