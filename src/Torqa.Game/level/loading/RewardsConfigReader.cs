/// <summary>
/// Reads rewards.json: <c>{ "DailyRewards": [ reward, ... ], "GoodTime": 15, "NormalTime": 30, "HintCoins": 150 }</c>,
/// each reward written like a level chest's (<c>ItemType</c>, optional <c>ItemCount</c>).
/// </summary>
internal static class RewardsConfigReader
{
    public static RewardsConfig Read(StrictJsonValue root)
    {
        var o = root.Object("DailyRewards", "GoodTime", "NormalTime", "HintCoins");
        return new RewardsConfig
        {
            DailyRewards = o.Required("DailyRewards", v => v.List(LevelConfigReader.ReadChest)),
            GoodTime = o.Required("GoodTime", v => v.Float()),
            NormalTime = o.Required("NormalTime", v => v.Float()),
            HintCoins = o.Optional("HintCoins", new RewardsConfig().HintCoins, v => v.Int()),
        };
    }
}
