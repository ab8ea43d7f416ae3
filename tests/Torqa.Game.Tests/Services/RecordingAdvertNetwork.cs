/*
 * Stands in for the advert network, leaving loading and rewards under the test's control.
 * CreateRewarded adds each advert to Requested, where a test finds it, sets Loaded and calls Earn
 * to raise the reward event.
 */
namespace Torqa.Game.Tests.Services;

/// <summary>An advert network whose adverts load and pay out when the test says so; it notes every request.</summary>
internal sealed class RecordingAdvertNetwork : IAdvertNetwork
{
    public sealed class Advert(string unitId) : IRewardedAdvert
    {
        public string UnitId => unitId;
        public bool Loaded { get; set; }
        public int Shown { get; private set; }
        public event EventHandler<Reward>? OnUserEarnedReward;
        public bool IsLoaded() => Loaded;
        public void Load() { }
        /// <summary>
        /// Showing uses the advert up, so Loaded must be set again before another show. No reward
        /// follows by itself.
        /// </summary>
        public void Show() { Shown++; Loaded = false; }
        public void Earn(string type) => OnUserEarnedReward?.Invoke(this, new Reward { Type = type, Amount = 1 });
    }

    private sealed class NoBanner : IBannerAdvert
    {
        public bool IsShown => false;
#pragma warning disable CS0067 // a banner that never fails to load
        public event EventHandler<string>? OnAdFailedToLoad;
#pragma warning restore CS0067
        public void Load() { }
    }

    public List<Advert> Requested { get; } = new();
    public bool IsShowing => false;
    public int Initialized { get; private set; }
    /// <summary>
    /// The callback runs before Initialize returns, so callers see completion without a frame
    /// passing.
    /// </summary>
    public void Initialize(Action initComplete) { Initialized++; initComplete(); }

    public IRewardedAdvert CreateRewarded(string unitId)
    {
        var advert = new Advert(unitId);
        Requested.Add(advert);
        return advert;
    }

    public IBannerAdvert CreateBanner(string unitId) => new NoBanner();
}
