using System.Globalization;
using System.Numerics;
using Torqa.Engine;

/// <summary>
/// Where a level's pieces stand, checked from the data alone before anything is built: no car,
/// mechanic or tire stands in a wall or an obstacle, no two mechanics share a spot, and each
/// mechanic has a way round the walls, the obstacles and the car to its tire and on to its wheel
/// slot. These catch a level no one can win; whether one can is the level solver's question.
/// </summary>
internal static class LevelGeometryChecks
{
    /// <summary>How deep two pieces may touch before one counts as standing in the other.</summary>
    private const float Tolerance = 0.05f;
    private const float SampleStep = 0.1f;
    /// <summary>A finger this close to the end point beside a wheel reaches the slot.</summary>
    private const float SlotReach = 0.3f;
    private const float MechanicRadius = MechanicTemplate.ColliderRadius;

    /// <summary>A wall or obstacle; <paramref name="Extent"/> reaches from its centre past all of its outline.</summary>
    private sealed record Blocker(Footprint Shape, Vector2 Center, float Extent, string Name, bool IsWall);

    public static void Run(LevelData level, string entry, ProblemList problems)
    {
        // A piece off the field has its own line already; where it stands means nothing then.
        if (!LevelField.Contains(level.CarPosition) || level.Mechanics.Any(m =>
                !LevelField.Contains(m.MechanicPosition) || !LevelField.Contains(m.TirePosition)))
            return;

        var blockers = Blockers(level);
        int before = problems.Count;
        var carRotation = MathUtil.FromEulerDegrees(level.CarRotation);
        foreach (var b in blockers)
            if (CarStandsIn(level.CarPosition, carRotation, b.Shape))
                problems.Add(ProblemList.At(entry, "CarPosition"), $"the car stands in {b.Name}");

        for (int m = 0; m < level.Mechanics.Count; m++)
        {
            var mechanic = level.Mechanics[m];
            var at = $"Mechanics[{m}]";
            var body = MechanicBody(mechanic.MechanicPosition);
            var tire = TireBody(mechanic.TirePosition);
            foreach (var b in blockers)
            {
                if (Overlaps(body, mechanic.MechanicPosition, MechanicRadius, b.Shape))
                    problems.Add(ProblemList.At(entry, $"{at}.MechanicPosition"), $"the mechanic stands in {b.Name}");
                if (Overlaps(tire, mechanic.TirePosition, TireTemplate.ColliderRadius, b.Shape))
                    problems.Add(ProblemList.At(entry, $"{at}.TirePosition"), $"the tire lies in {b.Name}");
            }
            for (int o = 0; o < m; o++)
            {
                float apart = Vector2.Distance(Footprint.Flat(mechanic.MechanicPosition), Footprint.Flat(level.Mechanics[o].MechanicPosition));
                if (apart < 2 * MechanicRadius - Tolerance)
                    problems.Add(ProblemList.At(entry, $"{at}.MechanicPosition"), string.Create(CultureInfo.InvariantCulture,
                        $"the mechanic stands on the spot of Mechanics[{o}] ({apart:0.##} apart; two mechanics need {2 * MechanicRadius:0.##})"));
            }
        }
        if (problems.Count == before) CheckRoutes(level, carRotation, blockers, entry, problems);
    }

    private static void CheckRoutes(LevelData level, Quaternion carRotation, List<Blocker> blockers, string entry, ProblemList problems)
    {
        var car = CarBody(level.CarPosition, carRotation);
        float runRadius = MechanicRadius * Mechanic.RunColliderShare;
        // A finger over a wall or the car ends the drawing; a running mechanic falls on touching
        // an obstacle, so it keeps its narrowed radius away from one.
        var reach = new FieldReach();
        reach.Block(Footprint.Flat(level.CarPosition), CarTemplate.BodyColliderSize.Length() * 0.5f, p => car.Distance(p) < 0f);
        foreach (var b in blockers)
        {
            float margin = b.IsWall ? 0f : runRadius;
            reach.Block(b.Center, b.Extent + margin, p => b.Shape.Distance(p) < margin);
        }
        for (int m = 0; m < level.Mechanics.Count; m++)
        {
            var mechanic = level.Mechanics[m];
            var start = reach.RegionsNear(Footprint.Flat(mechanic.MechanicPosition), MechanicRadius);
            start.IntersectWith(reach.RegionsNear(Footprint.Flat(mechanic.TirePosition), TireTemplate.ColliderRadius));
            if (start.Count == 0)
            {
                problems.Add(ProblemList.At(entry, $"Mechanics[{m}]"), "no way round the walls and obstacles from the mechanic to its tire");
                continue;
            }
            var end = level.CarPosition + Vector3.Transform(CarTemplate.EndPoint(mechanic.TireTarget), carRotation);
            start.IntersectWith(reach.RegionsNear(Footprint.Flat(end), SlotReach));
            if (start.Count == 0)
                problems.Add(ProblemList.At(entry, $"Mechanics[{m}]"),
                    $"no way round the walls, the obstacles and the car from the tire to the car's {mechanic.TireTarget} slot");
        }
    }

