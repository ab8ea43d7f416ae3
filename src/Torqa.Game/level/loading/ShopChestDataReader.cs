/*
 * Turns the shop chest file into ShopChestData, reading three required lists with ReadChest.
 * Structural errors throw through the strict JSON types, while rules about counts and reward types
 * are left to ShopChestChecks.
 */
using Torqa.Enums;

/// <summary>Reads shop-chests.json: <c>{ "shopChestsConfig_1": [...], "shopChestsConfig_2": [...], "shopChestsConfig_3": [...] }</c>.</summary>
internal static class ShopChestDataReader
{
    public static ShopChestData Read(StrictJsonValue root)
    {
        var o = root.Object("shopChestsConfig_1", "shopChestsConfig_2", "shopChestsConfig_3");
        return new ShopChestData
        {
            shopChestsConfig_1 = o.Required("shopChestsConfig_1", v => v.List(ReadChest)),
            shopChestsConfig_2 = o.Required("shopChestsConfig_2", v => v.List(ReadChest)),
            shopChestsConfig_3 = o.Required("shopChestsConfig_3", v => v.List(ReadChest)),
        };
    }

    /// <summary>
    /// Only ItemType is required. An omitted ItemCount becomes 0, which ShopChestChecks accepts for
    /// a non-currency item but reports for a currency, and an omitted SecondItemCount means no
    /// second reward.
    /// </summary>
    private static ShopChest ReadChest(StrictJsonValue value)
    {
        var o = value.Object("ItemType", "ItemCount", "SecondItemType", "SecondItemCount");
        return new ShopChest
        {
            ItemType = o.Required("ItemType", v => v.Enum<ItemType>()),
            ItemCount = o.Optional("ItemCount", 0, v => v.Int()),
            SecondItemType = o.Optional("SecondItemType", ItemType.MechanicStandart, v => v.Enum<ItemType>()),
            SecondItemCount = o.Optional("SecondItemCount", 0, v => v.Int()),
        };
    }
}
