using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>"Key": a warm brass key bobbing above the ground, with a sparkle burst for its pickup.</summary>
public static class KeyTemplate
{
    public const string Name = "Key";
    /// <summary>Larger than the model's own size, so a key reads from the high board camera.</summary>
    public const float ModelScale = 1.95f;
    /// <summary>The pickup sphere: sized for the key as first tuned, and kept when the look grows.</summary>
    public const float ColliderRadius = KeyModel.Length * 0.5f * 1.5f;

    private static Mesh? s_mesh;
    private static Mesh KeyMesh => s_mesh ??= KeyModel.Build();

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Create);

    public static SceneObject Create(World world, SceneObject? parent)
    {
        // Level data places a key at the height it floats at; the model is centred on that point and its
        // shadow stays on the ground.
        var root = new SceneObject(world, Name, parent) { Tag = Constants.Tags.Key };

        var model = new SceneObject(world, "key", root);
        model.Transform.LocalScale = new Vector3(ModelScale);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = KeyMesh;
        renderer.Material = new Material(Color.White, "Key") { Emission = 0.08f };

        var effect = DustTemplates.Sparkles(root, "keyEffect", Vector3.Zero,
            Palette.Tint(Palette.Brass, 0.45f), Palette.Brass.WithAlpha(0.8f), count: 16);

        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = ColliderRadius;
        collider.Center = Vector3.Zero;

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.32f;
        shadow.Opacity = 0.5f;

        var key = root.AddComponent<Key>();
        key.key = model;
        key.keyEffect = effect;
        key.keyCollider = collider;
        key.increaseY = 0.25f;
        key.keyDuration = 0.6f;
        return root;
    }
}
