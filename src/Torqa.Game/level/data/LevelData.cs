using System.Numerics;
using Torqa.Enums;

/// <summary>One level: where the car, mechanics, tires and pickups are, its terrain and obstacles.</summary>
public sealed record LevelData
{
    /// <summary>The level is played when the stored current level equals this; 0 is the tutorial.</summary>
    public int LevelNumber { get; init; }
    public TerrainType TerrainType { get; init; }
    /// <summary>Prepare the chest advert when this level loads.</summary>
    public bool OpenChect { get; init; }
    /// <summary>Prepare the piggy advert when this level loads.</summary>
    public bool OpenPiggy { get; init; }
    /// <summary>Carried with the level; nothing acts on it.</summary>
    public int PiggyCoins { get; init; }
    /// <summary>The primitives of the level's obstacles; empty for a level without any.</summary>
    public IReadOnlyList<ObstacleData> Obstacles { get; init; } = [];
    public Vector3 CarPosition { get; init; }
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 CarRotation { get; init; }
    /// <summary>One entry per mechanic; the entry's place in the list, from 1, is the mechanic's id.</summary>
    public IReadOnlyList<MechanicData> Mechanics { get; init; } = [];
    public IReadOnlyList<CoinData> Coins { get; init; } = [];
    public IReadOnlyList<KeyData> Keys { get; init; } = [];
    /// <summary>The rewards of this level's level chests.</summary>
    public ChestsData Chests { get; init; } = new();
}
