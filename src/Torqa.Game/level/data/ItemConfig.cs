using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>Every item and skin.</summary>
public sealed record ItemConfig
{
    [JsonRequired]
    public IReadOnlyList<ItemData> Config { get; init; } = [];

    /// <summary>The first entry in list order for <paramref name="type"/>, or null.</summary>
    public ItemData? Find(ItemType type)
    {
        foreach (var entry in Config)
            if (entry.ItemType == type) return entry;
        return null;
    }
}
