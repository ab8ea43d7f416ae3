/*
 * Boots the whole game on a headless host and steps it by hand to check when rewarded adverts
 * load, show, pay out and are spent. AdvertTests uses the local advert network with a set latency
 * and fill, so waiting is done by stepping game seconds. AdvertSlotTests swaps in a recording
 * network, which lets a test count the requests and decide itself when an advert is loaded or
 * earned. The controller is looked up in the shared Container, so a host must be booted before Ads
 * is read.
 */
using Torqa.Engine.UI;

namespace Torqa.Game.Tests.Services;

public sealed class AdvertTests
{
    /// <summary>
    /// Seconds, handed to the game as its advert latency; waits below add a small margin to it,
    /// such as 1 + 0.1 = 1.1 s.
    /// </summary>
    private const float Latency = 1f;

    /// <summary>
    /// A fill of 1 lets the adverts here load; a fill of 0 makes them fail with NoFill.
    /// </summary>
    private static GameHost Boot(float fill = 1f, int level = 3) => new(new GameHostOptions
    {
        SqlitePrefs = false,
        StartLevel = level,
        KeptLogLines = 2000,
        Settings = TrackerHost.Values((GameSettings.Keys.AdvertLatency, (double)Latency), (GameSettings.Keys.AdvertFill, (double)fill)),
    });

    private static AdController Ads => Container.Get<AdController>();
    private static int Coins(GameHost h) => h.World.Find<GameManager>()!.CurrentCoins;

