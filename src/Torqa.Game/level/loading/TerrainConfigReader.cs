/// <summary>Reads terrains.json: <c>{ "Config": [ terrain, ... ] }</c>.</summary>
internal static class TerrainConfigReader
{
    public static TerrainConfig Read(string fileName, string text) =>
        DesignerDataLoader.ReadText(fileName, text, DesignerJsonContext.Default.TerrainConfig, "Type");
}
