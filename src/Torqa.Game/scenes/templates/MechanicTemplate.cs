using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>
/// The mechanic: a trigger capsule on a kinematic body (pointer presses and contacts), a soft shadow,
/// the start marker, the dust of its run and of its fall, and the <see cref="Mechanic"/> with its
/// designer values. The body model is added
/// by <see cref="Mechanic.Init"/> from the worn skin's template.
/// </summary>
public static class MechanicTemplate
{
    public const string Name = "Mechanic";

    /// <summary>Run speed in units per second: a 12-unit path takes 4 s.</summary>
    public const float MoveSpeed = 3f;

    /// <summary>
    /// The body is drawn this much larger than its model (about 1.9 tall) so a mechanic reads from
    /// the board camera next to the car. Only the look grows: the capsule the player presses and
    /// the contacts that end a run keep their size.
    /// </summary>
    public const float BodyScale = 2.1f;

    /// <summary>How far a waiting mechanic's body turns round toward the camera (three-quarters to it, so face and glyph both show).</summary>
    public const float WaitingTurn = 150f;

    /// <summary>The capsule's radius and height while the mechanic waits (it narrows for the run).</summary>
    public const float ColliderRadius = 0.35f;
    public const float ColliderHeight = 1.4f;

    /// <summary>
    /// Where a carried tire sits: held flat in front of the belly at the hands' height of the drawn
    /// body, clear of the chest. The carried tire's collider is off, so this is the look only.
    /// </summary>
    public static readonly Vector3 CarriedTirePosition = new(0f, 0.65f, 0.74f);

    /// <summary>
    /// Where the chest of a fallen mechanic meets the ground, in front of its feet: the dust of the
    /// fall rises there.
    /// </summary>
    public static readonly Vector3 FallenChestPosition = new(0f, 0.05f, 1.1f);

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Build);

    public static SceneObject Build(World world, SceneObject? parent)
    {
        var root = new SceneObject(world, Name, parent) { Tag = Constants.Tags.Mechanic };

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = ColliderRadius;
        // As tall as the drawn body, so a press on the cap still lands on the mechanic.
        capsule.Height = ColliderHeight;
        capsule.Center = new Vector3(0f, ColliderHeight * 0.5f, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.58f;
        shadow.Opacity = 0.6f;

        var spot = StartSpotMarker.Build(world, root);

        // Dust behind the feet and a glow underneath while running (coloured by Init), and a cloud
        // where the body lands when it falls.
        DustTemplates.AttachDustLine(root, dustParent: null, Color.White);
        var fallen = new SceneObject(world, "Head Bone", root);
        fallen.Transform.LocalPosition = FallenChestPosition;
        DustTemplates.AttachCollisionDust(root, fallen);

        var mechanic = root.AddComponent<Mechanic>();
        mechanic.mechanicCollider = capsule;
        mechanic.pathCreatorPrefab = PathCreatorTemplate.Name;
        mechanic.startSpot = spot;
        mechanic.startSpotOffset = 0.015f;
        mechanic.emojiPrefab = "Emoji";
        mechanic.tireLocalPosAfterPickup = CarriedTirePosition;
        mechanic.moveSpeed = MoveSpeed;
        mechanic.pressTarget = BuildPressTarget(world, root, mechanic);
        spot.Transform.LocalPosition = new Vector3(0f, mechanic.startSpotOffset, 0f);
        return root;
    }

    private static Collider BuildPressTarget(World world, SceneObject root, Mechanic mechanic)
    {
        var o = new SceneObject(world, "Press Target", root);
        var area = o.AddComponent<CapsuleCollider>();
        area.IsTrigger = true;
        area.Radius = PressTarget.MaxRadius;
        area.Height = 2.4f;
        area.Center = new Vector3(0f, 0.6f, 0f);
        var target = o.AddComponent<PressTarget>();
        target.mechanic = mechanic;
        target.area = area;
        return area;
    }
}
