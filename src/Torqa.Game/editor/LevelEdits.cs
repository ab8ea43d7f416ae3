using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Enums;

/// <summary>
/// The changes a designer makes to a level, each a new level record (the old one is kept for undo).
/// Pieces move on the field plane: a move changes x and z and keeps the height the piece had.
/// </summary>
public static class LevelEdits
{
    /// <summary>How near the finger a piece's centre must be to pick it.</summary>
    public const float PickRadius = 0.8f;
    public const int MaxMechanics = 4;

    public static Vector3 PositionOf(LevelData level, PieceRef piece) => piece.Kind switch
    {
        PieceKind.Car => level.CarPosition,
        PieceKind.Mechanic => level.Mechanics[piece.Index].MechanicPosition,
        PieceKind.Tire => level.Mechanics[piece.Index].TirePosition,
        PieceKind.Coin => level.Coins[piece.Index].CoinPosition,
        PieceKind.Key => level.Keys[piece.Index].KeyPosition,
        _ => level.Obstacles[piece.Index].Position,
    };

    public static bool Exists(LevelData level, PieceRef piece) => piece.Index >= 0 && piece.Index < piece.Kind switch
    {
        PieceKind.Car => 1,
        PieceKind.Mechanic or PieceKind.Tire => level.Mechanics.Count,
        PieceKind.Coin => level.Coins.Count,
        PieceKind.Key => level.Keys.Count,
        _ => level.Obstacles.Count,
    };

    /// <summary>The piece under the finger: the nearest small piece, else the obstacle whose outline holds the point.</summary>
    public static PieceRef? Pick(LevelData level, Vector2 at)
    {
        PieceRef? best = null;
        float bestDistance = PickRadius;
        void Try(PieceRef piece, Vector3 p)
        {
            float d = Vector2.Distance(Footprint.Flat(p), at);
            if (d < bestDistance) { bestDistance = d; best = piece; }
        }
        for (int i = 0; i < level.Mechanics.Count; i++)
        {
            Try(new PieceRef(PieceKind.Tire, i), level.Mechanics[i].TirePosition);
            Try(new PieceRef(PieceKind.Mechanic, i), level.Mechanics[i].MechanicPosition);
        }
        for (int i = 0; i < level.Coins.Count; i++) Try(new PieceRef(PieceKind.Coin, i), level.Coins[i].CoinPosition);
        for (int i = 0; i < level.Keys.Count; i++) Try(new PieceRef(PieceKind.Key, i), level.Keys[i].KeyPosition);
        if (best != null) return best;
        // Last drawn is on top: the later obstacle wins where two overlap.
        for (int i = level.Obstacles.Count - 1; i >= 0; i--)
            if (Outline(level.Obstacles[i]).Distance(at) <= 0.1f) return new PieceRef(PieceKind.Obstacle, i);
        if (Vector2.Distance(Footprint.Flat(level.CarPosition), at) < CarTemplate.BodyColliderSize.Z * 0.5f) return PieceRef.Car;
        return null;
    }

    /// <summary>The obstacle's outline seen from above.</summary>
    public static Footprint Outline(ObstacleData o) => o.Shape == ObstacleShape.Box
        ? Footprint.Box(o.Position, MathUtil.FromEulerDegrees(o.Rotation), Vector3.Abs(o.Size) * 0.5f)
        : Footprint.Circle(Footprint.Flat(o.Position), MathF.Abs(o.Size.X) * 0.5f);

    /// <summary>The piece moved so its centre stands over <paramref name="to"/> on the field; a moving obstacle takes its route along.</summary>
    public static LevelData Move(LevelData level, PieceRef piece, Vector2 to)
    {
        var from = PositionOf(level, piece);
        var moved = new Vector3(to.X, from.Y, to.Y);
        var delta = moved - from;
        switch (piece.Kind)
        {
            case PieceKind.Car: return level with { CarPosition = moved };
            case PieceKind.Mechanic: return WithMechanic(level, piece.Index, m => m with { MechanicPosition = moved });
            case PieceKind.Tire: return WithMechanic(level, piece.Index, m => m with { TirePosition = moved });
            case PieceKind.Coin: return level with { Coins = Replace(level.Coins, piece.Index, new CoinData(moved)) };
            case PieceKind.Key: return level with { Keys = Replace(level.Keys, piece.Index, new KeyData(moved)) };
            default:
                var o = level.Obstacles[piece.Index];
                var motion = o.Motion == null ? null : o.Motion with { Waypoints = o.Motion.Waypoints.Select(w => w + delta).ToList() };
                return level with { Obstacles = Replace(level.Obstacles, piece.Index, o with { Position = moved, Motion = motion }) };
        }
    }

    /// <summary>Turns the piece about the vertical axis; null for a piece that has no heading of its own.</summary>
    public static LevelData? Rotate(LevelData level, PieceRef piece, float degrees)
    {
        static Vector3 Turn(Vector3 e, float by) => e with { Y = Wrap(e.Y + by) };
        switch (piece.Kind)
        {
            case PieceKind.Car: return level with { CarRotation = Turn(level.CarRotation, degrees) };
            case PieceKind.Mechanic: return WithMechanic(level, piece.Index, m => m with { MechanicRotation = Turn(m.MechanicRotation, degrees) });
            case PieceKind.Obstacle:
                var o = level.Obstacles[piece.Index];
                return level with { Obstacles = Replace(level.Obstacles, piece.Index, o with { Rotation = Turn(o.Rotation, degrees) }) };
            default: return null;
        }
    }

