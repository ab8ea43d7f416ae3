using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>
/// The land round a terrain's margin, out past every edge of the widest view the game uses: the
/// terrain's ground in large patches of its tones, the features that belong to the place (paths, dunes,
/// painted bays, water, sweets, a running track and stands, tyre tracks), and the terrain's props
/// scattered over it, each on a soft baked shadow. Merged into a few chunk meshes, since none of it
/// moves or collides.
/// </summary>
internal static class TerrainSurround
{
    /// <summary>Half extents of the land: beyond what the zoomed-out view shows, with room for the shake.</summary>
    public const float HalfWidth = 22f;
    public const float HalfDepth = 38f;
    private const float Chunk = 12f;
    private const float PropStep = 1.9f;

    /// <param name="inner">Half extents of the ground the model already has (the field, its walls and the margin).</param>
    public static Mesh[] Build(TerrainStyle style, int type, Vector2 inner, int seed)
    {
        var floor = new ModelBuilder();
        AddFloor(floor, style, inner);
        var chunks = new Dictionary<(int, int), ModelBuilder>();
        ModelBuilder ChunkAt(Vector3 p)
        {
            var key = ((int)MathF.Floor(p.X / Chunk), (int)MathF.Floor(p.Z / Chunk));
            if (!chunks.TryGetValue(key, out var b)) chunks[key] = b = new ModelBuilder();
            return b;
        }
        var keepOut = new List<(Vector2 Centre, Vector2 Half)>();
        AddFeatures(floor, ChunkAt, keepOut, style, type, inner, seed);
        ScatterProps(ChunkAt, keepOut, style, inner, seed);

        var meshes = new List<Mesh> { floor.Build("surround_" + style.Name) };
        foreach (var ((cx, cz), b) in chunks)
            if (!b.IsEmpty) meshes.Add(b.Build($"surround_{style.Name}_{cx}_{cz}"));
        return meshes.ToArray();
    }

    private static readonly Mesh Tile = MeshFactory.Plane(1f, 1f);
    private static readonly Mesh Shadow = MeshFactory.Disc(1f, 10);
    /// <summary>For the wide round shapes painted on the ground (pools, dots): ten sides show as corners there.</summary>
    private static readonly Mesh Round = MeshFactory.Disc(1f, 28);

    /// <summary>
    /// The ground as a ring of big tiles round the inner ground, all in the margin's tone: patches of
    /// close tones showed as straight seams along the margin's edge; the features give the land its variety.
    /// </summary>
    private static void AddFloor(ModelBuilder b, TerrainStyle style, Vector2 inner)
    {
        const float tile = 4f;
        for (float x = -HalfWidth; x < HalfWidth - 0.01f; x += tile)
            for (float z = -HalfDepth; z < HalfDepth - 0.01f; z += tile)
            {
                // Tiles are cut where they meet the inner ground, so the two never overlap and flicker.
                var min = new Vector2(x, z);
                var max = new Vector2(x + tile, z + tile);
                foreach (var (a, c) in CutAround(min, max, inner))
                    b.Add(Tile, style.Margin, new Vector3((a.X + c.X) * 0.5f, -0.001f, (a.Y + c.Y) * 0.5f), new Vector3(c.X - a.X, 1, c.Y - a.Y));
            }
    }

    /// <summary>The parts of a rectangle outside the centred rectangle of half extents <paramref name="hole"/>.</summary>
    private static IEnumerable<(Vector2, Vector2)> CutAround(Vector2 min, Vector2 max, Vector2 hole)
    {
        if (max.X <= -hole.X || min.X >= hole.X || max.Y <= -hole.Y || min.Y >= hole.Y)
        {
            yield return (min, max);
            yield break;
        }
        if (min.Y < -hole.Y) yield return (min, new Vector2(max.X, -hole.Y));
        if (max.Y > hole.Y) yield return (new Vector2(min.X, hole.Y), max);
        float z0 = MathF.Max(min.Y, -hole.Y), z1 = MathF.Min(max.Y, hole.Y);
        if (min.X < -hole.X) yield return (new Vector2(min.X, z0), new Vector2(-hole.X, z1));
        if (max.X > hole.X) yield return (new Vector2(hole.X, z0), new Vector2(max.X, z1));
    }

    private static float H(int n, int k, int seed) => Shapes.Hash(new Vector3(n, k, seed), seed + 101);

