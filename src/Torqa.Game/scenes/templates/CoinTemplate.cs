using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>"Coin": a gold coin with a rim, hovering on its edge and spinning, with a sparkle burst for its pickup.</summary>
public static class CoinTemplate
{
    public const string Name = "Coin";
    /// <summary>Larger than the model's own size, so a coin reads from the high board camera.</summary>
    public const float ModelScale = 1.75f;
    /// <summary>The pickup sphere: sized for the coin as first tuned, and kept when the look grows.</summary>
    public const float ColliderRadius = CoinModel.Radius * 1.3f;
    /// <summary>The coin leans back this far as it spins, so its face turns up towards the steep camera.</summary>
    public const float LeanDegrees = 35f;

    private static Mesh? s_mesh;
    private static Mesh CoinMesh => s_mesh ??= CoinModel.Build();

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Create);

    public static SceneObject Create(World world, SceneObject? parent)
    {
        // Level data places a coin at the height it floats at; the model is centred on that point and its
        // shadow stays on the ground.
        var root = new SceneObject(world, Name, parent) { Tag = Constants.Tags.Coin };

        var model = new SceneObject(world, "coin", root);
        model.Transform.LocalScale = new Vector3(ModelScale);
        model.Transform.LocalEulerAngles = new Vector3(-LeanDegrees, 0f, 0f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = CoinMesh;
        renderer.Material = new Material(Color.White, "Coin") { Emission = 0.1f };

        var effect = DustTemplates.Sparkles(root, "coinEffect", Vector3.Zero,
            Palette.GoldShine, Palette.Gold.WithAlpha(0.8f), count: 18);

        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = ColliderRadius;
        collider.Center = Vector3.Zero;

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.36f;
        shadow.Opacity = 0.5f;

        var coin = root.AddComponent<Coin>();
        coin.coin = model;
        coin.coinEffect = effect;
        coin.coinCollider = collider;
        return root;
    }
}
