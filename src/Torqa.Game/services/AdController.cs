using Torqa.Engine;

/// <summary>
/// The one contact with the advert network: a rewarded advert per reward slot, loaded on request
/// and shown on request, and a banner at the top of the screen. Lives across scene loads, so the
/// slots survive level reloads. What a watched advert earns is decided by the interface's reward
/// handler, never here.
/// </summary>
public sealed class AdController : Component, IController
{
    // The current game's unit identifiers.
    public static string rewardedShopID { get => GameState.Current.RewardedShopId; set => GameState.Current.RewardedShopId = value; }
    public static string rewardedChestID { get => GameState.Current.RewardedChestId; set => GameState.Current.RewardedChestId = value; }
    public static string rewardedPiggyID { get => GameState.Current.RewardedPiggyId; set => GameState.Current.RewardedPiggyId = value; }
    public static string rewardedNextLevelID { get => GameState.Current.RewardedNextLevelId; set => GameState.Current.RewardedNextLevelId = value; }
    public static string bannerID { get => GameState.Current.BannerId; set => GameState.Current.BannerId = value; }

    public IRewardedAdvert? rewardedShop;
    public IRewardedAdvert? rewardedChest;
    public IRewardedAdvert? rewardedPiggy;
    public IRewardedAdvert? rewardedNextLevel;
    public IBannerAdvert? bannerView;

    public Type ControllerType => typeof(AdController);

    private static IAdvertNetwork? Network => OutsideServices.Current?.Adverts;

    protected override void Awake()
    {
        // The unit identifiers are configuration: the settings name them.
        var settings = OutsideServices.Current?.Settings;
        if (settings == null) return;
        rewardedShopID = settings.Unit(RewardedType.shop).UnitId;
        rewardedChestID = settings.Unit(RewardedType.chest).UnitId;
        rewardedPiggyID = settings.Unit(RewardedType.piggy).UnitId;
        rewardedNextLevelID = settings.Unit(RewardedType.next).UnitId;
        bannerID = settings.BannerUnitId;
    }

    protected override void Start()
    {
        // The network's readiness is not waited for: a request made before it is ready is answered later.
        Network?.Initialize(() => { });
        RequestBanner();
    }

    /// <summary>Level loading calls this before it builds the level; there is nothing to do.</summary>
    public void InitAd() { }

    /// <summary>Makes sure the slot holds an advert that is loaded or loading.</summary>
    public void PrepareAd(RewardedType type)
    {
        switch (type)
        {
            case RewardedType.shop: Prepare(ref rewardedShop, rewardedShopID); break;
            case RewardedType.chest: Prepare(ref rewardedChest, rewardedChestID); break;
            case RewardedType.piggy: Prepare(ref rewardedPiggy, rewardedPiggyID); break;
            case RewardedType.next: Prepare(ref rewardedNextLevel, rewardedNextLevelID); break;
        }
    }

    /// <summary>Shows the slot's advert if it has loaded; otherwise nothing happens and nothing is granted.</summary>
    public void ShowAd(RewardedType type)
    {
        var advert = Slot(type);
        if (advert != null && advert.IsLoaded()) advert.Show();
    }

    /// <summary>With <paramref name="isPrepare"/>: whether the slot needs preparing; without: whether it is ready to show.</summary>
    public bool CheckAd(RewardedType type, bool isPrepare)
    {
        if (!IsSlotType(type)) return false;
        var advert = Slot(type);
        bool ready = advert != null && advert.IsLoaded();
        return isPrepare ? !ready : ready;
    }

    /// <summary>Whether the shop slot, the one every shown advert comes from, is ready.</summary>
    public bool CheckAd() => CheckAd(RewardedType.shop, false);

    /// <summary>
    /// A new rewarded advert for the unit, already loading. Its reward goes to the interface that is
    /// current when the reward arrives: an advert filled for an earlier scene never reaches the
    /// destroyed interface of that scene. Without an advert network there is none.
    /// </summary>
    public IRewardedAdvert? CreateAndLoadRewardedAd(string adUnitId)
    {
        var advert = Network?.CreateRewarded(adUnitId);
        if (advert == null) return null;
        advert.OnUserEarnedReward += (sender, reward) => Container.Get<UIController>()?.HandleUserEarnedReward(sender, reward);
        advert.Load();
        return advert;
    }

    /// <summary>Makes and loads the banner; the network shows it once it has loaded.</summary>
    public void RequestBanner()
    {
        bannerView = Network?.CreateBanner(bannerID);
        if (bannerView != null)
        {
            bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
            bannerView.Load();
        }
        World.Log.Warning("Load banner");
    }

    public void HandleOnAdFailedToLoad(object? sender, string message) =>
        World.Log.Error("Banner failed to load: " + message);

    private void Prepare(ref IRewardedAdvert? slot, string unitId)
    {
        if (slot != null && slot.IsLoaded()) return;
        slot = CreateAndLoadRewardedAd(unitId);
    }

    private IRewardedAdvert? Slot(RewardedType type) => type switch
    {
        RewardedType.shop => rewardedShop,
        RewardedType.chest => rewardedChest,
        RewardedType.piggy => rewardedPiggy,
        RewardedType.next => rewardedNextLevel,
        _ => null,
    };

    private static bool IsSlotType(RewardedType type) => type is RewardedType.shop or RewardedType.chest or RewardedType.piggy or RewardedType.next;
}