    private static void AddFeatures(ModelBuilder floor, Func<Vector3, ModelBuilder> chunkAt, List<(Vector2, Vector2)> keepOut,
        TerrainStyle style, int type, Vector2 inner, int seed)
    {
        float ox = inner.X, oz = inner.Y;
        switch (type)
        {
            case 0: // park: gravel paths round the lawn, flower beds
            {
                var gravel = Color.Hex("#E3D2A6");
                Ring(floor, gravel, ox + 1.4f, oz + 1.6f, 1.1f, 0.002f);
                // A path leading away above and below, as if the lawn sat in a larger park.
                float run = HalfDepth - oz - 1.6f;
                foreach (float side in new[] { -1f, 1f })
                    floor.Add(Tile, gravel, new Vector3(0, 0.002f, side * (oz + 1.6f + run * 0.5f)), new Vector3(1.1f, 1, run));
                keepOut.Add((Vector2.Zero, new Vector2(0.9f, HalfDepth)));
                floor.Add(Tile, gravel, new Vector3(0, 0.002f, -oz - 9f), new Vector3(HalfWidth * 2, 1, 1.1f));
                keepOut.Add((new Vector2(0, -oz - 9f), new Vector2(HalfWidth, 0.9f)));
                KeepRing(keepOut, ox + 1.4f, oz + 1.6f, 0.9f);
                break;
            }
            case 1: // desert: long low dunes
                for (int i = 0; i < 26; i++)
                {
                    var p = new Vector3((H(i, 1, seed) * 2 - 1) * HalfWidth, 0, (H(i, 2, seed) * 2 - 1) * HalfDepth);
                    if (Inside(p, inner, 1.5f)) continue;
                    float len = 3f + 4f * H(i, 3, seed);
                    var dune = Shapes.Rock(1f, 40 + i, 0.1f);
                    chunkAt(p).Add(dune, Palette.Tint(style.Margin, 0.05f + 0.08f * H(i, 4, seed)), p - new Vector3(0, 0.05f, 0),
                        new Vector3(len, 0.35f + 0.25f * H(i, 5, seed), 1.2f), new Vector3(0, -20 + 40 * H(i, 6, seed), 0));
                    chunkAt(p).Add(Shadow, Palette.Shade(style.Margin, 0.1f), p + new Vector3(0.4f, 0.001f, 0.4f), new Vector3(len * 0.55f, 1, 0.8f),
                        new Vector3(0, -20 + 40 * H(i, 6, seed), 0));
                }
                break;
            case 2: // parking: rows of painted bays beside and above the lot
            {
                var paint = Color.Hex("#F2F2EA");
                for (float z = -HalfDepth + 1; z < HalfDepth - 1; z += 2.4f)
                    foreach (float side in new[] { -1f, 1f })
                    {
                        if (MathF.Abs(z) < oz + 0.5f)
                        {
                            // Beside the lot the first bay reaches into the margin, clear of its props, so the
                            // rows show at the window's edge in play and not only zoomed out.
                            for (float x0 = ox - 1.6f; x0 < HalfWidth - 3; x0 += 5.6f) Bay(floor, paint, new Vector3(side * (x0 + 2.2f), 0, z), side);
                        }
                        else for (float x0 = 0.6f; x0 < HalfWidth - 3; x0 += 5.6f) Bay(floor, paint, new Vector3(side * (x0 + 2.2f), 0, z), side);
                    }
                break;
            }
            case 3: // swamp: pools of dark water
                for (int i = 0; i < 30; i++)
                {
                    var p = new Vector3((H(i, 1, seed) * 2 - 1) * HalfWidth, 0, (H(i, 2, seed) * 2 - 1) * HalfDepth);
                    if (Inside(p, inner, 1.8f)) continue;
                    float r = 1.2f + 1.6f * H(i, 3, seed);
                    var water = Color.Hex("#5D9C98");
                    floor.Add(Round, Palette.Shade(style.Margin, 0.12f), p + new Vector3(0, 0.002f, 0), new Vector3(r * 1.12f, 1, r * 0.82f));
                    floor.Add(Round, water, p + new Vector3(0, 0.004f, 0), new Vector3(r, 1, r * 0.72f));
                    floor.Add(Round, Palette.Tint(water, 0.25f), p + new Vector3(-r * 0.3f, 0.005f, -r * 0.2f), new Vector3(r * 0.35f, 1, r * 0.16f));
                    keepOut.Add((new Vector2(p.X, p.Z), new Vector2(r, r * 0.75f)));
                }
                break;
            case 4: // cartoon: polka dots of candy colours
            {
                var dots = new[] { "#FFE08A", "#A8E6CF", "#B5C7FF", "#FFFFFF" };
                for (int i = 0; i < 90; i++)
                {
                    var p = new Vector3((H(i, 1, seed) * 2 - 1) * HalfWidth, 0.002f, (H(i, 2, seed) * 2 - 1) * HalfDepth);
                    if (Inside(p, inner, 0.8f)) continue;
                    float r = 0.3f + 0.5f * H(i, 3, seed);
                    floor.Add(Round, Palette.Tint(Color.Hex(dots[i % dots.Length]), 0.3f).WithAlpha(1f), p, new Vector3(r, 1, r));
                }
                break;
            }
            case 5: // stadium: a running track round the pitch, stands beyond it
            {
                var track = Color.Hex("#C8654A");
                Ring(floor, track, ox + 2.2f, oz + 2.2f, 2.2f, 0.002f);
                for (int lane = 1; lane < 4; lane++)
                    Ring(floor, Color.Hex("#F4E9E0"), ox + 1.1f + lane * 0.55f, oz + 1.1f + lane * 0.55f, 0.05f, 0.004f);
                KeepRing(keepOut, ox + 2.2f, oz + 2.2f, 1.3f);
                var stand = StadiumStand();
                for (float z = -HalfDepth + 3; z < HalfDepth - 3; z += 4.2f)
                    foreach (float side in new[] { -1f, 1f })
                    {
                        var p = new Vector3(side * (ox + 6.2f), 0, z);
                        chunkAt(p).Add(stand, null, p, null, new Vector3(0, side > 0 ? -90 : 90, 0));
                        keepOut.Add((new Vector2(p.X, p.Z), new Vector2(2.6f, 2.2f)));
                    }
                for (float x = -HalfWidth + 3; x < HalfWidth - 3; x += 4.2f)
                {
                    var p = new Vector3(x, 0, -oz - 6.2f);
                    chunkAt(p).Add(stand, null, p, null, Vector3.Zero);
                    keepOut.Add((new Vector2(p.X, p.Z), new Vector2(2.2f, 2.6f)));
                }
                break;
            }
            case 6: // derby: dark ruts of tyre tracks swinging round the arena
                for (int i = 0; i < 14; i++)
                {
                    var p = new Vector3((H(i, 1, seed) * 2 - 1) * HalfWidth, 0.002f, (H(i, 2, seed) * 2 - 1) * HalfDepth);
                    if (Inside(p, inner, 2f)) continue;
                    float yaw = 360f * H(i, 3, seed), len = 4f + 5f * H(i, 4, seed);
                    var rut = Palette.Shade(style.Margin, 0.16f);
                    var across = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
                    floor.Add(Tile, rut, p + across * 0.3f, new Vector3(0.18f, 1, len), new Vector3(0, yaw, 0));
                    floor.Add(Tile, rut, p - across * 0.3f, new Vector3(0.18f, 1, len), new Vector3(0, yaw, 0));
                }
                break;
        }
    }