    [Fact]
    public void ASlotLoadsAfterTheLatencyKeepsItsAdvertAcrossLoadsAndIsSpentOnceShown()
    {
        using var h = Boot();
        // No frame has run yet, so the slot is empty and showing it must do nothing.
        Ads.ShowAd(RewardedType.shop);
        Assert.Null(AdvertScreen.Current(h.World));
        // With isPrepare the answer is true for the chest although nothing has loaded, so it does
        // not tell readiness; the cast 7 gets false.
        Assert.True(Ads.CheckAd(RewardedType.chest, isPrepare: true));
        Assert.False(Ads.CheckAd((RewardedType)7, isPrepare: true));

        h.Frames(1);
        Assert.False(Ads.CheckAd());
        h.Seconds(Latency + 0.1f);
        Assert.True(Ads.CheckAd());
        var loaded = Ads.rewardedShop;
        // Two level loads in a row must leave the very same advert object in the slot, not request
        // a replacement for it.
        for (int i = 0; i < 2; i++)
        {
            SceneLoader.LoadScene(SceneLoader.GetActiveSceneName());
            h.Frames(2);
        }
        Assert.Same(loaded, Ads.rewardedShop);

        Ads.ShowAd(RewardedType.shop);
        Assert.NotNull(AdvertScreen.Current(h.World));
        Assert.False(Ads.CheckAd());
        Assert.False(loaded!.IsLoaded());

        h.Seconds(AdvertScreen.CountdownSeconds + 0.2f);
        h.Click(AdvertScreen.CloseButtonName);
        // Two full latencies pass after closing and the slot stays empty: time alone does not
        // refill it, the scene load below does.
        h.Seconds(Latency * 2);
        Assert.False(Ads.CheckAd());
        SceneLoader.LoadScene(SceneLoader.GetActiveSceneName());
        h.Seconds(Latency + 0.2f);
        Assert.True(Ads.CheckAd());
        Assert.NotSame(loaded, Ads.rewardedShop);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheAdvertCoversAStandingLevelForFiveSecondsThenClosesAndTheRewardArrives()
    {
        using var h = Boot();
        h.Seconds(Latency + 0.2f);
        var loop = Container.Get<AudioController>().audioSourceLoop;
        float music = loop.Volume;
        int coins = Coins(h);

        Ads.ShowAd(RewardedType.shop);
        // Game time is noted with the advert up; it must not move while the host goes on stepping,
        // so the countdown cannot depend on it.
        double gameTime = h.World.Time.Time;
        Assert.Equal(0f, h.World.Time.TimeScale);
        Assert.Equal(music * AdvertScreen.DuckedMusic, loop.Volume, 4);

        // This click falls on a button under the advert; the missing "Level restarted" line below
        // proves that it was not passed through.
        h.Click(InterfaceNames.RestartButton);
        h.Seconds(AdvertScreen.CountdownSeconds - 0.3f);
        Assert.Equal(gameTime, h.World.Time.Time);
        Assert.DoesNotContain(h.Log.Lines, l => l.Text.StartsWith("Analytics: Level restarted"));
        Assert.Null(h.World.Ui.Find(AdvertScreen.CloseButtonName));
        Assert.NotNull(h.World.Ui.Find(AdvertScreen.CountdownName));
        // Closing 0.3 s before the countdown ends is ignored: no coins are paid, and the advert is
        // still there to be closed by its button later.
        AdvertScreen.Current(h.World)!.Close();
        Assert.Equal(coins, Coins(h));

        // 0.3 s of the countdown were left, so 0.5 s ends 0.2 s past it, when the close button has
        // taken the countdown's place.
        h.Seconds(0.5f);
        Assert.Null(h.World.Ui.Find(AdvertScreen.CountdownName));
        h.Click(AdvertScreen.CloseButtonName);
        Assert.Null(AdvertScreen.Current(h.World));
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.Equal(music, loop.Volume, 4);
        Assert.Equal(coins + UIController.ShopRewardCoins, Coins(h));
        Assert.Contains(h.Log.Lines, l => l.Text == "Analytics: Claim ClaimShopCoins");
        h.Frames(1);
        Assert.True(h.World.Time.Time > gameTime);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void ARewardWatchedAcrossAReloadGoesToTheInterfaceCurrentAtDelivery()
    {
        using var h = Boot();
        h.Seconds(Latency + 0.2f);
        var before = h.World.Find<UIController>()!;
        Ads.ShowAd(RewardedType.shop);
        SceneLoader.LoadScene(SceneLoader.GetActiveSceneName());
        h.Frames(2);
        // The reload replaces the interface while the advert stays up, so a reward bound to the
        // old one at show time would miss the counter on screen.
        var now = h.World.Find<UIController>()!;
        Assert.NotSame(before, now);
        Assert.NotNull(AdvertScreen.Current(h.World));

        h.Seconds(AdvertScreen.CountdownSeconds + 0.2f);
        h.Click(AdvertScreen.CloseButtonName);
        Assert.Equal(Coins(h).ToString(), now.coinsText.Text);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void WithNoFillNothingIsEverReadyNoButtonGrantsAnythingAndTheBannerFailsOnce()
    {
        using var h = Boot(fill: 0f);
        // Announced before stepping, because the banner's failure is logged during the wait that
        // follows.
        h.ExpectError("Banner failed to load: " + LocalAdvertNetwork.NoFill);
        h.Seconds(Latency * 3);
        int coins = Coins(h);
        Assert.False(Ads.CheckAd());
        Ads.ShowAd(RewardedType.shop);
        Assert.Null(AdvertScreen.Current(h.World));

        h.Click(InterfaceNames.BoostButton);
        h.Click(InterfaceNames.ShopButton);
        h.Click(InterfaceNames.ShopClaimButton);
        h.Seconds(AdvertScreen.CountdownSeconds + 1);
        Assert.Null(AdvertScreen.Current(h.World));
        Assert.Equal(coins, Coins(h));
        Assert.Null(h.World.Ui.Find(BannerStrip.RootName));
        // Three latencies and the later waits leave one error in the log, so neither a banner
        // retry nor an empty rewarded slot adds another.
        Assert.Equal("Banner failed to load: " + LocalAdvertNetwork.NoFill, Assert.Single(h.Errors));
    }

    [Fact]
    public void TheBannerLiesInAStripAboveTheTopCounters()
    {
        using var h = Boot();
        h.Seconds(Latency + 0.2f);
        var strip = h.World.Ui.Find("Banner Strip")!.GetComponent<UiRect>()!.CanvasRect;
        var top = h.World.Ui.Find(InterfaceNames.TopPanel)!.GetComponent<UiRect>()!.CanvasRect;
        // Canvas Y grows upwards: Y + Height is the upper edge, which must meet the top of the
        // canvas to one decimal place.
        Assert.Equal(CanvasSpace.Height, strip.Y + strip.Height, 1);
        Assert.True(strip.Y >= top.Y + top.Height, $"the banner starts at {strip.Y}, the top panel ends at {top.Y + top.Height}");
        // The network is started at the controller's first frame, before the banner is asked for.
        var texts = h.Log.Lines.Select(l => l.Text).ToList();
        int ready = texts.FindIndex(l => l.StartsWith("Advert network ready", StringComparison.Ordinal));
        // The lower bound of 0 also fails the test when the ready line is missing, since FindIndex
        // then gives -1.
        Assert.InRange(ready, 0, texts.IndexOf("Load banner"));
        Assert.Single(texts, l => l.StartsWith("Advert network ready", StringComparison.Ordinal));
    }
}

/// <summary>
/// Checks which requests the controller makes, using a network whose adverts load only when the
/// test sets Loaded.
/// </summary>
public sealed class AdvertSlotTests
{
    [Fact]
    public void LevelLoadsRequestTheShopAndNextUnitsAndASlotStillLoadingIsRequestedAfresh()
    {
        var network = new RecordingAdvertNetwork();
        using var h = new GameHost(new GameHostOptions { SqlitePrefs = false, StartLevel = 3, KeptLogLines = 2000, AdvertNetwork = (_, _) => network });
        h.Frames(1);
        Assert.Equal(new[] { AdvertUnit.DefaultShopId, AdvertUnit.DefaultNextLevelId }, network.Requested.Select(a => a.UnitId));

        var ads = Container.Get<AdController>();
        // The first shop request has not loaded, so preparing the slot again replaces it: 2
        // requests become 3.
        ads.PrepareAd(RewardedType.shop);
        Assert.Equal(3, network.Requested.Count);
        var shop = network.Requested[^1];
        shop.Loaded = true;
        SceneLoader.LoadScene(SceneLoader.GetActiveSceneName());
        h.Frames(2);
        Assert.Same(shop, ads.rewardedShop);
        // The loaded shop advert is kept and only the other slot, still loading, is requested
        // again: 3 + 1 = 4.
        Assert.Equal(4, network.Requested.Count);

        int level = h.World.Find<GameManager>()!.CurrentLevel;
        ads.ShowAd(RewardedType.shop);
        // The reward type decides what is granted, not the slot: "next" earned from the shop's
        // advert skips a level.
        shop.Earn("next");
        h.Frames(2);
        Assert.Equal(1, shop.Shown);
        Assert.Contains(h.Log.Lines, l => l.Text == $"Analytics: Skip lvl {level}");
        Assert.Equal(level + 1, h.World.Find<GameManager>()!.CurrentLevel);
        Assert.Empty(h.Errors);
    }
}
