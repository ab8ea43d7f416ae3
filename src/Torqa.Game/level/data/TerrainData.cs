using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>One terrain: the template a level creates for its ground, border walls and props.</summary>
public sealed record TerrainData
{
    [JsonRequired]
    public TerrainType Type { get; init; }
    /// <summary>Name of the terrain's template.</summary>
    [JsonRequired]
    public string Prefab { get; init; } = "";
}
