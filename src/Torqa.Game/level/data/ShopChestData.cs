using System.Text.Json.Serialization;
/// <summary>The reward lists of the three shop chests, each dealt in order.</summary>
public sealed record ShopChestData
{
    /// <summary>The fewest entries each list must hold, so that its position never runs past its end.</summary>
    public static readonly IReadOnlyList<int> MinimumEntries = [9, 13, 12];

    [JsonRequired]

    public IReadOnlyList<ShopChest> shopChestsConfig_1 { get; init; } = [];
    [JsonRequired]
    public IReadOnlyList<ShopChest> shopChestsConfig_2 { get; init; } = [];
    [JsonRequired]
    public IReadOnlyList<ShopChest> shopChestsConfig_3 { get; init; } = [];

    /// <summary>The list of one chest type.</summary>
    public IReadOnlyList<ShopChest> For(ChestType type) => type switch
    {
        ChestType.chest_1 => shopChestsConfig_1,
        ChestType.chest_2 => shopChestsConfig_2,
        ChestType.chest_3 => shopChestsConfig_3,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a shop chest."),
    };
}
