using Torqa.Enums;

/// <summary>Helpers on <see cref="ItemType"/>.</summary>
public static class ItemTypes
{
    /// <summary>True for the two currencies, <see cref="ItemType.Coin"/> and <see cref="ItemType.Key"/>.</summary>
    public static bool IsCurrency(this ItemType type) => type is ItemType.Coin or ItemType.Key;

    /// <summary>True for every value that names a mechanic skin.</summary>
    public static bool IsSkin(this ItemType type) => Enum.IsDefined(type) && !type.IsCurrency();
}
