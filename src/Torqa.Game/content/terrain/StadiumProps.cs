/*
 * Models the stadium's stand, corner flag and ball, and lists them in Make with the flags that
 * steer placement. Each builder merges its parts into one mesh whose origin lies at ground level,
 * so a prop can be placed, turned and scaled from there. The shapes use no random input: every
 * call gives the same geometry.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>Stadium edges: tiered stands with coloured seats, corner flags, floodlight masts.</summary>
internal static class StadiumProps
{
    private static readonly Color Concrete = Color.Hex("#C9C6C0");
    private static readonly Color[] Seats = { Color.Hex("#F2F0EA"), Color.Hex("#FF9E4A"), Color.Hex("#B79CFF") };
    private static readonly Color Flag = Color.Hex("#FF9E4A");

    /// <summary>
    /// TerrainSurround skips the name "stand" when scattering; Tall keeps the stand and flag out of
    /// the strips above and below the field.
    /// </summary>
    public static PropKind[] Make() => new[]
    {
        new PropKind("stand", Stand(), true, Aligned: true),
        new PropKind("flag", CornerFlag(), true),
        new PropKind("ball", Ball(), false),
    };

    /// <summary>Three steps rising away from the field (towards -z), seat rows on each.</summary>
    private static Mesh Stand()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < 3; i++)
        {
            // Each step is a full block from the ground up, 0.25, 0.5 and 0.75 high, so no gap
            // shows beneath it.
            float h = 0.25f * (i + 1);
            b.Add(Shapes.RoundBox(new Vector3(2.4f, h, 0.45f), 0.02f), Concrete, new Vector3(0, h * 0.5f, -0.45f * i));
            // Eight seats 0.3 apart run from x = -1.05 to 1.05; adding i shifts the colours by one
            // seat per row.
            for (int s = 0; s < 8; s++)
                b.Add(Shapes.RoundBox(new Vector3(0.22f, 0.1f, 0.16f), 0.02f), Seats[(s + i) % Seats.Length], new Vector3(-1.05f + 0.3f * s, h + 0.05f, -0.45f * i - 0.08f));
        }
        return b.Build("stand");
    }

    private static Mesh CornerFlag()
    {
        var b = new ModelBuilder();
        b.Add(Prim.Cylinder(0.025f, 1.1f, 6), Palette.White, new Vector3(0, 0.55f, 0));
        b.Add(Shapes.Extrude(new[] { new Vector2(0, 0), new Vector2(0.4f, 0.12f), new Vector2(0, 0.26f) }, 0.02f), Flag, new Vector3(0.02f, 0.82f, 0));
        return b.Build("flag");
    }

    private static Mesh Ball()
    {
        var b = new ModelBuilder();
        const float r = 0.16f;
        var centre = new Vector3(0, r, 0);
        b.Add(Prim.Sphere(r, 10), Palette.White, centre);
        // Dark patches all round, as on a football: a single one on top looked like an eye.
        b.Add(Prim.Sphere(0.055f, 6), Palette.Ink, centre + new Vector3(0, r * 0.9f, 0));
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5f + 0.3f;
            // The 0.15 lifts the ring of patches a little above the ball's middle.
            var d = Vector3.Normalize(new Vector3(MathF.Cos(a), 0.15f, MathF.Sin(a)));
            // Centred at 0.88 r, about 0.141, a patch of radius 0.05 pokes some 0.03 out of the
            // surface.
            b.Add(Prim.Sphere(0.05f, 6), Palette.Ink, centre + d * r * 0.88f);
        }
        return b.Build("ball");
    }
}
