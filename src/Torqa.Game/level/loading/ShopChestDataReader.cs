/// <summary>Reads shop-chests.json: <c>{ "shopChestsConfig_1": [...], "shopChestsConfig_2": [...], "shopChestsConfig_3": [...] }</c>.</summary>
internal static class ShopChestDataReader
{
    public static ShopChestData Read(string fileName, string text) =>
        DesignerDataLoader.ReadText(fileName, text, DesignerJsonContext.Default.ShopChestData);
}
