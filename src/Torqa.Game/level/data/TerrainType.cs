namespace Torqa.Enums;

/// <summary>The ground a level is played on.</summary>
public enum TerrainType
{
    Park = 0,
    Desert = 1,
    Parking = 2,
    Swamp = 3,
    Cartoon = 4,
    Stadium = 5,
    Derby = 6,
}