    private static bool Inside(Vector3 p, Vector2 inner, float pad) => MathF.Abs(p.X) < inner.X + pad && MathF.Abs(p.Z) < inner.Y + pad;

    /// <summary>A band of <paramref name="width"/> round a centred rectangle of half extents (hx, hz).</summary>
    private static void Ring(ModelBuilder b, Color c, float hx, float hz, float width, float y)
    {
        b.Add(Tile, c, new Vector3(0, y, -hz), new Vector3(hx * 2 + width, 1, width));
        b.Add(Tile, c, new Vector3(0, y, hz), new Vector3(hx * 2 + width, 1, width));
        b.Add(Tile, c, new Vector3(-hx, y, 0), new Vector3(width, 1, hz * 2 - width));
        b.Add(Tile, c, new Vector3(hx, y, 0), new Vector3(width, 1, hz * 2 - width));
    }

    private static void KeepRing(List<(Vector2, Vector2)> keepOut, float hx, float hz, float half)
    {
        keepOut.Add((new Vector2(0, -hz), new Vector2(hx + half, half)));
        keepOut.Add((new Vector2(0, hz), new Vector2(hx + half, half)));
        keepOut.Add((new Vector2(-hx, 0), new Vector2(half, hz + half)));
        keepOut.Add((new Vector2(hx, 0), new Vector2(half, hz + half)));
    }

    /// <summary>One painted bay: two side lines and a back line, open towards the aisle.</summary>
    private static void Bay(ModelBuilder b, Color paint, Vector3 at, float side)
    {
        for (int k = 0; k < 2; k++)
        {
            var p = at + new Vector3(side * (-1.6f + 3.2f * k), 0.002f, 0);
            b.Add(Tile, paint, p, new Vector3(0.09f, 1, 2.2f));
        }
        b.Add(Tile, paint, at + new Vector3(0, 0.002f, -1.1f), new Vector3(3.3f, 1, 0.09f));
    }

