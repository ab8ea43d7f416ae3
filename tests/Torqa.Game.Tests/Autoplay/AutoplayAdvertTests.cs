/*
 * Lets the built-in player meet a boost advert on level 1 and follows it through opening, closing,
 * reward and win. Each stage has its own frame limit, written as 30 frames times seconds, and
 * RunUntil gives a negative number when the limit passes first.
 */
namespace Torqa.Game.Tests.Autoplay;

public class AutoplayAdvertTests
{
    [Fact]
    public void TheBotWatchesAnAdvertTheBoostOffersClosesItAndWinsTheLevel()
    {
        using var host = new GameHost(new GameHostOptions { Data = AutoplayFixture.Shipped, StartLevel = 1, SqlitePrefs = false, KeptLogLines = 5000 });
        using var bot = Autoplayer.Attach(host.World, AutoplayFixture.Shipped);
        Assert.True(host.RunUntil(() => AdvertScreen.Current(host.World) != null, 30 * 10) >= 0, bot.Problem);
        Assert.Equal(1, bot.AdvertsChosen);
        Assert.True(host.RunUntil(() => AdvertScreen.Current(host.World) == null, 30 * 10) >= 0, "the bot never closed the advert");
        // The boost's advert pays the boost, not the shop's coins.
        Assert.True(host.RunUntil(() => GameController.Boost, 30) >= 0, "the watched advert gave no boost");

        Assert.True(host.RunUntil(() => host.Log.Lines.Any(l => l.Text == "Analytics: Level Ended 1"), 30 * 60) >= 0, bot.Problem);
        // Checked again after the win, so a second advert chosen later in the level would fail.
        Assert.Equal(1, bot.AdvertsChosen);
        Assert.Empty(host.Errors);
    }
}
