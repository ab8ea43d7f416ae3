using System.Numerics;
using Torqa.Engine.Rendering;
using Torqa.Enums;

/// <summary>
/// Draws one candidate level from a random source under the field's rules: the car near the top
/// centre, the mechanics in a row near the bottom, the tires in the band between, walls and
/// obstacles across that band, pickups near the lines a player would draw, and scenery that moves
/// on the later terrains. Whether the candidate can be won is not its concern.
/// </summary>
public static class LevelSketch
{
    public static readonly Vector3 CarPosition = new(0f, 0f, -5.5f);
    private static readonly Vector3 FacingCamera = new(0f, 180f, 0f);
    private const float MechanicSpacing = 1.5f;
    private const float TireSpacing = 1.3f;
    private const float PieceRoom = 0.75f;

    /// <summary>The colours of a terrain's walls and obstacles, matched to its ground.</summary>
    private static Color WallColor(TerrainType t) => Color.Hex(t switch
    {
        TerrainType.Park => "#8FA86AFF",
        TerrainType.Desert => "#C9A46BFF",
        TerrainType.Parking => "#8E96A3FF",
        TerrainType.Swamp => "#6D7D4CFF",
        TerrainType.Cartoon => "#E58FB5FF",
        TerrainType.Stadium => "#B9C2CCFF",
        _ => "#8C6A55FF",
    });

    private static Color ObstacleColor(TerrainType t) => Color.Hex(t switch
    {
        TerrainType.Park => "#7A5C3EFF",
        TerrainType.Desert => "#B5653CFF",
        TerrainType.Parking => "#E8A13AFF",
        TerrainType.Swamp => "#5B4A3AFF",
        TerrainType.Cartoon => "#7FC8E8FF",
        TerrainType.Stadium => "#D9534FFF",
        _ => "#4E4E56FF",
    });

    private static readonly Color MovingColor = Color.Hex("#F2C14EFF");

