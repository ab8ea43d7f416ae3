using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// A terrain's ground, border walls and edge props for a field of a given size, centred on the
/// origin with the ground's top at y = 0. The ground reaches <see cref="Margin"/> beyond the walls so
/// props stand on it; props are placed only there, never on the field.
/// </summary>
public sealed class TerrainModel
{
    public const float Margin = 3f;
    public const float WallThickness = 0.4f;
    public const float WallHeight = 0.5f;
    public const float GroundThickness = 0.3f;

    private TerrainModel(TerrainStyle style, int type, float width, float depth, Mesh ground, WallPiece[] walls, PropPlacement[] props, Mesh[] surround)
    {
        Surround = surround;
        Style = style;
        Type = type;
        Width = width;
        Depth = depth;
        Ground = ground;
        Walls = walls;
        Props = props;
    }

    public TerrainStyle Style { get; }
    public int Type { get; }
    public float Width { get; }
    public float Depth { get; }
    public Mesh Ground { get; }
    public IReadOnlyList<WallPiece> Walls { get; }
    public IReadOnlyList<PropPlacement> Props { get; }
    /// <summary>The land beyond the margin, out past the widest view: decoration only, nothing collides with it.</summary>
    public IReadOnlyList<Mesh> Surround { get; }

    /// <summary>Builds terrain <paramref name="terrainType"/> (0 park .. 6 derby); the seed varies tiles and props.</summary>
    public static TerrainModel Build(int terrainType, float width = 10f, float depth = 16f, int seed = 0)
    {
        if (!(width >= 1f && depth >= 1f) || float.IsInfinity(width) || float.IsInfinity(depth))
            throw new ArgumentOutOfRangeException(nameof(width), $"A field must be at least 1 by 1; got {width} by {depth}.");
        var style = TerrainStyle.For(terrainType);
        return new TerrainModel(style, terrainType, width, depth, BuildGround(style, width, depth, seed), BuildWalls(style, width, depth),
            PlaceProps(style, width, depth, seed),
            TerrainSurround.Build(style, terrainType, new Vector2(width * 0.5f + WallThickness + Margin, depth * 0.5f + WallThickness + Margin), seed));
    }

