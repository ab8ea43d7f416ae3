using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>
/// "Tire": a loose tire lying flat on the field with a coloured ring under it. Level loading places it
/// and hands it the colour, which picks the hub glyph and the glyph cut into the ring.
/// </summary>
public static class TireTemplate
{
    public const string Name = "Tire";
    /// <summary>The tire is drawn larger than its model so it reads from the board camera; the collider keeps its size.</summary>
    public const float ModelScale = 1.3f;
    /// <summary>Across the ring sprite: its band sits just outside the drawn tire.</summary>
    public const float RingSize = 1.65f;
    public const float ColliderRadius = 0.36f;

    // Content that never changes, made once for the whole process.
    private static Mesh[]? s_bodies;
    private static Texture[]? s_rings;

    private static Mesh[] Bodies => s_bodies ??= Build(4, TireModel.BuildTintable);
    private static Texture[] Rings => s_rings ??= Build(4, i => GlyphSprites.RingMarker(i));

    public static void Register(World world, DesignerData data) =>
        world.Templates.Register(Name, (w, parent) => Create(w, parent, data.Colors));

    public static SceneObject Create(World world, SceneObject? parent, ColorConfig? colors)
    {
        var root = new SceneObject(world, Name, parent)
        {
            Tag = Constants.Tags.Tire,
            Layer = GameLayers.Tire,
        };

        // The body comes first among the children: the tire colours the first mesh renderer it finds.
        var model = new SceneObject(world, "model", root);
        model.Transform.LocalScale = new Vector3(ModelScale);
        var body = model.AddComponent<MeshRenderer>();
        body.Mesh = Bodies[0];
        body.Material = new Material(Color.White, "Tire");

        var circle = new SceneObject(world, "circle", root);
        circle.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
        var ring = circle.AddComponent<SpriteRenderer>();
        ring.Orientation = SpriteOrientation.Flat;
        ring.Size = new Vector2(RingSize);
        ring.Texture = Rings[0];
        ring.Emission = 0.15f;

        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = ColliderRadius;
        collider.Center = new Vector3(0f, TireModel.Height * 0.5f, 0f);

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = TireModel.Radius * ModelScale * 1.2f;
        shadow.Opacity = 0.55f;

        var tire = root.AddComponent<Tire>();
        tire.circle = circle;
        tire.colorConfig = colors;
        tire.bodyMeshes = Bodies;
        tire.ringMarkers = Rings;
        return root;
    }

    private static T[] Build<T>(int count, Func<int, T> make)
    {
        var items = new T[count];
        for (int i = 0; i < count; i++) items[i] = make(i);
        return items;
    }
}
