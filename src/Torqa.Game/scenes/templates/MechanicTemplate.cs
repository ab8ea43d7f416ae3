using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>
/// The mechanic: a trigger capsule on a kinematic body (pointer presses and contacts), a soft shadow,
/// the start marker, and the <see cref="Mechanic"/> with its designer values. The body model is added
/// by <see cref="Mechanic.Init"/> from the worn skin's template.
/// </summary>
public static class MechanicTemplate
{
    public const string Name = "Mechanic";

    /// <summary>Run speed in units per second: a 12-unit path takes 4 s.</summary>
    public const float MoveSpeed = 3f;

    /// <summary>
    /// Where a carried tire sits: held flat in front of the belly at the hands' height. Our tire is
    /// 0.6 across and the mechanic about 0.9 tall, so it sits further out and higher than on a model
    /// with a smaller tire, clear of the chest.
    /// </summary>
    public static readonly Vector3 CarriedTirePosition = new(0f, 0.36f, 0.42f);

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Build);

    public static SceneObject Build(World world, SceneObject? parent)
    {
        var root = new SceneObject(world, Name, parent) { Tag = Constants.Tags.Mechanic };

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.35f;
        capsule.Height = 1.0f;
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.34f;
        shadow.Opacity = 0.55f;

        var spot = StartSpotMarker.Build(world, root);

        var mechanic = root.AddComponent<Mechanic>();
        mechanic.mechanicCollider = capsule;
        mechanic.pathCreatorPrefab = PathCreatorTemplate.Name;
        mechanic.startSpot = spot;
        mechanic.startSpotOffset = 0.015f;
        mechanic.emojiPrefab = "Emoji";
        mechanic.tireLocalPosAfterPickup = CarriedTirePosition;
        mechanic.moveSpeed = MoveSpeed;
        spot.Transform.LocalPosition = new Vector3(0f, mechanic.startSpotOffset, 0f);
        return root;
    }
}
