/// <summary>
/// Reads rewards.json: <c>{ "DailyRewards": [ reward, ... ], "GoodTime": 15, "NormalTime": 30, "HintCoins": 150 }</c>,
/// each reward written like a level chest's (<c>ItemType</c>, optional <c>ItemCount</c>).
/// </summary>
internal static class RewardsConfigReader
{
    public static RewardsConfig Read(string fileName, string text) =>
        DesignerDataLoader.ReadText(fileName, text, DesignerJsonContext.Default.RewardsConfig);
}
