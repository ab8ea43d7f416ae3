using System.Text.Json.Serialization;
/// <summary>All levels, in the order the designer wrote them.</summary>
public sealed record LevelConfig
{
    [JsonRequired]
    public IReadOnlyList<LevelData> Config { get; init; } = [];

    /// <summary>The first level in list order whose number is <paramref name="levelNumber"/>, or null.</summary>
    public LevelData? Find(int levelNumber)
    {
        foreach (var level in Config)
            if (level.LevelNumber == levelNumber) return level;
        return null;
    }
}
