using System.Text.Json.Serialization;
using Torqa.Engine.Rendering;
using Torqa.Enums;

/// <summary>The look of one mechanic colour.</summary>
public sealed record ColorData
{
    [JsonRequired]
    public ColorType Type { get; init; }
    /// <summary>Worn by a loose tire of this colour.</summary>
    public required Material TireMaterial { get; init; }
    /// <summary>Worn by the semi-transparent ghost wheel shown in the car's slot.</summary>
    public required Material TireFadedMaterial { get; init; }
    /// <summary>The tire's ring, the mechanic's marker and its drawn line.</summary>
    [JsonRequired]
    public Color Color32 { get; init; }
    /// <summary>Drawn on the mechanic's back, the tire's ring and the ghost wheel.</summary>
    [JsonRequired]
    public GlyphShape Glyph { get; init; }
}
