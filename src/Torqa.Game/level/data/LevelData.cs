using System.Numerics;
using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>One level: where the car, mechanics, tires and pickups are, its terrain and obstacles.</summary>
public sealed record LevelData
{
    // The members a file may leave out with a default other than zero are settable: the file reader
    // can keep the default only of a settable member (an init-only one it sets whether given or not).
    /// <summary>The level is played when the stored current level equals this; 0 is the tutorial.</summary>
    [JsonRequired]
    public int LevelNumber { get; init; }
    [JsonRequired]
    public TerrainType TerrainType { get; init; }
    /// <summary>Prepare the chest advert when this level loads.</summary>
    public bool OpenChect { get; init; }
    /// <summary>Prepare the piggy advert when this level loads.</summary>
    public bool OpenPiggy { get; init; }
    /// <summary>Carried with the level; nothing acts on it.</summary>
    public int PiggyCoins { get; init; }
    /// <summary>The primitives of the level's obstacles; empty for a level without any.</summary>
    public IReadOnlyList<ObstacleData> Obstacles { get; set; } = [];
    [JsonRequired]
    public Vector3 CarPosition { get; init; }
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 CarRotation { get; init; }
    /// <summary>One entry per mechanic; the entry's place in the list, from 1, is the mechanic's id.</summary>
    [JsonRequired]
    public IReadOnlyList<MechanicData> Mechanics { get; init; } = [];
    public IReadOnlyList<CoinData> Coins { get; set; } = [];
    public IReadOnlyList<KeyData> Keys { get; set; } = [];
    /// <summary>The rewards of this level's level chests.</summary>
    public ChestsData Chests { get; set; } = new();
}
