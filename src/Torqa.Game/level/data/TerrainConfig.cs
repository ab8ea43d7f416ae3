using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>Every terrain.</summary>
public sealed record TerrainConfig
{
    [JsonRequired]
    public IReadOnlyList<TerrainData> Config { get; init; } = [];

    /// <summary>The first entry in list order for <paramref name="type"/>, or null.</summary>
    public TerrainData? Find(TerrainType type)
    {
        foreach (var entry in Config)
            if (entry.Type == type) return entry;
        return null;
    }
}
