/*
 * Runs the game's interface headless and checks the boost from its stored end time to the button
 * the player sees. The end is kept in the preferences as a Unix second on the wall clock, while
 * the countdown that updates the caption and the static GameController.Boost ticks once per second
 * of game time. Tests either store an end before the game boots, hand an advert result straight to
 * CheckBoost, or place a TestAdvert in the shop's rewarded slot and click. A few frames have to
 * run after the boot before the button and the adverts are used.
 */
using Torqa.Engine;
using Torqa.Game.Tests.Ui;

namespace Torqa.Game.Tests.Rewards;

/// <summary>The boost button: its stored end, its countdown, the advert that starts it, and the buttons that wait for an advert.</summary>
public class BoostTests
{
    /// <summary>
    /// Stores an end that lies the given number of seconds from the host's clock, before the boot
    /// so that the button finds it when it starts. A negative number gives a boost that is already
    /// over. The value is stored as an int, so the end must lie before 2038.
    /// </summary>
    private static InterfaceHost EndingIn(long seconds, int level = 2) =>
        new(level, beforeBoot: w => w.Prefs.SetInt(BoostButton.PrefKey, (int)((long)(w.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds + seconds)));

    /// <summary>
    /// The limit is inclusive: a boost of 300 s plus an extension of 120 s gives 420 s, which still
    /// runs as 00:07:00, while 421 s is dropped.
    /// </summary>
    [Theory]
    [InlineData(90, "00:01:30", true)]
    [InlineData(BoostButton.BoostSeconds + BoostButton.ExtensionSeconds, "00:07:00", true)] // the most one advert gives
    [InlineData(-40, "Boost x3", false)]
    // Further ahead than one advert gives: the clock was set back after a boost, or the store edited.
    [InlineData(BoostButton.BoostSeconds + BoostButton.ExtensionSeconds + 1, "Boost x3", false)]
    [InlineData(26 * 3600, "Boost x3", false)]
    [InlineData(30L * 24 * 3600, "Boost x3", false)]
    public void AtTheStartTheStoredEndSetsCaptionButtonAndFlag(long secondsLeft, string caption, bool running)
    {
        using var h = EndingIn(secondsLeft);
        h.Frames(2);
        var boost = h.Boost();

        Assert.Equal(caption, boost.boostTimer.Text);
        Assert.Equal(running, GameController.Boost);
        // The subscription behind the countdown exists only while a boost runs.
        Assert.Equal(running, boost.disposable != null);
        Assert.False(boost.boostButton.Interactable); // running, or idle with no advert ready
        Assert.Empty(h.Host.Errors);
        // An end too far ahead is dropped with a log line; one that has simply passed, such as
        // -40, goes idle without it.
        bool dropped = h.Host.Log.Lines.Any(l => l.Text.Contains("longer than any boost lasts", StringComparison.Ordinal));
        Assert.Equal(secondsLeft > BoostButton.MaxRemainingSeconds, dropped);
    }

    /// <summary>
    /// 299 s is 4 min 59 s. 26 h is 93,600 s: one day of 86,400 s and 7,200 s over, so the day
    /// moves in front and the hours start again at 2.
    /// </summary>
    [Fact]
    public void TheTimeLeftGivesWholeDaysOnceThereIsOne()
    {
        Assert.Equal("00:04:59", BoostButton.TimeLeft(299));
        Assert.Equal("1d, 02:00:00", BoostButton.TimeLeft(26 * 3600));
    }

    /// <summary>
    /// Unix seconds in 2039 exceed the largest 32-bit signed int, so the end has to survive being
    /// calculated, stored on disk and read back at that size.
    /// </summary>
    [Fact]
    public void PastTheYear2038ABoostRunsItsFiveMinutesAndResumesAfterARestart()
    {
        var past2038 = new DateTime(2039, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var folder = Path.Combine(Path.GetTempPath(), "torqa-boost-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            // The first game is closed before the second opens the same folder, so the boost can
            // carry over only through the stored data.
            using (var h = new InterfaceHost(level: 2, dataFolder: folder, clockStartUtc: past2038))
            {
                h.Frames(2);
                long now = h.NowSeconds();
                // Hands over the advert's result directly, so no advert has to be set up or shown.
                h.Boost().CheckBoost(ShowResult.Finished);
                Assert.Equal(now + BoostButton.BoostSeconds, h.Prefs().TimeToNextBoost);
                h.Seconds(1f);
                Assert.Equal("00:04:59", h.Boost().boostTimer.Text);
                Assert.True(GameController.Boost);
            }
            using (var again = new InterfaceHost(level: 2, dataFolder: folder, clockStartUtc: past2038.AddMinutes(1)))
            {
                again.Frames(2);
                // The second game starts its clock a minute after the first did, so about 300 - 60
                // = 240 s remain; the range allows ten seconds less.
                Assert.InRange(again.Prefs().TimeToNextBoost - again.NowSeconds(), 230, 240);
                Assert.NotNull(again.Boost().disposable);
                Assert.True(GameController.Boost);
                Assert.Empty(again.Host.Errors);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Follows one 90 s boost through a scene reload, a win and its natural end.
    /// </summary>
    [Fact]
    public void ARunningBoostCountsDownAcrossReloadsAndEndsWithTheFlagCleared()
    {
        using var h = EndingIn(90);
        h.Frames(2);
        var boost = h.Boost();
        h.Seconds(30f);
        Assert.Equal("00:01:00", boost.boostTimer.Text);

        h.Reload(); // the button lives on
        Assert.Same(boost, h.Boost());
        Assert.True(h.IsShown(InterfaceNames.BoostButton));
        h.World.Find<GameController>()!.GameOver(true);
        h.Frames(1);
        Assert.False(GameController.Boost); // a win clears it ...
        h.Seconds(1f);
        Assert.True(GameController.Boost); // ... and the next tick sets it again while the boost runs

        // Without an advert the idle button would stay disabled, so one is made ready before the
        // boost runs out.
        h.Ads().rewardedShop = new TestAdvert();
        // With the 30 s and the 1 s played above, this passes the 90 s end, and the tick that
        // notices it also drops the subscription.
        h.Seconds(60f);
        Assert.Equal("Boost x3", boost.boostTimer.Text);
        Assert.False(GameController.Boost);
        Assert.Null(boost.disposable);
        Assert.True(boost.boostButton.Interactable);
    }

    [Fact]
    public void TheCheckerTicksOnGameTimeWhileTheEndStaysOnTheWallClock()
    {
        using var h = EndingIn(90);
        h.Frames(2);
        var boost = h.Boost();
        h.Seconds(1f);
        Assert.Equal("00:01:29", boost.boostTimer.Text);

        // The game stands still for ten seconds, as under an advert: the checker waits, the clock does not.
        h.World.Time.TimeScale = 0f;
        // At time scale 0 these ten seconds advance only the wall clock, so no tick rewrites the
        // caption.
        h.Seconds(10f);
        Assert.Equal("00:01:29", boost.boostTimer.Text);
        h.World.Time.TimeScale = 1f;
        h.Seconds(1f);

        // The ten still seconds count against the boost as the played ones do.
        Assert.Equal(BoostButton.TimeLeft(h.Prefs().TimeToNextBoost - h.NowSeconds()), boost.boostTimer.Text);
        // 90 s less 1 played, 10 still and 1 played leaves 78 s, which reads 00:01:18.
        Assert.Equal("00:01:18", boost.boostTimer.Text);
    }

    /// <summary>
    /// The whole way from advert to boost: the button wakes when the advert check finds one, a
    /// click shows it, and its result starts the boost.
    /// </summary>
    [Fact]
    public void TheBoostAdvertStartsAFiveMinuteBoostOnceAndGrantsNoShopCoins()
    {
        using var h = new InterfaceHost(level: 2, coins: 40);
        var advert = new TestAdvert { Reports = 2 };
        h.Frames(2);
        h.Ads().rewardedShop = advert;
        var boost = h.Boost();
        Assert.False(boost.boostButton.Interactable);
        h.Seconds(1.05f); // the advert check ticks once a second
        Assert.True(boost.boostButton.Interactable);

        h.Click(InterfaceNames.BoostButton);
        h.Click(InterfaceNames.BoostButton);
        long now = h.NowSeconds();

        Assert.Equal(1, advert.Shows);
        // A second grant, from the second click or a repeated result, would put the end 300 + 120
        // = 420 s ahead. The lower bound allows for the clock passing into the next second during
        // the clicks.
        Assert.InRange(h.Prefs().TimeToNextBoost, now + 299, now + 300);
        Assert.True(GameController.Boost);
        Assert.False(boost.boostButton.Interactable);
        // The same advert slot also pays the shop's coins, so an unchanged balance shows that the
        // result reached only the boost.
        Assert.Equal(40, h.Manager.CurrentCoins);
        Assert.Single(h.Lines, l => l == "Analytics: Claim Boost");
        // The boost button's own click sends no design event: that one belongs to the interface's claim.
        Assert.DoesNotContain(h.Lines, l => l.Contains("ClaimBoost Button"));
        Assert.Equal("Boost x3", boost.boostTimer.Text); // until the first tick
        h.Seconds(1f);
        Assert.Equal("00:04:59", boost.boostTimer.Text);
    }

    /// <summary>
    /// The reverse case: the shop's claim uses the same advert slot but pays coins, and the stored
    /// boost end stays at 0.
    /// </summary>
    [Fact]
    public void AnotherAdvertStillEarnsItsOwnReward()
    {
        using var h = new InterfaceHost(level: 2, coins: 40);
        h.Frames(2);
        h.Ads().rewardedShop = new TestAdvert();
        h.Ui.ClaimCoinsInShop();
        Assert.Equal(40 + UIController.ShopRewardCoins, h.Manager.CurrentCoins);
        Assert.Equal(0, h.Prefs().TimeToNextBoost);
    }

    /// <summary>
    /// A finished advert during a boost adds 120 s to the stored end, so 60 s become 180 s rather
    /// than a fresh 300 s. A skipped or failed one leaves the end alone.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Finished, 60, 180)]
    [InlineData(ShowResult.Skipped, 60, 60)]
    [InlineData(ShowResult.Failed, 60, 60)]
    public void AnAdvertResultWhileABoostRunsExtendsItOnlyWhenFinished(ShowResult result, int left, int leftAfter)
    {
        using var h = EndingIn(left);
        h.Frames(2);
        h.Boost().CheckBoost(result);
        Assert.Equal(h.NowSeconds() + leftAfter, h.Prefs().TimeToNextBoost);
    }

    [Fact]
    public void TheBoostButtonIsHiddenOnTheTutorialAndBackOnTheNextLevel()
    {
        using var h = new InterfaceHost(level: 0);
        h.Frames(2);
        Assert.False(h.IsShown(InterfaceNames.BoostButton));
        // Changing the level alone is not enough: the button is shown again once the scene has
        // reloaded.
        h.Manager.CurrentLevel = 1;
        h.Reload();
        Assert.True(h.IsShown(InterfaceNames.BoostButton));
    }

    [Fact]
    public void AnAdvertGatedButtonFollowsTheAdvertWithinASecond()
    {
        using var h = new InterfaceHost(level: 2);
        h.Frames(2);
        var button = h.Boost().boostButton;
        // An advert that is present but not loaded must count as no advert.
        var advert = new TestAdvert { Loaded = false };
        h.Ads().rewardedShop = advert;
        // Slightly more than the one-second interval of the advert check, so at least one check
        // falls within the wait.
        h.Seconds(1.05f);
        Assert.False(button.Interactable);

        advert.Loaded = true;
        h.Seconds(1.05f);
        Assert.True(button.Interactable);

        advert.Loaded = false; // shown elsewhere
        h.Seconds(1.05f);
        Assert.False(button.Interactable);
    }
}