    /// <summary>Walls and obstacles as their colliders will stand; moving obstacles are scenery nothing reacts to.</summary>
    private static List<Blocker> Blockers(LevelData level)
    {
        var list = new List<Blocker>();
        for (int i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            if (o.Tag == Constants.Tags.MovingObstacle) continue;
            var shape = o.Shape switch
            {
                ObstacleShape.Box => Footprint.Box(o.Position, MathUtil.FromEulerDegrees(o.Rotation), Vector3.Abs(o.Size) * 0.5f),
                ObstacleShape.Cylinder => Footprint.Circle(Footprint.Flat(o.Position), o.Size.X * 0.5f,
                    o.Position.Y - MathF.Max(o.Size.Y, o.Size.X) * 0.5f, o.Position.Y + MathF.Max(o.Size.Y, o.Size.X) * 0.5f),
                _ => Footprint.Circle(Footprint.Flat(o.Position), o.Size.X * 0.5f, o.Position.Y - o.Size.X * 0.5f, o.Position.Y + o.Size.X * 0.5f),
            };
            // Buried below the ground or hung above every body, it is in nobody's way.
            if (shape.MaxY <= 0f || shape.MinY >= MechanicTemplate.ColliderHeight) continue;
            bool wall = o.Tag == Constants.Tags.Wall;
            float extent = o.Shape == ObstacleShape.Box ? Vector3.Abs(o.Size).Length() * 0.5f : MathF.Abs(o.Size.X) * 0.5f;
            list.Add(new Blocker(shape, Footprint.Flat(o.Position), extent, $"Obstacles[{i}] (a{(wall ? "" : "n")} {o.Tag})", wall));
        }
        return list;
    }

    private static Footprint MechanicBody(Vector3 p) =>
        Footprint.Circle(Footprint.Flat(p), MechanicRadius, p.Y, p.Y + MechanicTemplate.ColliderHeight);

    private static Footprint TireBody(Vector3 p)
    {
        float middle = p.Y + TireModel.Height * 0.5f;
        return Footprint.Circle(Footprint.Flat(p), TireTemplate.ColliderRadius, middle - TireTemplate.ColliderRadius, middle + TireTemplate.ColliderRadius);
    }

    private static Footprint CarBody(Vector3 position, Quaternion rotation) =>
        Footprint.Box(position + Vector3.Transform(new Vector3(0f, CarTemplate.BodyColliderSize.Y * 0.5f, 0f), rotation),
            rotation, CarTemplate.BodyColliderSize * 0.5f);

    private static bool Overlaps(Footprint body, Vector3 center, float radius, Footprint blocker) =>
        SharesHeights(body, blocker) && blocker.Distance(Footprint.Flat(center)) < radius - Tolerance;

    /// <summary>Any point of the body's outline on a fine grid lying in the blocker.</summary>
    private static bool CarStandsIn(Vector3 position, Quaternion rotation, Footprint blocker)
    {
        if (!SharesHeights(CarBody(position, rotation), blocker)) return false;
        var half = CarTemplate.BodyColliderSize * 0.5f;
        for (float x = -half.X; x <= half.X + 1e-4f; x += SampleStep)
            for (float z = -half.Z; z <= half.Z + 1e-4f; z += SampleStep)
            {
                var p = position + Vector3.Transform(new Vector3(x, 0f, z), rotation);
                if (blocker.Distance(Footprint.Flat(p)) < -Tolerance) return true;
            }
        return false;
    }

    private static bool SharesHeights(Footprint a, Footprint b) => a.MinY < b.MaxY && b.MinY < a.MaxY;
}
