using Torqa.Engine;
using Torqa.Game.Tests.Ui;

namespace Torqa.Game.Tests.Rewards;

/// <summary>The boost button: its stored end, its countdown, the advert that starts it, and the buttons that wait for an advert.</summary>
public class BoostTests
{
    private static InterfaceHost EndingIn(long seconds, int level = 2) =>
        new(level, beforeBoot: w => w.Prefs.SetInt(BoostButton.PrefKey, (int)((long)(w.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds + seconds)));

    [Theory]
    [InlineData(90, "00:01:30", true)]
    [InlineData(26 * 3600, "1d, 02:00:00", true)]
    [InlineData(-40, "Boost x3", false)]
    [InlineData(30L * 24 * 3600, "Boost x3", false)] // further ahead than any boost: dropped
    public void AtTheStartTheStoredEndSetsCaptionButtonAndFlag(long secondsLeft, string caption, bool running)
    {
        using var h = EndingIn(secondsLeft);
        h.Frames(2);
        var boost = h.Boost();

        Assert.Equal(caption, boost.boostTimer.Text);
        Assert.Equal(running, GameController.Boost);
        Assert.Equal(running, boost.disposable != null);
        Assert.False(boost.boostButton.Interactable); // running, or idle with no advert ready
        Assert.Empty(h.Host.Errors);
        bool dropped = h.Host.Log.Lines.Any(l => l.Text.Contains("longer than any boost lasts", StringComparison.Ordinal));
        Assert.Equal(secondsLeft > BoostButton.MaxRemainingSeconds, dropped);
    }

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

        h.Ads().rewardedShop = new TestAdvert();
        h.Seconds(60f);
        Assert.Equal("Boost x3", boost.boostTimer.Text);
        Assert.False(GameController.Boost);
        Assert.Null(boost.disposable);
        Assert.True(boost.boostButton.Interactable);
    }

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
        int now = h.NowSeconds();

        Assert.Equal(1, advert.Shows);
        Assert.InRange(h.Prefs().TimeToNextBoost, now + 299, now + 300);
        Assert.True(GameController.Boost);
        Assert.False(boost.boostButton.Interactable);
        Assert.Equal(40, h.Manager.CurrentCoins);
        Assert.Single(h.Lines, l => l == "Analytics: Claim Boost");
        // The boost button's own click sends no design event: that one belongs to the interface's claim.
        Assert.DoesNotContain(h.Lines, l => l.Contains("ClaimBoost Button"));
        Assert.Equal("Boost x3", boost.boostTimer.Text); // until the first tick
        h.Seconds(1f);
        Assert.Equal("00:04:59", boost.boostTimer.Text);
    }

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
        var advert = new TestAdvert { Loaded = false };
        h.Ads().rewardedShop = advert;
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
