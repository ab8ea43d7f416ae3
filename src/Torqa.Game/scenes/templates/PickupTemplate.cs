using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>What sets one pickup's template apart from another's: its model, size, sparkle and shadow.</summary>
public sealed record PickupLook
{
    public required string Name { get; init; }
    public required string Tag { get; init; }
    /// <summary>Name of the model object, which the pickup's component animates.</summary>
    public required string ModelName { get; init; }
    public required Mesh Mesh { get; init; }
    /// <summary>Larger than the model's own size, so the pickup reads from the high board camera.</summary>
    public float ModelScale { get; init; } = 1f;
    /// <summary>Euler angles of the model, degrees.</summary>
    public Vector3 ModelAngles { get; init; }
    public float Emission { get; init; }
    public required Color Spark { get; init; }
    public required Color Flash { get; init; }
    public int SparkCount { get; init; }
    /// <summary>The pickup sphere: sized for the pickup as first tuned, and kept when the look grows.</summary>
    public float ColliderRadius { get; init; }
    public float ShadowRadius { get; init; }
    public float ShadowOpacity { get; init; } = 0.5f;
}

/// <summary>
/// Builds a pickup lying in the field: the tagged root with a trigger sphere and a soft shadow, the
/// model, and a sparkle burst for its pickup (named after the model, as "coinEffect").
/// </summary>
public static class PickupTemplate
{
    public readonly record struct Parts(SceneObject Root, SceneObject Model, ParticleSystem Effect, SphereCollider Collider);

    public static Parts Build(World world, SceneObject? parent, PickupLook look)
    {
        // Level data places a pickup at the height it floats at; the model is centred on that point
        // and its shadow stays on the ground.
        var root = new SceneObject(world, look.Name, parent) { Tag = look.Tag };

        var model = new SceneObject(world, look.ModelName, root);
        model.Transform.LocalScale = new Vector3(look.ModelScale);
        model.Transform.LocalEulerAngles = look.ModelAngles;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Mesh;
        renderer.Material = new Material(Color.White, look.Name) { Emission = look.Emission };

        var effect = DustTemplates.Sparkles(root, look.ModelName + "Effect", Vector3.Zero, look.Spark, look.Flash, look.SparkCount);

        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = look.ColliderRadius;
        collider.Center = Vector3.Zero;

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = look.ShadowRadius;
        shadow.Opacity = look.ShadowOpacity;
        return new Parts(root, model, effect, collider);
    }
}
