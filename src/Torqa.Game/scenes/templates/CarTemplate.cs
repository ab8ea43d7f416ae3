using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Enums;
using Torqa.Gameplay;

/// <summary>
/// The car: a body tagged "Car" with a box collider, four wheel slots tagged "Car Tire" (each
/// with an end point on the ground just outside the wheel, the ring drawn round that point with a hit
/// area of the ring's size, its wheel and a hidden ghost wheel just out of the wheel arch), landing
/// dust, exhaust smoke, confetti and a ring that bursts out on the win.
/// </summary>
public static class CarTemplate
{
    public const string Name = "Car";
    /// <summary>How far outside the wheel's centre, across the car, a drawn path ends: the centre of the slot's ring.</summary>
    public const float EndPointOutset = 0.6f;
    /// <summary>How far the end point sits ahead of a front wheel (behind a back wheel), so the rings of one side stay apart.</summary>
    public const float EndPointSpread = 0.1f;
    /// <summary>
    /// How far outside its wheel's place, across the car, the ghost wheel stands. The wheels sit
    /// mostly under the body, and from the board camera a ghost in the wheel's own place showed only
    /// as a sliver beside it: just out of the arch the whole ghost shows, swell included, in the
    /// ring's near half where the path ends.
    /// </summary>
    public const float GhostOutset = 0.16f;
    public const float RingStartScale = 0.3f;
    /// <summary>The body's box, standing on the ground, without the wheels.</summary>
    public static readonly Vector3 BodyColliderSize = new(CarModel.BodyWidth, 1.1f, CarModel.Length);

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Build);

    private static SceneObject Build(World world, SceneObject? parent)
    {
        var root = new SceneObject(world, Name, parent) { Tag = Constants.Tags.Car };
        var car = new Car();

        var body = new SceneObject(world, "Body", root);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = CarMeshes.Body;
        bodyRenderer.Material = new Material(Color.White, "Car Body");
        bodyRenderer.CastShadow = 1.2f;
        // The body stands still until the winning rock; the window sees that and redraws it meanwhile.
        bodyRenderer.Static = true;
        // The body only, without the wheels. A ray that reaches a slot's ring wins over the body
        // even where the body stands over the ring's inner edge.
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, BodyColliderSize.Y * 0.5f, 0);
        collider.Size = BodyColliderSize;

        foreach (var position in new[] { TirePosition.FrontLeft, TirePosition.FrontRight, TirePosition.BackLeft, TirePosition.BackRight })
            car.tiresData.Add(BuildSlot(world, root, position));

        car.jumpEffect = CarEffects.LandingDust(root);
        car.smokeEffect = CarEffects.Smoke(root);
        car.confetiEffect = CarEffects.Confetti(root);
        car.circleEffect = BuildRing(world, root);

        root.AddComponent(car);
        root.AddComponent<CarPaint>().body = bodyRenderer;
        return root;
    }

    /// <summary>Where a path to the slot ends, on the ground beside the wheel, in the car's own space.</summary>
    public static Vector3 EndPoint(TirePosition position)
    {
        var offset = CarModel.SlotOffset((int)position);
        return new Vector3(offset.X + MathF.Sign(offset.X) * EndPointOutset, 0f, offset.Z + MathF.Sign(offset.Z) * EndPointSpread);
    }

    private static CarTireData BuildSlot(World world, SceneObject root, TirePosition position)
    {
        var offset = CarModel.SlotOffset((int)position);
        var slot = new SceneObject(world, "Slot " + position, root)
        {
            Tag = Constants.Tags.CarTire,
            Layer = GameLayers.CarTire,
        };
        slot.Transform.LocalPosition = offset;
        var carTire = slot.AddComponent<CarTire>();

        // The first child: where a path to this slot ends, on the ground beside the wheel.
        var end = new SceneObject(world, "End Point", slot);
        var ringCenter = EndPoint(position) - offset;
        end.Transform.LocalPosition = ringCenter;
        SlotSocket.AddHitArea(slot, ringCenter);

        var wheel = new SceneObject(world, "Wheel", slot);
        var wheelRenderer = wheel.AddComponent<MeshRenderer>();
        wheelRenderer.Mesh = CarMeshes.Wheel;
        wheelRenderer.Material = new Material(Color.White, "Wheel");

        var ghost = new SceneObject(world, "Ghost Wheel", slot);
        ghost.Transform.LocalPosition = new Vector3(MathF.Sign(offset.X) * GhostOutset, 0f, 0f);
        var ghostRenderer = ghost.AddComponent<MeshRenderer>();
        ghostRenderer.Mesh = CarMeshes.Ghost(0);
        ghostRenderer.Material = new Material(new Color(1, 1, 1, 0.5f), "Tire Faded");
        ghost.SetActive(false);

        var socket = SlotSocket.Build(world, slot, ringCenter);

        return new CarTireData
        {
            Position = position,
            TireMesh = wheelRenderer,
            CarTire = carTire,
            CarTireFaded = ghost,
            TireMeshFaded = ghostRenderer,
            Socket = socket,
            baseScale = ghost.Transform.LocalScale.X,
        };
    }

    private static SceneObject BuildRing(World world, SceneObject root)
    {
        var ring = new SceneObject(world, "Circle Effect", root);
        ring.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        ring.Transform.LocalScale = new Vector3(RingStartScale);
        var sprite = ring.AddComponent<SpriteRenderer>();
        sprite.Texture = CarMeshes.Ring;
        sprite.Orientation = SpriteOrientation.Flat;
        sprite.Size = new Vector2(3.6f, 3.6f);
        // A warm white that shows on every ground, the light ones included.
        sprite.Color = new Color(1f, 0.97f, 0.80f, 1f);
        sprite.Emission = 0.8f;
        ring.SetActive(false);
        return ring;
    }
}
