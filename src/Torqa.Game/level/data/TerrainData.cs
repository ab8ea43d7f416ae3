using Torqa.Enums;

/// <summary>One terrain: the template a level creates for its ground, border walls and props.</summary>
public sealed record TerrainData
{
    public TerrainType Type { get; init; }
    /// <summary>Name of the terrain's template.</summary>
    public string Prefab { get; init; } = "";
}
