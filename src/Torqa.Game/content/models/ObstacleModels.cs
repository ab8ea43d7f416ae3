/*
 * Turns an obstacle's kind name into a mesh and reports the space that kind takes up. Build picks
 * one of the model methods by name; each fills its own ModelBuilder with coloured primitives at
 * fixed offsets and returns the mesh under the same name as its kind. Size answers from a separate
 * table of constants and does not measure the mesh, so a change to a model's dimensions must be
 * carried over there by hand. Nothing is cached here, so each Build call runs the model method
 * again.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// Obstacles that stand on the field, each resting on y = 0 and centred on x and z. Sizes are in
/// world units and given with each model, so colliders can match them.
/// </summary>
public static class ObstacleModels
{
    /// <summary>
    /// Only the error message reads this list; Size and Build have their own cases. A new kind has
    /// to be added in all three places.
    /// </summary>
    public static readonly string[] Kinds = { "crate", "cone", "barrel", "barrier", "rock", "log", "tyre_stack" };

    private static readonly Color Wood = Color.Hex("#C8894E");
    private static readonly Color WoodDark = Color.Hex("#9A6336");
    private static readonly Color Orange = Color.Hex("#FF8A2A");
    private static readonly Color Stone = Color.Hex("#A9A39B");
    private static readonly Color BarrelBlue = Color.Hex("#4F8FA8");
    private static readonly Color Bark = Color.Hex("#8A5A3A");
    private static readonly Color LogEnd = Color.Hex("#E2B27A");

    /// <summary>The footprint and height of each kind: x width, y height, z depth.</summary>
    public static Vector3 Size(string kind) => kind switch
    {
        "crate" => new Vector3(0.8f, 0.8f, 0.8f),
        "cone" => new Vector3(0.46f, 0.62f, 0.46f),
        "barrel" => new Vector3(0.56f, 0.78f, 0.56f),
        "barrier" => new Vector3(1.6f, 0.62f, 0.3f),
        "rock" => new Vector3(0.8f, 0.5f, 0.8f),
        "log" => new Vector3(1.4f, 0.42f, 0.36f),
        "tyre_stack" => new Vector3(0.7f, 0.72f, 0.7f),
        _ => throw Unknown(kind),
    };

    /// <summary>
    /// Names match exactly, including case, and null falls to the last arm and throws too. The rock
    /// always gets its default seed by this route.
    /// </summary>
    public static Mesh Build(string kind) => kind switch
    {
        "crate" => Crate(),
        "cone" => TrafficCone(),
        "barrel" => Barrel(),
        "barrier" => Barrier(),
        "rock" => Rock(),
        "log" => Log(),
        "tyre_stack" => TyreStack(),
        _ => throw Unknown(kind),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so both switches can use it in a throw
    /// expression.
    /// </summary>
    private static ArgumentException Unknown(string kind) =>
        new($"There is no obstacle model '{kind}'; known kinds are {string.Join(", ", Kinds)}.", nameof(kind));

    public static Mesh Crate()
    {
        var b = new ModelBuilder();
        float s = 0.8f;
        // The core is 0.752 wide, leaving its faces at 0.376, which is 0.024 behind the frame's
        // outer faces at 0.4.
        b.Add(Shapes.RoundBox(new Vector3(s * 0.94f), 0.02f), Wood, new Vector3(0, s * 0.5f, 0));
        // Frame boards along every edge and a cross brace on four sides.
        foreach (float y in new[] { 0.04f, s - 0.04f })
            foreach (float k in new[] { -1f, 1f })
            {
                // Pulling the centre in by half a board (0.4 - 0.04 = 0.36) puts the outer face at
                // 0.4, so the frame stays within the 0.8 cube.
                b.Add(Shapes.RoundBox(new Vector3(s, 0.08f, 0.08f), 0.015f), WoodDark, new Vector3(0, y, k * (s * 0.5f - 0.04f)));
                b.Add(Shapes.RoundBox(new Vector3(0.08f, 0.08f, s), 0.015f), WoodDark, new Vector3(k * (s * 0.5f - 0.04f), y, 0));
            }
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                b.Add(Shapes.RoundBox(new Vector3(0.08f, s, 0.08f), 0.015f), WoodDark, new Vector3(x * (s * 0.5f - 0.04f), s * 0.5f, z * (s * 0.5f - 0.04f)));
        for (int i = 0; i < 4; i++)
        {
            var yaw = new Vector3(0, 90 * i, 45);
            // The offset is turned by the yaw alone, without the brace's 45 degree roll. At 0.384
            // and 0.03 thick, a brace spans 0.369 to 0.399: its back is sunk in the core and its
            // front stays just behind the frame, so no faces coincide.
            var at = Vector3.Transform(new Vector3(0, 0, s * 0.48f), Torqa.Engine.MathUtil.FromEulerDegrees(new Vector3(0, 90 * i, 0)));
            b.Add(Shapes.RoundBox(new Vector3(s * 1.1f, 0.07f, 0.03f), 0.01f), WoodDark, at + new Vector3(0, s * 0.5f, 0), null, yaw);
        }
        return b.Build("crate");
    }

    public static Mesh TrafficCone()
    {
        var b = new ModelBuilder();
        b.Add(Shapes.RoundBox(new Vector3(0.46f, 0.05f, 0.46f), 0.015f), Orange, new Vector3(0, 0.025f, 0));
        // Centred at 0.33 and 0.56 high, the cone runs from the base's top at 0.05 up to 0.61. The
        // white bands have their own fixed radii, so a new taper means new numbers there.
        b.Add(Prim.Frustum(0.17f, 0.035f, 0.56f, 10), Orange, new Vector3(0, 0.33f, 0));
        b.Add(Prim.Frustum(0.122f, 0.1f, 0.08f, 10), Palette.White, new Vector3(0, 0.3f, 0));
        b.Add(Prim.Frustum(0.075f, 0.055f, 0.06f, 10), Palette.White, new Vector3(0, 0.47f, 0));
        return b.Build("cone");
    }

    public static Mesh Barrel()
    {
        // Points are (radius, height). Starting and ending at radius 0 closes the bottom and lid,
        // and heights counted from 0 let the barrel be placed without a lift.
        var profile = new[]
        {
            new Vector2(0, 0), new Vector2(0.25f, 0), new Vector2(0.28f, 0.2f), new Vector2(0.28f, 0.58f),
            new Vector2(0.25f, 0.78f), new Vector2(0, 0.78f),
        };
        var b = new ModelBuilder();
        b.Add(Shapes.Lathe(profile, 12, smooth: true), BarrelBlue, Vector3.Zero);
        // The hoops sit at the two heights where the profile reaches or leaves its full radius of
        // 0.28.
        foreach (float y in new[] { 0.2f, 0.58f })
            b.Add(Prim.Torus(0.28f, 0.018f, 14, 4), Palette.Steel, new Vector3(0, y, 0));
        b.Add(Prim.Cylinder(0.05f, 0.02f, 8), Palette.Steel, new Vector3(0.12f, 0.785f, 0));
        return b.Build("barrel");
    }

    public static Mesh Barrier()
    {
        var b = new ModelBuilder();
        // Two legs and a striped board.
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            b.Add(Shapes.RoundBox(new Vector3(0.08f, 0.5f, 0.08f), 0.015f), Palette.Steel, new Vector3(x, 0.25f, 0));
            b.Add(Shapes.RoundBox(new Vector3(0.14f, 0.04f, 0.3f), 0.01f), Palette.Shade(Palette.Steel, 0.3f), new Vector3(x, 0.02f, 0));
        }
        const int stripes = 6;
        // Each stripe is 1.6 / 6, about 0.267 wide, and the half step centres it in its slot: the
        // first lands at x = -0.667, the last at 0.667, filling -0.8 to 0.8.
        for (int i = 0; i < stripes; i++)
            b.Add(Shapes.RoundBox(new Vector3(1.6f / stripes, 0.22f, 0.07f), 0.015f), i % 2 == 0 ? Orange : Palette.White,
                new Vector3(-0.8f + 1.6f / stripes * (i + 0.5f), 0.5f, 0));
        return b.Build("barrier");
    }

    public static Mesh Rock(int seed = 7)
    {
        var b = new ModelBuilder();
        b.Add(Shapes.Rock(0.4f, seed), Stone, new Vector3(0, 0.14f, 0), new Vector3(1f, 1.0f, 0.9f));
        // The next seed keeps the small stone from being generated with the same seed as the large
        // one.
        b.Add(Shapes.Rock(0.2f, seed + 1), Palette.Shade(Stone, 0.1f), new Vector3(0.28f, 0.07f, 0.2f));
        return b.Build("rock");
    }

    public static Mesh Log()
    {
        var b = new ModelBuilder();
        var alongX = new Vector3(0, 0, 90);
        b.Add(Prim.Cylinder(0.18f, 1.36f, 9), Bark, new Vector3(0, 0.18f, 0), null, alongX);
        // Each disc is centred on the log's end at 0.68, so half its 0.02 thickness is buried and
        // 0.01 shows.
        foreach (float x in new[] { -1f, 1f })
            b.Add(Prim.Cylinder(0.15f, 0.02f, 9), LogEnd, new Vector3(x * 0.68f, 0.18f, 0), null, alongX);
        b.Add(Prim.Cylinder(0.05f, 0.14f, 6), Bark, new Vector3(0.2f, 0.33f, 0.04f), null, new Vector3(20, 0, 10)); // a branch stub
        return b.Build("log");
    }

    /// <summary>Three old tyres stacked.</summary>
    public static Mesh TyreStack()
    {
        var b = new ModelBuilder();
        // Centres rise 0.11, 0.35, 0.59, and i % 2 nudges just the middle tyre 0.01 along x.
        for (int i = 0; i < 3; i++)
            b.Add(Prim.Torus(0.24f, 0.11f, 14, 6), Palette.Rubber, new Vector3(0.01f * (i % 2), 0.11f + 0.24f * i, 0), new Vector3(1f, 1.05f, 1f));
        return b.Build("tyre_stack");
    }
}
