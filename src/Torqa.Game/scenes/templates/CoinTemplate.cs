using System.Numerics;
using Torqa.Engine;

/// <summary>"Coin": a gold coin with a rim, hovering on its edge and spinning, with a sparkle burst for its pickup.</summary>
public static class CoinTemplate
{
    public const string Name = "Coin";
    public const float ModelScale = 1.75f;
    public const float ColliderRadius = CoinModel.Radius * 1.3f;
    /// <summary>The coin leans back this far as it spins, so its face turns up towards the steep camera.</summary>
    public const float LeanDegrees = 35f;

    // Content that never changes, made once for the whole process.
    private static PickupLook? s_look;

    public static PickupLook Look => s_look ??= new PickupLook
    {
        Name = Name,
        Tag = Constants.Tags.Coin,
        ModelName = "coin",
        Mesh = CoinModel.Build(),
        ModelScale = ModelScale,
        ModelAngles = new Vector3(-LeanDegrees, 0f, 0f),
        Emission = 0.1f,
        Spark = Palette.GoldShine,
        Flash = Palette.Gold.WithAlpha(0.8f),
        SparkCount = 18,
        ColliderRadius = ColliderRadius,
        ShadowRadius = 0.36f,
    };

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Create);

    public static SceneObject Create(World world, SceneObject? parent)
    {
        var parts = PickupTemplate.Build(world, parent, Look);
        var coin = parts.Root.AddComponent<Coin>();
        coin.coin = parts.Model;
        coin.coinEffect = parts.Effect;
        coin.coinCollider = parts.Collider;
        return parts.Root;
    }
}
