/// <summary>Reads items.json: <c>{ "Config": [ item, ... ] }</c>.</summary>
internal static class ItemConfigReader
{
    public static ItemConfig Read(string fileName, string text) =>
        DesignerDataLoader.ReadText(fileName, text, DesignerJsonContext.Default.ItemConfig, "ItemType");
}