    /// <param name="tricky">
    /// Lay the level out to mislead: more walls and posts, each tire near another mechanic than its
    /// own, and each mechanic sent to a slot on the far side of the car, so the lines cross.
    /// </param>
    public static LevelData Draw(Random rng, int mechanics, TerrainType terrain, bool tricky = false)
    {
        var obstacles = new List<ObstacleData>();
        int walls = tricky ? rng.Next(2, 5) : rng.Next(0, mechanics >= 3 ? 3 : 2);
        for (int i = 0; i < walls; i++) obstacles.Add(Wall(rng, terrain));
        int blocks = tricky ? rng.Next(2, 5) : rng.Next(0, mechanics >= 3 ? 4 : 3);
        for (int i = 0; i < blocks; i++) obstacles.Add(Block(rng, terrain));
        var blockers = obstacles.Select(Outline).ToList();

        var standing = new List<Vector2>();
        var mechanicXs = new List<float>();
        for (int tries = 0; mechanicXs.Count < mechanics; tries++)
        {
            // Early places can leave no gap wide enough for the last mechanic: start the row again.
            if (tries % 30 == 29) mechanicXs.Clear();
            float x = Step(Range(rng, -4f, 4f), 0.1f);
            if (mechanicXs.All(o => MathF.Abs(o - x) >= MechanicSpacing)) mechanicXs.Add(x);
        }
        mechanicXs.Sort();

        var slots = Shuffled(rng, [TirePosition.FrontLeft, TirePosition.FrontRight, TirePosition.BackLeft, TirePosition.BackRight]);
        var colours = Shuffled(rng, [ColorType.Blue, ColorType.Yellow, ColorType.Red, ColorType.Green]);
        int[] lure = [];
        if (tricky)
        {
            slots = CrossedSlots(rng, mechanics);
            lure = Derangement(rng, mechanics);
        }
        var list = new List<MechanicData>();
        var tires = new List<Vector2>();
        for (int i = 0; i < mechanics; i++)
        {
            var at = new Vector3(mechanicXs[i], 0f, Step(Range(rng, 5.0f, 6.3f), 0.1f));
            standing.Add(Footprint.Flat(at));
            Vector3 tire = default;
            for (int tries = 0; tries < 40; tries++)
            {
                // A tricky tire lies in front of another mechanic, where the eye pairs it wrongly.
                float x = tricky ? Math.Clamp(mechanicXs[lure[i]] + Range(rng, -0.8f, 0.8f), -4f, 4f) : Range(rng, -4f, 4f);
                tire = new Vector3(Step(x, 0.1f), 0f, Step(Range(rng, -2.6f, 3.2f), 0.1f));
                var flat = Footprint.Flat(tire);
                if (tires.All(t => Vector2.Distance(t, flat) >= TireSpacing) && Clear(flat, blockers, PieceRoom)) break;
            }
            tires.Add(Footprint.Flat(tire));
            list.Add(new MechanicData(at, FacingCamera, tire, slots[i], colours[i]));
        }

        if (terrain >= TerrainType.Swamp && rng.NextDouble() < 0.7) obstacles.Add(Scenery(rng));

        var coins = new List<CoinData>();
        int coinCount = rng.Next(2, 4);
        for (int tries = 0; coins.Count < coinCount && tries < 30; tries++)
        {
            var m = list[rng.Next(list.Count)];
            var from = Footprint.Flat(rng.Next(2) == 0 ? m.MechanicPosition : m.TirePosition);
            var to = from == Footprint.Flat(m.MechanicPosition) ? Footprint.Flat(m.TirePosition) : Footprint.Flat(CarPosition);
            var p = Vector2.Lerp(from, to, Range(rng, 0.3f, 0.7f)) + new Vector2(Range(rng, -1.2f, 1.2f), 0f);
            p = new Vector2(Math.Clamp(Step(p.X, 0.1f), -4.8f, 4.8f), Math.Clamp(Step(p.Y, 0.1f), -3.5f, 4.5f));
            if (Clear(p, blockers, 0.6f) && coins.All(c => Vector2.Distance(Footprint.Flat(c.CoinPosition), p) > 0.8f))
                coins.Add(new CoinData(new Vector3(p.X, 0.5f, p.Y)));
        }
        var keys = new List<KeyData>();
        if (rng.NextDouble() < 0.5)
            for (int tries = 0; keys.Count == 0 && tries < 20; tries++)
            {
                var p = new Vector2(Step(Range(rng, -4.2f, 4.2f), 0.1f), Step(Range(rng, -3.5f, 4f), 0.1f));
                if (Clear(p, blockers, 0.6f) && coins.All(c => Vector2.Distance(Footprint.Flat(c.CoinPosition), p) > 0.8f))
                    keys.Add(new KeyData(new Vector3(p.X, 0.5f, p.Y)));
            }

        return new LevelData
        {
            TerrainType = terrain,
            CarPosition = CarPosition,
            CarRotation = Vector3.Zero,
            Mechanics = list,
            Coins = coins,
            Keys = keys,
            Obstacles = obstacles,
        };
    }

    /// <summary>
    /// Slots for mechanics standing left to right: the left-most mechanic gets a slot on the right
    /// of the car (on screen) and the right-most one on the left, and with four the order runs right
    /// to left all through, so that the lines cross the field and one another.
    /// </summary>
    private static TirePosition[] CrossedSlots(Random rng, int mechanics)
    {
        var rightToLeft = new[] { TirePosition.FrontLeft, TirePosition.FrontRight, TirePosition.BackLeft, TirePosition.BackRight }
            .Select(p => (Slot: p, Tie: rng.Next()))
            .OrderByDescending(p => CarTemplate.EndPoint(p.Slot).X).ThenByDescending(p => p.Tie)
            .Select(p => p.Slot).ToList();
        int[] used = mechanics switch { 1 => [0], 2 => [0, 3], 3 => [0, 1, 3], _ => [0, 1, 2, 3] };
        return [.. used.Select(i => rightToLeft[i]), .. rightToLeft.Where((_, i) => !used.Contains(i))];
    }

    /// <summary>An order of 0..n-1 in which no index keeps its own place (n of at least 2).</summary>
    private static int[] Derangement(Random rng, int n)
    {
        var order = Enumerable.Range(0, n).ToArray();
        if (n < 2) return order;
        for (int tries = 0; tries < 50; tries++)
        {
            Shuffled(rng, order);
            if (order.Select((v, i) => v != i).All(b => b)) return order;
        }
        return [.. order.Skip(1), order[0]];
    }

