using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>
/// One template per terrain of the designer data: the ground tagged "Ground" with a box collider
/// whose top is y = 0 (the surface path rays land on), border walls tagged "Wall" with matching
/// colliders, and decorative props on the margin outside the walls, which nothing collides with.
/// </summary>
public static class TerrainTemplate
{
    public const string WallTag = Constants.Tags.Wall;
    public const float FieldWidth = 10f;
    public const float FieldDepth = 16f;

    // Each model is built the first time a level needs it, or a worker builds it ahead while the level
    // before is played. A terrain's land is some 8-14 MB of meshes, so only the one in play and the one
    // built ahead are kept (keeping every zone the campaign reached held 60 MB); a zone met again is
    // built again, on a worker when it can be.
    private static readonly Dictionary<int, Lazy<TerrainModel>> Models = new();
    private static readonly object Gate = new();

    public static void Register(World world, DesignerData data)
    {
        foreach (var terrain in data.Terrains.Config)
        {
            int type = (int)terrain.Type;
            world.Templates.Register(terrain.Prefab, (w, parent) => Build(w, parent, terrain.Prefab, Take(type)));
        }
    }

    /// <summary>
    /// Starts building terrain <paramref name="type"/> on a worker thread unless it is built or being
    /// built, so the level that needs it does not build it in its first frame (20-50 ms).
    /// </summary>
    public static void BuildAhead(int type)
    {
        var model = Model(type);
        if (!model.IsValueCreated) Task.Run(() => _ = model.Value);
    }

    /// <summary>The model of <paramref name="type"/> for a level being built; every other kept model is let go.</summary>
    private static TerrainModel Take(int type)
    {
        var model = Model(type);
        lock (Gate)
        {
            foreach (var other in Models.Keys.Where(k => k != type).ToList()) Models.Remove(other);
        }
        return model.Value;
    }

    private static Lazy<TerrainModel> Model(int type)
    {
        lock (Gate)
        {
            if (!Models.TryGetValue(type, out var model))
                Models[type] = model = new Lazy<TerrainModel>(() => TerrainModel.Build(type, FieldWidth, FieldDepth, seed: type),
                    LazyThreadSafetyMode.ExecutionAndPublication);
            return model;
        }
    }

    private static SceneObject Build(World world, SceneObject? parent, string name, TerrainModel model)
    {
        var root = new SceneObject(world, name, parent);
        var material = new Material(Color.White, "Terrain " + model.Style.Name);

        var ground = new SceneObject(world, "Ground", root) { Tag = Constants.Tags.Ground };
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = model.Ground;
        groundRenderer.Material = material;
        groundRenderer.Static = true;
        var (min, max) = model.Ground.Bounds;
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.Size = new Vector3(max.X - min.X, TerrainModel.GroundThickness, max.Z - min.Z);
        groundCollider.Center = new Vector3((min.X + max.X) * 0.5f, -TerrainModel.GroundThickness * 0.5f, (min.Z + max.Z) * 0.5f);

        for (int i = 0; i < model.Walls.Count; i++)
        {
            var piece = model.Walls[i];
            var wall = new SceneObject(world, "Wall " + (i + 1), root) { Tag = WallTag };
            wall.Transform.LocalPosition = piece.Center;
            var r = wall.AddComponent<MeshRenderer>();
            r.Mesh = piece.Mesh;
            r.Material = material;
            r.Static = true;
            wall.AddComponent<BoxCollider>().Size = piece.Size;
        }

        var surround = new SceneObject(world, "Surround", root);
        foreach (var mesh in model.Surround)
        {
            var r = new SceneObject(world, mesh.Name, surround).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.Static = true;
        }
        // Any pixel the land might not cover (a shaking frame's edge, a gap between two pieces) shows
        // the ground's own colour rather than a sky.
        root.AddComponent<CameraBackdrop>().color = model.Style.Margin;

        var props = new SceneObject(world, "Props", root);
        foreach (var prop in model.Props)
        {
            var o = new SceneObject(world, prop.Kind, props);
            o.Transform.LocalPosition = prop.Position;
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, prop.YawDegrees * MathUtil.Deg2Rad);
            o.Transform.LocalScale = new Vector3(prop.Scale);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = prop.Mesh;
            r.Material = material;
            r.CastShadow = ShadowRadius(prop.Mesh) * prop.Scale;
            r.Static = true;
        }
        return root;
    }

    /// <summary>
    /// A prop's shadow disc, from its footprint: a twig of a bush under a tree's disc read as a dark
    /// stain; a long prop (a bench, a barrier) takes the disc of its short side, a flat one (a pool) none.
    /// </summary>
    internal static float ShadowRadius(Mesh mesh)
    {
        var (min, max) = mesh.Bounds;
        float a = max.X - min.X, b = max.Z - min.Z;
        if (max.Y - min.Y < 0.05f) return 0f;
        float across = MathF.Max(a, b) > 1.6f * MathF.Min(a, b) ? MathF.Min(a, b) : MathF.Max(a, b);
        return across * 0.5f * 0.9f;
    }
}
