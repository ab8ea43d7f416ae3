using System.Text.Json.Serialization;
/// <summary>
/// The designer's rewards: the daily ladder (one reward per step, in step order) and the two time
/// limits of the quick-finish bonus, and the price of a hint.
/// </summary>
public sealed record RewardsConfig
{
    public const int LadderSteps = 7;

    [JsonRequired]
    public IReadOnlyList<ChestData> DailyRewards { get; init; } = [];
    /// <summary>Seconds within which a level pays the large bonus.</summary>
    [JsonRequired]
    public float GoodTime { get; init; } = 15f;
    /// <summary>Seconds within which a level pays the small bonus.</summary>
    [JsonRequired]
    public float NormalTime { get; init; } = 30f;
    /// <summary>Coins a hint costs once the zone's free hint is used (a rewarded advert pays instead when the coins are short).</summary>
    // Settable, not init-only: the reader keeps the default of a missing member only for a settable one.
    public int HintCoins { get; set; } = 150;
}
