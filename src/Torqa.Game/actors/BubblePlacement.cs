using System.Numerics;
using Torqa.Engine;

/// <summary>
/// Picks the side of a mechanic its speech bubble floats on: left or right of the head, or below it on
/// the screen, whichever keeps clear of the mechanic's own path (drawn or accepted), its tire, the
/// pickups, the other mechanics and the field's edge. Seen from the camera, straight above the head
/// would sit over the first stretch of the path towards the car.
/// </summary>
public static class BubblePlacement
{
    /// <summary>How far beside the mechanic the bubble's centre sits, and how much room it wants.</summary>
    public const float Side = 1.05f;
    public const float Clearance = 0.85f;
    /// <summary>The bubble is lowered to about the head's height, beside it rather than above.</summary>
    public const float Drop = 0.7f;
    private const float FieldHalfWidth = 5f;

    private static readonly Vector3[] Candidates =
    {
        new(-Side, -Drop, 0f),
        new(Side, -Drop, 0f),
        new(0f, -Drop - 0.3f, Side),
    };

    public static Vector3 SideFor(Mechanic mechanic)
    {
        var here = mechanic.Transform.Position;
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
                if (m != mechanic) cost += Near(p, m.Transform.Position, 2f);
            cost += PathCost(p, mechanic.path);
            if (mechanic.pathCreator != null) cost += PathCost(p, mechanic.pathCreator.drawPositions);
            // Below on the screen only when both sides are taken.
            if (offset.Z > 0) cost += 0.5f;
            if (cost < bestCost) { bestCost = cost; best = offset; }
        }
        return best;
    }

    private static float PathCost(Vector3 p, IReadOnlyList<Vector3> path)
    {
        for (int i = 0; i < path.Count; i++)
            if (Vector3.DistanceSquared(p, Flat(path[i])) < Clearance * Clearance) return 4f;
        return 0f;
    }

    private static float Near(Vector3 p, Vector3 thing, float weight) =>
        Vector3.DistanceSquared(p, Flat(thing)) < Clearance * Clearance ? weight : 0f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
