using System.Text.Json.Serialization;
using Torqa.Enums;

/// <summary>The look of every mechanic colour.</summary>
public sealed record ColorConfig
{
    [JsonRequired]
    public IReadOnlyList<ColorData> Config { get; init; } = [];

    /// <summary>The first entry in list order for <paramref name="type"/>, or null.</summary>
    public ColorData? Find(ColorType type)
    {
        foreach (var entry in Config)
            if (entry.Type == type) return entry;
        return null;
    }
}
