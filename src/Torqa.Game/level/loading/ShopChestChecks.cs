/*
 * Checks every shop chest list in the loaded data and adds each broken rule to the shared
 * ProblemList instead of throwing, so one run can report several problems. Run walks the ChestType
 * values, checks each list's length, and passes each entry to CheckEntry with a location text.
 * CheckEntry then judges counts, main reward and second reward in that order.
 */
using Torqa.Enums;

/// <summary>The rules of the shop-chest reward lists.</summary>
internal static class ShopChestChecks
{
    public static void Run(DesignerData data, ProblemList problems)
    {
        foreach (var type in Enum.GetValues<ChestType>())
        {
            // The enum value is zero-based here: value 0 gives shopChestsConfig_1, the field name
            // in the file, and also picks slot 0 of MinimumEntries.
            var name = $"shopChestsConfig_{(int)type + 1}";
            var list = data.ShopChests.For(type);
            // The chest's stored position walks up to this count before it comes back to 1.
            int minimum = ShopChestData.MinimumEntries[(int)type];
            if (list.Count < minimum)
                problems.Add(name, $"holds {list.Count} entries; {type} needs at least {minimum}");
            for (int i = 0; i < list.Count; i++)
                CheckEntry(data, type, list[i], $"{name}[{i}]", problems);
        }
    }

    private static void CheckEntry(DesignerData data, ChestType type, ShopChest chest, string at, ProblemList problems)
    {
        if (chest.ItemCount < 0)
            problems.Add($"{at}.ItemCount", $"{chest.ItemCount} is negative");
        if (chest.SecondItemCount < 0)
            problems.Add($"{at}.SecondItemCount", $"{chest.SecondItemCount} is negative");

        // The chain reports at most one main reward problem per entry. Keys in chest_1 are refused
        // by type, so their count is not judged a second time below.
        if (type == ChestType.chest_1 && chest.ItemType == ItemType.Key)
            problems.Add($"{at}.ItemType", "chest_1 gives coins or a skin as its main reward, not keys");
        else if (chest.ItemType.IsCurrency() && chest.ItemCount < 1)
            problems.Add($"{at}.ItemCount", $"a {chest.ItemType} reward needs a count of at least 1, found {chest.ItemCount}");
        else if (!chest.ItemType.IsCurrency() && data.Items.Find(chest.ItemType) is null)
            problems.Add($"{at}.ItemType", $"{chest.ItemType} has no entry in {DesignerFiles.Items}");

        // A count of zero means no second reward, so SecondItemType goes unchecked; a negative
        // count was already reported above.
        if (chest.SecondItemCount <= 0) return;
        // A second reward the chest cannot grant would be shown to the player and then lost.
        switch (type)
        {
            case ChestType.chest_1 when chest.SecondItemType != ItemType.Coin:
                problems.Add($"{at}.SecondItemType", $"chest_1 gives only coins as its second reward, found {chest.SecondItemType}");
                break;
            case ChestType.chest_2 when !chest.SecondItemType.IsCurrency():
                problems.Add($"{at}.SecondItemType", $"chest_2 gives coins or keys as its second reward, found {chest.SecondItemType}");
                break;
            case ChestType.chest_3:
                problems.Add($"{at}.SecondItemCount", "chest_3 gives no second reward");
                break;
        }
    }
}