    /// <summary>A low wall across the middle band, lying across the field or along it.</summary>
    private static ObstacleData Wall(Random rng, TerrainType terrain)
    {
        bool across = rng.NextDouble() < 0.75;
        float length = Step(Range(rng, across ? 1.6f : 2.0f, across ? 4.4f : 3.4f), 0.2f);
        return new ObstacleData
        {
            Shape = ObstacleShape.Box,
            Position = new Vector3(Step(Range(rng, -3.4f, 3.4f), 0.1f), 0.5f, Step(Range(rng, -2.8f, 3.4f), 0.1f)),
            Size = across ? new Vector3(length, 1f, 0.6f) : new Vector3(0.6f, 1f, length),
            Color = WallColor(terrain),
            Tag = Constants.Tags.Wall,
        };
    }

    /// <summary>Something that fells a careless runner: a post or a crate, sometimes turned.</summary>
    private static ObstacleData Block(Random rng, TerrainType terrain)
    {
        var at = new Vector2(Step(Range(rng, -4.2f, 4.2f), 0.1f), Step(Range(rng, -3.4f, 4.2f), 0.1f));
        float size = Step(Range(rng, 0.6f, 0.9f), 0.1f);
        return rng.NextDouble() < 0.5
            ? new ObstacleData
            {
                Shape = ObstacleShape.Cylinder,
                Position = new Vector3(at.X, 0.45f, at.Y),
                Size = new Vector3(size, 0.9f, size),
                Color = ObstacleColor(terrain),
                Tag = Constants.Tags.Obstacle,
            }
            : new ObstacleData
            {
                Shape = ObstacleShape.Box,
                Position = new Vector3(at.X, 0.4f, at.Y),
                Rotation = new Vector3(0f, rng.Next(0, 4) * 15f, 0f),
                Size = new Vector3(size, 0.8f, size),
                Color = ObstacleColor(terrain),
                Tag = Constants.Tags.Obstacle,
            };
    }

    /// <summary>A ball rolling along one side of the field, or a spinning bar near the bottom: scenery nothing reacts to.</summary>
    private static ObstacleData Scenery(Random rng)
    {
        if (rng.NextDouble() < 0.6)
        {
            float x = rng.Next(2) == 0 ? -4.5f : 4.5f;
            float z0 = Step(Range(rng, -3.6f, -1f), 0.1f), z1 = Step(Range(rng, 1.5f, 4f), 0.1f);
            return new ObstacleData
            {
                Shape = ObstacleShape.Sphere,
                Position = new Vector3(x, 0.3f, z0),
                Size = new Vector3(0.6f, 0.6f, 0.6f),
                Color = MovingColor,
                Tag = Constants.Tags.MovingObstacle,
                Motion = new ObstacleMotion { Waypoints = [new Vector3(x, 0.3f, z1)], Speed = Step(Range(rng, 0.8f, 1.4f), 0.1f) },
            };
        }
        return new ObstacleData
        {
            Shape = ObstacleShape.Box,
            Position = new Vector3(rng.Next(2) == 0 ? -4.3f : 4.3f, 0.2f, Step(Range(rng, 3.6f, 4.4f), 0.1f)),
            Size = new Vector3(0.9f, 0.4f, 0.27f),
            Color = MovingColor,
            Tag = Constants.Tags.MovingObstacle,
            Motion = new ObstacleMotion { SpinDegreesPerSecond = 90f },
        };
    }

    private static Footprint Outline(ObstacleData o) => o.Shape == ObstacleShape.Box
        ? Footprint.Box(o.Position, Torqa.Engine.MathUtil.FromEulerDegrees(o.Rotation), o.Size * 0.5f)
        : Footprint.Circle(Footprint.Flat(o.Position), o.Size.X * 0.5f);

    private static bool Clear(Vector2 p, List<Footprint> blockers, float room) => blockers.All(b => b.Distance(p) >= room);

    private static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    /// <summary>Rounded to the designer's grid, so the written file reads like a hand-made one.</summary>
    private static float Step(float value, float step) => MathF.Round(value / step) * step;

    private static T[] Shuffled<T>(Random rng, T[] items)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
        return items;
    }
}
