using System.Text.Json.Serialization;
/// <summary>
/// The rewards of a level's level chests: the first three chests opened give
/// <see cref="firstThreeChests"/> in order, the next three <see cref="secondThreeChests"/>.
/// </summary>
public sealed record ChestsData
{
    public const int ChestsPerGroup = 3;

    [JsonRequired]

    public ChestData[] firstThreeChests { get; init; } = NewGroup();
    [JsonRequired]
    public ChestData[] secondThreeChests { get; init; } = NewGroup();

    private static ChestData[] NewGroup()
    {
        var group = new ChestData[ChestsPerGroup];
        for (int i = 0; i < group.Length; i++) group[i] = new ChestData();
        return group;
    }
}
