/*
 * Boots the game with a daily reward due, attaches the automatic player and follows the saved
 * prefs to see the reward claimed and the level then won. The prefs must be set in BeforeBoot,
 * ahead of the game's own start.
 */
namespace Torqa.Game.Tests.Autoplay;

public class AutoplayRewardsTests
{
    [Fact]
    public void ClaimsTheDailyRewardWithItsFingerThenPlaysTheLevel()
    {
        using var host = new GameHost(new GameHostOptions
        {
            Data = AutoplayFixture.Shipped,
            StartLevel = 2,
            SqlitePrefs = false,
            BeforeBoot = w =>
            {
                // A count of 0 with a date one minute past makes the first reward due at boot.
                w.Prefs.SetInt(DailyRewardController.CountKey, 0);
                w.Prefs.SetString(DailyRewardController.DateKey, DailyRewardController.Format(w.Clock.Now.AddMinutes(-1)));
            },
        });
        using var bot = Autoplayer.Attach(host.World, AutoplayFixture.Shipped);
        var prefs = host.World.Prefs;
        var first = AutoplayFixture.Shipped.Rewards.DailyRewards[0];

        // The fallback of -1 keeps a missing key from passing as a count; a negative RunUntil
        // result means the condition was never met.
        Assert.True(host.RunUntil(() => prefs.GetInt(DailyRewardController.CountKey, -1) == 1, 30 * 10) >= 0, "the reward was not claimed");
        Assert.Equal(first.ItemCount, prefs.GetInt(Constants.PrefKeys.Coins, 0));
        // The step is stored with the claim; the panel closes once its message has played.
        Assert.True(host.RunUntil(() => host.World.Find<DailyRewardController>() is { IsShown: false }, 30 * 5) >= 0, "the panel stayed up");

        Assert.True(host.RunUntil(() => prefs.GetInt(Constants.PrefKeys.CurrentLevel, 0) == 3, 30 * 60) >= 0, bot.Problem ?? "level 2 was not won");
        // Still 1 after the win: no second reward was taken along the way.
        Assert.Equal(1, prefs.GetInt(DailyRewardController.CountKey, -1));
        Assert.Empty(host.Errors);
    }
}
