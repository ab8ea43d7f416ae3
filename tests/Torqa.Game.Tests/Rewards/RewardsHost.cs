using Torqa.Engine;
using Torqa.Game.Tests.Ui;

namespace Torqa.Game.Tests.Rewards;

/// <summary>An advert of the test's own: ready until shown, then it reports its reward to the interface.</summary>
internal sealed class TestAdvert : IRewardedAdvert
{
    public bool Loaded { get; set; } = true;
    public int Shows { get; private set; }
    /// <summary>How many times one showing reports the reward (a network that reports twice).</summary>
    public int Reports { get; init; } = 1;
    public string RewardType { get; init; } = "shop";

    public string UnitId => "test";

    public bool IsLoaded() => Loaded;

    public void Load() { }

    // Reported straight to the interface in Show, as the advert network's delivery would.
    public event EventHandler<Reward>? OnUserEarnedReward { add { } remove { } }

    public void Show()
    {
        Loaded = false;
        Shows++;
        for (int i = 0; i < Reports; i++)
            Container.Get<UIController>().HandleUserEarnedReward(this, new Reward { Type = RewardType, Amount = 1 });
    }
}

/// <summary>The game on the headless host with shortcuts to the daily ladder, the boost and the clock.</summary>
internal static class RewardsHostExtensions
{
    public static DailyRewardController Daily(this InterfaceHost h) => h.World.Find<DailyRewardController>()!;

    public static BoostButton Boost(this InterfaceHost h) => Container.Get<BoostButton>();

    public static AdController Ads(this InterfaceHost h) => h.World.Find<AdController>()!;

    public static IPlayerPrefsView Prefs(this InterfaceHost h) => new(h.World);

    /// <summary>Reloads the level scene, as a restart or a claim does, and lets its first frame run.</summary>
    public static void Reload(this InterfaceHost h)
    {
        SceneLoader.ReloadCurrentScene(0);
        h.Frames(3);
    }

    /// <summary>Steps until the claim has reloaded the scene, checking <paramref name="beforeReload"/> on the last frame before it.</summary>
    public static void RunUntilReloaded(this InterfaceHost h, DailyRewardController daily, Action beforeReload)
    {
        bool checkedOnce = false;
        for (int i = 0; i < 200 && h.Daily() == daily; i++)
        {
            if (!daily.IsShown) { beforeReload(); checkedOnce = true; }
            h.Frames(1);
        }
        Assert.True(checkedOnce, "the panel closed before the scene reloaded");
        h.Frames(2);
    }

    public static void JumpClock(this InterfaceHost h, TimeSpan by) => h.Host.Clock.Jump(by);

    public static long NowSeconds(this InterfaceHost h) => (long)(h.Host.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}

/// <summary>The stored values the rewards keep.</summary>
internal readonly struct IPlayerPrefsView(World world)
{
    public int RewardCount => world.Prefs.GetInt(DailyRewardController.CountKey, -1);
    public string NextRewardDate => world.Prefs.GetString(DailyRewardController.DateKey, "-1");
    public long TimeToNextBoost => world.Prefs.GetLong(BoostButton.PrefKey, 0);
}
