using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>
/// Picks the side of a mechanic its speech bubble floats on: left or right of the head, or below it on
/// the screen, whichever keeps clear of the paths (drawn or accepted), its tire, the pickups, the other
/// mechanics, the car and the field's edge. Seen from the camera, straight above the head would sit over the
/// first stretch of the path towards the car. A falling mechanic's bubble is placed beside where its
/// head comes to lie, off the body lying between there and the feet.
/// </summary>
public static class BubblePlacement
{
    /// <summary>How far beside the mechanic the bubble's centre sits, and how much room it wants.</summary>
    public const float Side = 1.05f;
    public const float Clearance = 0.85f;
    /// <summary>The bubble is lowered to about the head's height, beside it rather than above.</summary>
    public const float Drop = 0.7f;
    private const float FieldHalfWidth = 5f;
    /// <summary>How far behind where it stopped a fallen mechanic's head comes to lie (its height and the slide).</summary>
    public const float LyingHeadDistance = 1.6f;

    private static readonly Vector3[] Candidates =
    {
        new(-Side, -Drop, 0f),
        new(Side, -Drop, 0f),
        new(0f, -Drop - 0.3f, Side),
    };

    public static Vector3 SideFor(Mechanic mechanic)
    {
        var feet = mechanic.Transform.Position;
        var here = feet;
        // The fall tips the body backwards: the bubble follows the head there.
        if (mechanic.isFall) here = feet - Flat(mechanic.Transform.Forward) * LyingHeadDistance;
        var world = mechanic.World;
        var best = Candidates[0];
        float bestCost = float.MaxValue;
        foreach (var offset in Candidates)
        {
            var p = Flat(here + offset);
            float cost = 0f;
            if (MathF.Abs(p.X) > FieldHalfWidth - 0.5f) cost += 10f;
            if (mechanic.MyTire != null) cost += Near(p, mechanic.MyTire.Transform.Position, 3f);
            foreach (var c in world.FindAll<Coin>()) cost += Near(p, c.Transform.Position, 2f);
            foreach (var k in world.FindAll<Key>()) cost += Near(p, k.Transform.Position, 2f);
            foreach (var m in world.FindAll<Mechanic>())
            {
                if (m != mechanic) cost += Near(p, m.Transform.Position, 2f);
                // Its own path weighs most: it is what the player just drew.
                float weight = m == mechanic ? 4f : 2f;
                cost += PathCost(p, m.path, weight);
                if (m.pathCreator != null) cost += PathCost(p, m.pathCreator.drawPositions, weight);
            }
            if (here != feet) cost += NearSegment(p, Flat(feet), Flat(here), 4f);
            // At the win the mechanics stand round the car; a bubble over it hides the moment.
            foreach (var c in world.Physics.Colliders)
                if (c.IsLive && c.SceneObject.CompareTag(Constants.Tags.Car) && Over(p, c.Bounds, 0.4f)) cost += 3f;
            // Below on the screen only when both sides are taken.
            if (offset.Z > 0) cost += 0.5f;
            if (cost < bestCost) { bestCost = cost; best = offset; }
        }
        return best;
    }

    private static float PathCost(Vector3 p, IReadOnlyList<Vector3> path, float weight)
    {
        for (int i = 0; i < path.Count; i++)
            if (Vector3.DistanceSquared(p, Flat(path[i])) < Clearance * Clearance) return weight;
        return 0f;
    }

    private static bool Over(Vector3 p, Bounds b, float margin) =>
        p.X > b.Min.X - margin && p.X < b.Max.X + margin && p.Z > b.Min.Z - margin && p.Z < b.Max.Z + margin;

    private static float NearSegment(Vector3 p, Vector3 a, Vector3 b, float weight)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.DistanceSquared(p, a + ab * t) < Clearance * Clearance ? weight : 0f;
    }

    private static float Near(Vector3 p, Vector3 thing, float weight) =>
        Vector3.DistanceSquared(p, Flat(thing)) < Clearance * Clearance ? weight : 0f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