    // Content that never changes, made once for the whole process.
    private static Mesh? s_stand;

    /// <summary>A block of stepped seating in team colours, its back to the pitch side of -z.</summary>
    private static Mesh StadiumStand() => s_stand ??= BuildStand();

    private static Mesh BuildStand()
    {
        var b = new ModelBuilder();
        var concrete = Color.Hex("#D8D4CC");
        var seats = new[] { Color.Hex("#E2574C"), Color.Hex("#F2F0E6"), Color.Hex("#3F7FC4") };
        for (int step = 0; step < 4; step++)
        {
            float z = -0.9f + step * 0.6f, h = 0.35f + step * 0.35f;
            b.Add(Shapes.RoundBox(new Vector3(4f, h, 0.62f), 0.03f), concrete, new Vector3(0, h * 0.5f, z));
            for (int s = 0; s < 8; s++)
                b.Add(Shapes.RoundBox(new Vector3(0.42f, 0.12f, 0.3f), 0.03f), seats[(s / 3 + step) % seats.Length], new Vector3(-1.75f + s * 0.5f, h + 0.06f, z - 0.1f));
        }
        b.Add(Shapes.RoundBox(new Vector3(4.1f, 0.1f, 1.2f), 0.03f), Color.Hex("#F4F1EA"), new Vector3(0, 2.05f, 0.6f));
        foreach (float x in new[] { -1.9f, 1.9f })
            b.Add(Prim.Cylinder(0.05f, 0.5f, 6), concrete, new Vector3(x, 1.8f, 1.1f));
        return b.Build("stand_block");
    }

    /// <summary>The terrain's own props on a jittered grid over the land, clear of the features, each on a baked shadow.</summary>
    private static void ScatterProps(Func<Vector3, ModelBuilder> chunkAt, List<(Vector2 Centre, Vector2 Half)> keepOut, TerrainStyle style, Vector2 inner, int seed)
    {
        // Painted bays and stands lie in rows of their own; scattered at random angles they read as litter.
        var kinds = Array.FindAll(style.MakeProps(), k => k.Name is not ("bay" or "stand"));
        var shadow = Palette.Shade(style.Margin, 0.2f);
        var outerShadow = Palette.Shade(style.Margin, 0.1f);
        int n = 0;
        for (float x = -HalfWidth + PropStep * 0.5f; x < HalfWidth; x += PropStep)
            for (float z = -HalfDepth + PropStep * 0.5f; z < HalfDepth; z += PropStep, n++)
            {
                float h1 = H(n, 11, seed), h2 = H(n, 12, seed), h3 = H(n, 13, seed), h4 = H(n, 14, seed);
                var p = new Vector3(x + (h1 - 0.5f) * PropStep * 0.8f, 0, z + (h2 - 0.5f) * PropStep * 0.8f);
                if (Inside(p, inner, 0.6f)) continue;
                if (h3 < 0.42f) continue; // clearings between the clumps
                bool blocked = false;
                foreach (var (c, half) in keepOut)
                    if (MathF.Abs(p.X - c.X) < half.X && MathF.Abs(p.Z - c.Y) < half.Y) { blocked = true; break; }
                if (blocked) continue;
                var kind = kinds[(int)(h4 * kinds.Length) % kinds.Length];
                // Tall props just above or below the field would stand up into the rows of buttons: keep them further off.
                if (kind.Tall && MathF.Abs(p.Z) > inner.Y && MathF.Abs(p.Z) < inner.Y + 2.5f) continue;
                float scale = 0.85f + 0.45f * h3;
                var b = chunkAt(p);
                var (min, max) = kind.Mesh.Bounds;
                float r = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f * scale;
                // Two discs, the outer one paler, read as a soft shadow from the camera's distance.
                var at = p + new Vector3(0.12f * r, 0, 0.1f * r);
                b.Add(Shadow, outerShadow, at + new Vector3(0, 0.003f, 0), new Vector3(r * 1.1f, 1, r * 0.95f));
                b.Add(Shadow, shadow, at + new Vector3(0, 0.004f, 0), new Vector3(r * 0.75f, 1, r * 0.65f));
                // Built things square to the lot's grid, the rest at any turn.
                float yaw = kind.Aligned ? 90f * MathF.Floor(h1 * 4f) : 360f * h1;
                b.Add(kind.Mesh, null, p, new Vector3(scale), new Vector3(0, yaw, 0));
            }
    }
}
