/*
 * Reads the terrain list into TerrainConfig, with ReadTerrain requiring both fields of each entry.
 */
using Torqa.Enums;

/// <summary>Reads terrains.json: <c>{ "Config": [ terrain, ... ] }</c>.</summary>
internal static class TerrainConfigReader
{
    public static TerrainConfig Read(StrictJsonValue root)
    {
        var file = root.Object("Config");
        // Entries labels each terrain by its Type, so a bad Prefab is reported with the terrain it
        // belongs to as well as its index.
        return new TerrainConfig { Config = file.Required("Config", v => v.Entries("Type", ReadTerrain)) };
    }

    private static TerrainData ReadTerrain(StrictJsonValue value)
    {
        var o = value.Object("Type", "Prefab");
        return new TerrainData
        {
            Type = o.Required("Type", v => v.Enum<TerrainType>()),
            Prefab = o.Required("Prefab", v => v.Name()),
        };
    }
}
