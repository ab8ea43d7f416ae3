namespace Torqa.Enums;

/// <summary>A wheel slot of the car.</summary>
public enum TirePosition
{
    FrontLeft = 0,
    FrontRight = 1,
    BackLeft = 2,
    BackRight = 3,
}
