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

    public static void Register(World world, DesignerData data)
    {
        // Only the terrain last built is kept: levels in a row share their zone's terrain, and each
        // terrain's land is some 8-14 MB of meshes, so keeping every one the campaign reached held
        // 60 MB; building one again when the zone changes takes 15-30 ms.
        TerrainModel? last = null;
        foreach (var terrain in data.Terrains.Config)
        {
            int type = (int)terrain.Type;
            world.Templates.Register(terrain.Prefab, (w, parent) =>
            {
                if (last == null || last.Type != type)
                    last = TerrainModel.Build(type, FieldWidth, FieldDepth, seed: type);
                return Build(w, parent, terrain.Prefab, last);
            });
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
            r.CastShadow = 0.45f * prop.Scale;
            r.Static = true;
        }
        return root;
    }
}
