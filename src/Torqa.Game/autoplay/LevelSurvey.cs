using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>One mechanic as the built scene shows it, with its tire and its wheel slot on the car.</summary>
public sealed class SurveyedMechanic
{
    public required int Id { get; init; }
    public required SceneObject Body { get; init; }
    public required Vector3 Position { get; init; }
    /// <summary>Radius of the body while running (the collider is narrowed when the run starts).</summary>
    public required float RunRadius { get; init; }
    public required float Height { get; init; }
    public required SceneObject Tire { get; init; }
    public required Footprint TireFootprint { get; init; }
    public required SceneObject Slot { get; init; }
    /// <summary>Where a drawn path to the slot ends: the slot's end point, on the ground.</summary>
    public required Vector3 SlotEnd { get; init; }

    public Vector3 TirePosition => Tire.Transform.Position;
}

/// <summary>A coin or key lying on the field.</summary>
public sealed record Pickup(SceneObject Object, Footprint Footprint, bool IsKey);

/// <summary>
/// What the solver knows of a level: the designer's level record and the built scene's geometry
/// (positions and colliders, found by their tags), plus the camera that turns the finger into rays.
/// </summary>
public sealed class LevelSurvey
{
    /// <summary>The narrowing a mechanic's collider gets when its run starts.</summary>
    public const float RunRadiusFactor = 0.4f;

    public required LevelData Level { get; init; }
    public required World World { get; init; }
    public required Camera Camera { get; init; }
    public required IReadOnlyList<SurveyedMechanic> Mechanics { get; init; }
    /// <summary>Everything that fells a running mechanic.</summary>
    public required IReadOnlyList<Footprint> Obstacles { get; init; }
    public required IReadOnlyList<Pickup> Pickups { get; init; }

    /// <summary>
    /// Reads the scene for <paramref name="level"/>; null with <paramref name="problem"/> set when the
    /// scene does not hold that level (yet): a mechanic, tire or slot missing, or the car not in place.
    /// </summary>
    public static LevelSurvey? Read(World world, LevelData level, out string problem)
    {
        problem = "";
        var camera = Camera.FindMain(world);
        if (camera == null) { problem = "no main camera"; return null; }

        var bodies = new List<SceneObject>();
        var tires = new List<SceneObject>();
        var slots = new List<SceneObject>();
        var obstacles = new List<Footprint>();
        var pickups = new List<Pickup>();
        foreach (var c in world.Physics.Colliders)
        {
            if (!c.IsLive) continue;
            var o = c.SceneObject;
            switch (o.Tag)
            {
                case Constants.Tags.Mechanic: if (c is CapsuleCollider && !bodies.Contains(o)) bodies.Add(o); break;
                case Constants.Tags.Tire: if (!tires.Contains(o)) tires.Add(o); break;
                case Constants.Tags.CarTire: if (!slots.Contains(o)) slots.Add(o); break;
                case Constants.Tags.Obstacle: if (Footprint.Of(c) is { } f) obstacles.Add(f); break;
                case Constants.Tags.Coin:
                case Constants.Tags.Key:
                    if (Footprint.Of(c) is { } p) pickups.Add(new Pickup(o, p, o.Tag == Constants.Tags.Key));
                    break;
            }
        }

        var mechanics = new List<SurveyedMechanic>();
        for (int i = 0; i < level.Mechanics.Count; i++)
        {
            var data = level.Mechanics[i];
            int id = i + 1;
            var body = Nearest(bodies, data.MechanicPosition, 0.3f);
            var tire = Nearest(tires, data.TirePosition, 0.3f);
            SceneObject? slot = null;
            foreach (var s in slots)
                if (s.GetComponent<CarTire>() is { Id: var sid } && sid == id) slot = s;
            if (body == null || tire == null || slot == null)
            {
                problem = $"mechanic {id}: {(body == null ? "body" : tire == null ? "tire" : "car slot")} not found in the scene";
                return null;
            }
            if (slot.Children.Count == 0) { problem = $"mechanic {id}: the car slot has no end point"; return null; }
            var capsule = body.GetComponent<CapsuleCollider>()!;
            var bodyPrint = Footprint.Of(capsule)!;
            var tirePrint = tire.GetComponent<Collider>() is { } tc ? Footprint.Of(tc) : null;
            if (tirePrint == null) { problem = $"mechanic {id}: the tire has no collider"; return null; }
            var end = slot.Children[0].Transform.Position;
            var scale = Vector3.Abs(capsule.Transform.LossyScale);
            mechanics.Add(new SurveyedMechanic
            {
                Id = id,
                Body = body,
                Position = body.Transform.Position,
                RunRadius = MathF.Abs(capsule.Radius) * MathF.Max(scale.X, scale.Z) * RunRadiusFactor,
                Height = bodyPrint.MaxY - body.Transform.Position.Y,
                Tire = tire,
                TireFootprint = tirePrint,
                Slot = slot,
                SlotEnd = new Vector3(end.X, 0f, end.Z),
            });
        }
        return new LevelSurvey
        {
            Level = level,
            World = world,
            Camera = camera,
            Mechanics = mechanics,
            Obstacles = obstacles,
            Pickups = pickups,
        };
    }

    private static SceneObject? Nearest(List<SceneObject> objects, Vector3 target, float within)
    {
        SceneObject? best = null;
        float bestDistance = within;
        foreach (var o in objects)
        {
            var p = o.Transform.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(target.X, target.Z));
            if (d <= bestDistance) { bestDistance = d; best = o; }
        }
        return best;
    }
}