    /// <summary>The level without the piece; a mechanic and its tire go together. Null (with the reason) when the piece must stay.</summary>
    public static LevelData? Remove(LevelData level, PieceRef piece, out string why)
    {
        why = "";
        switch (piece.Kind)
        {
            case PieceKind.Car:
                why = "the car cannot be removed";
                return null;
            case PieceKind.Mechanic or PieceKind.Tire:
                if (level.Mechanics.Count == 1) { why = "a level needs at least one mechanic"; return null; }
                return level with { Mechanics = Without(level.Mechanics, piece.Index) };
            case PieceKind.Coin: return level with { Coins = Without(level.Coins, piece.Index) };
            case PieceKind.Key: return level with { Keys = Without(level.Keys, piece.Index) };
            default: return level with { Obstacles = Without(level.Obstacles, piece.Index) };
        }
    }

    /// <summary>What the palette adds.</summary>
    public enum NewPiece { Mechanic, Coin, Key, Wall, Obstacle, MovingObstacle }

    /// <summary>The level with a new piece over <paramref name="at"/>, and which piece it is; null (with the reason) when none fits.</summary>
    public static LevelData? Add(LevelData level, NewPiece kind, Vector2 at, out PieceRef added, out string why)
    {
        why = "";
        added = default;
        var ground = new Vector3(at.X, 0f, at.Y);
        switch (kind)
        {
            case NewPiece.Mechanic:
            {
                if (level.Mechanics.Count >= MaxMechanics) { why = $"a level has at most {MaxMechanics} mechanics"; return null; }
                var color = Enum.GetValues<ColorType>().First(c => level.Mechanics.All(m => m.Color != c));
                var slot = Enum.GetValues<TirePosition>().First(s => level.Mechanics.All(m => m.TireTarget != s));
                // The tire between the mechanic and the car, where a first line would pass.
                var tire = Vector3.Lerp(ground, level.CarPosition with { Y = 0f }, 0.4f);
                added = new PieceRef(PieceKind.Mechanic, level.Mechanics.Count);
                return level with { Mechanics = [.. level.Mechanics, new MechanicData(ground, new Vector3(0, 180, 0), tire, slot, color)] };
            }
            case NewPiece.Coin:
                added = new PieceRef(PieceKind.Coin, level.Coins.Count);
                return level with { Coins = [.. level.Coins, new CoinData(ground with { Y = 0.5f })] };
            case NewPiece.Key:
                added = new PieceRef(PieceKind.Key, level.Keys.Count);
                return level with { Keys = [.. level.Keys, new KeyData(ground with { Y = 0.5f })] };
            default:
                added = new PieceRef(PieceKind.Obstacle, level.Obstacles.Count);
                return level with { Obstacles = [.. level.Obstacles, NewObstacle(kind, ground)] };
        }
    }

    private static ObstacleData NewObstacle(NewPiece kind, Vector3 at) => kind switch
    {
        NewPiece.Wall => new ObstacleData
        {
            Shape = ObstacleShape.Box, Position = at with { Y = 0.5f }, Size = new Vector3(0.8f, 1f, 3f),
            Color = Color.Hex("#8FA86AFF"), Tag = Constants.Tags.Wall,
        },
        NewPiece.Obstacle => new ObstacleData
        {
            Shape = ObstacleShape.Cylinder, Position = at with { Y = 0.5f }, Size = new Vector3(1f, 1f, 1f),
            Color = Color.Hex("#B5653CFF"), Tag = Constants.Tags.Obstacle,
        },
        _ => new ObstacleData
        {
            Shape = ObstacleShape.Sphere, Position = at with { Y = 0.35f }, Size = new Vector3(0.7f, 0.7f, 0.7f),
            Color = Color.Hex("#F2C14EFF"), Tag = Constants.Tags.MovingObstacle,
            // Its route runs toward the middle, so one placed by either side stays on the field.
            Motion = new ObstacleMotion { Waypoints = [at with { X = at.X + (at.X > 0f ? -2f : 2f), Y = 0.35f }], Speed = 1.2f },
        },
    };

    public static LevelData SetTerrain(LevelData level, TerrainType terrain) => level with { TerrainType = terrain };

    /// <summary>The next terrain in the list, round to the first.</summary>
    public static TerrainType NextTerrain(TerrainType t)
    {
        var all = Enum.GetValues<TerrainType>();
        return all[(Array.IndexOf(all, t) + 1) % all.Length];
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    private static LevelData WithMechanic(LevelData level, int index, Func<MechanicData, MechanicData> change) =>
        level with { Mechanics = Replace(level.Mechanics, index, change(level.Mechanics[index])) };

    private static List<T> Replace<T>(IReadOnlyList<T> list, int index, T value)
    {
        var copy = list.ToList();
        copy[index] = value;
        return copy;
    }

    private static List<T> Without<T>(IReadOnlyList<T> list, int index)
    {
        var copy = list.ToList();
        copy.RemoveAt(index);
        return copy;
    }
}
