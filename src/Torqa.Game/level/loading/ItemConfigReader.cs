/*
 * Turns the parsed root of items.json into an ItemConfig, one ItemData for each entry, with
 * defaults for optional fields; CatalogueChecks.RunItems later decides which combinations are
 * allowed.
 */
using Torqa.Enums;

/// <summary>Reads items.json: <c>{ "Config": [ item, ... ] }</c>.</summary>
internal static class ItemConfigReader
{
    public static ItemConfig Read(StrictJsonValue root)
    {
        var file = root.Object("Config");
        return new ItemConfig { Config = file.Required("Config", v => v.Entries("ItemType", ReadItem)) };
    }

    private static ItemData ReadItem(StrictJsonValue value)
    {
        var o = value.Object("ItemType", "Name", "ItemSprite", "ItemPrefab", "PriceType", "Price", "IsChestItem");
        // The three required fields are enough for a currency. A skin read that way ends up with a
        // null ItemPrefab, which RunItems reports.
        return new ItemData
        {
            ItemType = o.Required("ItemType", v => v.Enum<ItemType>()),
            Name = o.Required("Name", v => v.Name()),
            ItemSprite = o.Required("ItemSprite", v => v.Name()),
            ItemPrefab = o.Optional<string?>("ItemPrefab", null, v => v.Name()),
            PriceType = o.Optional("PriceType", PriceType.Coins, v => v.Enum<PriceType>()),
            Price = o.Optional("Price", 0, v => v.Int()),
            IsChestItem = o.Optional("IsChestItem", false, v => v.Bool()),
        };
    }
}
