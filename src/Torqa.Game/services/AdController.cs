using Torqa.Engine;

/// <summary>
/// The one contact with the advert network: a rewarded advert per reward slot, loaded on request
/// and shown on request, and a banner at the top of the screen. Lives across scene loads, so the
/// slots survive level reloads. What a watched advert earns is decided by the interface's reward
/// handler, never here.
/// </summary>
public sealed class AdController : Component, IController
{
    public static string rewardedShopID = "ca-app-pub-0000000000000000/1000000001";
    public static string rewardedChestID = "ca-app-pub-0000000000000000/1000000002";
    public static string rewardedPiggyID = "ca-app-pub-0000000000000000/1000000003";
    public static string rewardedNextLevelID = "ca-app-pub-0000000000000000/1000000004";
    public static string bannerID = "ca-app-pub-0000000000000000/1000000005";

    public IRewardedAdvert? rewardedShop;
    public IRewardedAdvert? rewardedChest;
    public IRewardedAdvert? rewardedPiggy;
    public IRewardedAdvert? rewardedNextLevel;
    public object? bannerView;

    public Type ControllerType => typeof(AdController);

    protected override void Start() => RequestBanner();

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
    /// A new rewarded advert for the unit, already loading. No advert network is connected yet, so
    /// there is none: the slot stays empty, exactly like an advert that never loads.
    /// </summary>
    public IRewardedAdvert? CreateAndLoadRewardedAd(string adUnitId) => null;

    /// <summary>Makes and loads the banner; without an advert network there is no banner to show.</summary>
    public void RequestBanner()
    {
        bannerView = null;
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