    private static Mesh BuildGround(TerrainStyle style, float width, float depth, int seed)
    {
        var b = new ModelBuilder();
        float hw = width * 0.5f, hd = depth * 0.5f;
        float ow = hw + WallThickness + Margin, od = hd + WallThickness + Margin;
        // Field tiles, one unit square (two for slabs), fitted exactly to the field.
        float tile = style.Layout == TerrainStyle.TileLayout.Slabs ? 2f : 1f;
        int nx = Math.Max(1, (int)MathF.Round(width / tile)), nz = Math.Max(1, (int)MathF.Round(depth / tile));
        float tx = width / nx, tz = depth / nz;
        var tileMesh = MeshFactory.Plane(1f, 1f);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                var c = TileColor(style, i, j, seed);
                var centre = new Vector3(-hw + tx * (i + 0.5f), 0, -hd + tz * (j + 0.5f));
                b.Add(tileMesh, c, centre, new Vector3(tx, 1, tz));
            }
        // The margin outside the walls, as four flat strips.
        var margin = style.Margin;
        b.Add(tileMesh, margin, new Vector3(0, -0.001f, od - Margin * 0.5f), new Vector3(ow * 2, 1, Margin));
        b.Add(tileMesh, margin, new Vector3(0, -0.001f, -od + Margin * 0.5f), new Vector3(ow * 2, 1, Margin));
        b.Add(tileMesh, margin, new Vector3(ow - Margin * 0.5f, -0.001f, 0), new Vector3(Margin, 1, od * 2 - Margin * 2));
        b.Add(tileMesh, margin, new Vector3(-ow + Margin * 0.5f, -0.001f, 0), new Vector3(Margin, 1, od * 2 - Margin * 2));
        return b.Build("ground_" + style.Name);
    }

    private static Color TileColor(TerrainStyle style, int i, int j, int seed)
    {
        var t = style.Tones;
        if (style.Layout == TerrainStyle.TileLayout.Stripes) return t[(j / 2) % t.Length];
        if (style.Layout == TerrainStyle.TileLayout.Slabs)
            return t[(int)(Shapes.Hash(new Vector3(i, 0, j), seed + 17) * t.Length) % t.Length];
        // A checker of the first two tones, with the third scattered in for a hand-laid look.
        if (t.Length > 2 && Shapes.Hash(new Vector3(i, 0, j), seed + 5) < 0.18f) return t[2];
        return t[(i + j) & 1];
    }

    private static WallPiece[] BuildWalls(TerrainStyle style, float width, float depth)
    {
        float hw = width * 0.5f, hd = depth * 0.5f, t = WallThickness;
        // The long walls run the full outer length; the short ones fit between them.
        var sizes = new[]
        {
            (new Vector3(-hw - t * 0.5f, 0, 0), new Vector3(t, WallHeight, depth + t * 2)),
            (new Vector3(hw + t * 0.5f, 0, 0), new Vector3(t, WallHeight, depth + t * 2)),
            (new Vector3(0, 0, hd + t * 0.5f), new Vector3(width, WallHeight, t)),
            (new Vector3(0, 0, -hd - t * 0.5f), new Vector3(width, WallHeight, t)),
        };
        var walls = new WallPiece[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            var (pos, size) = sizes[i];
            var b = new ModelBuilder();
            // Drawn a bevel deeper than its collider, into the ground, and the short walls a bevel longer
            // at each end, into the long ones: a bevel at the foot or at a joint would show as a dark
            // groove along the fence.
            const float bevel = 0.06f;
            var drawn = new Vector3(size.X + (i >= 2 ? bevel * 2 : 0), size.Y + bevel, size.Z);
            b.Add(Shapes.RoundBox(drawn, bevel), style.Wall, new Vector3(0, -bevel * 0.5f, 0));
            b.Add(Shapes.RoundBox(new Vector3(size.X + 0.02f, 0.06f, size.Z + 0.02f), 0.02f), Palette.Tint(style.Wall, 0.18f), new Vector3(0, WallHeight * 0.5f - 0.02f, 0));
            walls[i] = new WallPiece(b.Build($"wall_{style.Name}_{i}"), pos + new Vector3(0, WallHeight * 0.5f, 0), size);
        }
        return walls;
    }

    private static PropPlacement[] PlaceProps(TerrainStyle style, float width, float depth, int seed)
    {
        // Painted bays lie in aligned rows of the land beyond; turned at random in the margin they read as litter.
        var kinds = Array.FindAll(style.MakeProps(), k => k.Name != "bay");
        var low = Array.FindAll(kinds, k => !k.Tall);
        var result = new List<PropPlacement>();
        float hw = width * 0.5f + WallThickness, hd = depth * 0.5f + WallThickness;
        // Distance beyond the wall. The portrait view shows little ground beside the long walls, so props
        // there stand close in, where they peek into the picture; above and below there is room.
        float inner = 0.9f, outer = Margin - 0.6f;
        float sideInner = 0.55f, sideOuter = 1.5f;
        const float step = 1.7f;
        int n = 0;
        // Walk each side of the margin strip; above and below the field only low props, as tall ones there
        // stand up into the rows of buttons over and under it.
        void Side(Vector3 from, Vector3 to, Vector3 outward, bool lowOnly, float inner, float outer)
        {
            float len = Vector3.Distance(from, to);
            int count = Math.Max(1, (int)(len / step));
            for (int i = 0; i < count; i++, n++)
            {
                float h1 = Shapes.Hash(new Vector3(n, 1, seed), seed), h2 = Shapes.Hash(new Vector3(n, 2, seed), seed), h3 = Shapes.Hash(new Vector3(n, 3, seed), seed);
                if (h3 < 0.2f) continue; // gaps keep it from looking planted in rows
                var along = Vector3.Lerp(from, to, (i + 0.5f + (h1 - 0.5f) * 0.6f) / count);
                var pick = lowOnly ? low : kinds;
                if (pick.Length == 0) continue;
                var kind = pick[(int)(h2 * pick.Length) % pick.Length];
                // Built things stand in a line close along the fence, where beside the field the view's edge
                // does not cut them; the rest at any distance within the strip.
                var pos = along + outward * (kind.Aligned ? inner : inner + (outer - inner) * h1);
                // Props face the field (their +z towards it), give or take a little; built ones square to it.
                float yaw = MathF.Atan2(-outward.X, -outward.Z) * 180f / MathF.PI + (kind.Aligned ? 0f : (h2 - 0.5f) * 40f);
                result.Add(new PropPlacement(kind.Name, kind.Mesh, pos, yaw, 0.85f + 0.3f * h3));
            }
        }
        Side(new Vector3(-hw, 0, hd), new Vector3(hw, 0, hd), Vector3.UnitZ, true, inner, outer);
        Side(new Vector3(hw, 0, -hd), new Vector3(hw, 0, hd), Vector3.UnitX, false, sideInner, sideOuter);
        Side(new Vector3(-hw, 0, -hd), new Vector3(-hw, 0, hd), -Vector3.UnitX, false, sideInner, sideOuter);
        Side(new Vector3(-hw, 0, -hd), new Vector3(hw, 0, -hd), -Vector3.UnitZ, true, inner, outer);
        return result.ToArray();
    }
}
