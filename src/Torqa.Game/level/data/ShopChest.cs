using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>The contents of one bought shop chest: a main reward and a second one.</summary>
public sealed record ShopChest
{
    [JsonRequired]
    public ItemType ItemType { get; init; }
    public int ItemCount { get; init; }
    public ItemType SecondItemType { get; init; }
    /// <summary>0 when the chest gives no second reward.</summary>
    public int SecondItemCount { get; init; }
}
