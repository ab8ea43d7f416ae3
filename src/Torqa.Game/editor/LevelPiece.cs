/// <summary>What the editor can pick on the field.</summary>
public enum PieceKind
{
    Car,
    Mechanic,
    Tire,
    Coin,
    Key,
    /// <summary>A wall, a static obstacle or a moving obstacle: the obstacle's tag tells which.</summary>
    Obstacle,
}

/// <summary>One piece of the level being edited: its kind and its place in the level's list of that kind.</summary>
public readonly record struct PieceRef(PieceKind Kind, int Index)
{
    public static readonly PieceRef Car = new(PieceKind.Car, 0);
}
