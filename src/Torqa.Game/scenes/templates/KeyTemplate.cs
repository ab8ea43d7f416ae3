using Torqa.Engine;

/// <summary>"Key": a warm brass key bobbing above the ground, with a sparkle burst for its pickup.</summary>
public static class KeyTemplate
{
    public const string Name = "Key";
    public const float ModelScale = 1.95f;
    /// <summary>
    /// Half of KeyModel.Length times 1.5, so 0.75 of that length; ModelScale does not enter, since
    /// it scales only the model child while the sphere sits on the root.
    /// </summary>
    public const float ColliderRadius = KeyModel.Length * 0.5f * 1.5f;

    // Content that never changes, made once for the whole process.
    private static PickupLook? s_look;

    /// <summary>
    /// Built on first use and then kept, so later keys reuse the mesh instead of building it again.
    /// </summary>
    public static PickupLook Look => s_look ??= new PickupLook
    {
        Name = Name,
        Tag = Constants.Tags.Key,
        ModelName = "key",
        Mesh = KeyModel.Build(),
        ModelScale = ModelScale,
        Emission = 0.08f,
        Spark = Palette.Tint(Palette.Brass, 0.45f),
        Flash = Palette.Brass.WithAlpha(0.8f),
        SparkCount = 16,
        ColliderRadius = ColliderRadius,
        ShadowRadius = 0.32f,
    };

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Create);

    public static SceneObject Create(World world, SceneObject? parent)
    {
        var parts = PickupTemplate.Build(world, parent, Look);
        var key = parts.Root.AddComponent<Key>();
        key.key = parts.Model;
        key.keyEffect = parts.Effect;
        key.keyCollider = parts.Collider;
        key.increaseY = 0.25f;
        key.keyDuration = 0.6f;
        return parts.Root;
    }
}
