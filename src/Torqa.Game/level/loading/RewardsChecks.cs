using System.Globalization;

/// <summary>The rules of the rewards file: a full ladder of grantable rewards and two ordered time limits, a hint that costs something.</summary>
internal static class RewardsChecks
{
    public static void Run(DesignerData data, ProblemList problems)
    {
        var ladder = data.Rewards.DailyRewards;
        // The panel has one day cell per step, and the stored step counts up to exactly this many.
        if (ladder.Count != RewardsConfig.LadderSteps)
            problems.Add("DailyRewards", $"holds {ladder.Count} rewards; the ladder has exactly {RewardsConfig.LadderSteps} steps");
        for (int i = 0; i < ladder.Count; i++)
        {
            var reward = ladder[i];
            var at = string.Create(CultureInfo.InvariantCulture, $"DailyRewards[{i}]");
            if (reward.ItemType.IsCurrency() && reward.ItemCount < 1)
                problems.Add($"{at}.ItemCount", $"a {reward.ItemType} reward needs a count of at least 1, found {reward.ItemCount}");
            else if (!reward.ItemType.IsCurrency() && data.Items.Find(reward.ItemType)?.ItemPrefab is null)
                problems.Add($"{at}.ItemType", $"{reward.ItemType} is not a skin of {DesignerFiles.Items}");
        }
        var r = data.Rewards;
        if (!(r.GoodTime > 0f))
            problems.Add("GoodTime", string.Create(CultureInfo.InvariantCulture, $"{r.GoodTime} must be above 0 seconds"));
        if (!(r.NormalTime >= r.GoodTime))
            problems.Add("NormalTime", string.Create(CultureInfo.InvariantCulture, $"{r.NormalTime} must be at least GoodTime ({r.GoodTime})"));
        if (r.HintCoins < 1)
            problems.Add("HintCoins", string.Create(CultureInfo.InvariantCulture, $"{r.HintCoins} must be at least 1 coin"));
    }
}
