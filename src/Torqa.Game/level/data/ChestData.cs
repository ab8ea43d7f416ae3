using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>One reward: an item, and for coins and keys how many.</summary>
public sealed record ChestData([property: JsonRequired] ItemType ItemType = ItemType.MechanicStandart, int ItemCount = 0);
