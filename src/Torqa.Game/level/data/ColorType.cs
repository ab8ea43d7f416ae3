namespace Torqa.Enums;

/// <summary>The colour of a mechanic and of its tire.</summary>
public enum ColorType
{
    Blue = 0,
    Yellow = 1,
    Red = 2,
    Green = 3,
}
