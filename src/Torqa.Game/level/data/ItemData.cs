using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>One item or skin: its icon, its model and how the shop sells it.</summary>
public sealed record ItemData
{
    [JsonRequired]
    public ItemType ItemType { get; init; }
    /// <summary>Name of the icon sprite shown in the shop, chests and rewards.</summary>
    [JsonRequired]
    public string ItemSprite { get; init; } = "";
    /// <summary>Name of the template of the skin's body model; null for the currencies.</summary>
    public string? ItemPrefab { get; init; }
    /// <summary>The name shown to the player.</summary>
    [JsonRequired]
    public string Name { get; init; } = "";
    /// <summary>How the shop sells the skin (coins or an advert).</summary>
    public PriceType PriceType { get; init; }
    /// <summary>The price in coins, for a skin sold for coins.</summary>
    public int Price { get; init; }
    /// <summary>A skin the shop does not sell: it comes from a chest or another reward.</summary>
    public bool IsChestItem { get; init; }
}
