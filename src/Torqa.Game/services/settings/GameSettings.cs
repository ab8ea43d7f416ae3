/// <summary>
/// The game's settings: the event server, the advert units with their rewards and the advert
/// network's latency and fill, the attribution and conversion details, the support and policy
/// addresses. Read from settings.json in the designer files, then from one in the data folder,
/// whose values win field by field.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    public static class Keys
    {
        public const string EventServer = "EventServer";
        public const string AdvertLatency = "Adverts.LatencySeconds";
        public const string AdvertFill = "Adverts.FillRate";
        public const string BannerUnit = "Adverts.Banner.UnitId";
        public const string AttributionTracker = "Attribution.TrackerName";
        public const string AttributionCampaign = "Attribution.Campaign";
        public const string AttributionDelay = "Attribution.DelaySeconds";
        public const string ConversionMedia = "Conversion.MediaSource";
        public const string SupportEmail = "SupportEmail";
        public const string PolicySite = "PolicySite";
        public static string Unit(string slot, string field) => $"Adverts.Units.{slot}.{field}";
    }

    public static readonly GameSettings Defaults = From(SettingsValues.Empty);

    /// <summary>The base address of the event-collection server; null or empty: records are only logged.</summary>
    public string? EventServer { get; init; }
    public float AdvertLatencySeconds { get; init; } = 1.5f;
    /// <summary>The share of advert requests that the network fills, 0 to 1.</summary>
    public float AdvertFillRate { get; init; } = 1f;
    public string BannerUnitId { get; init; } = AdvertUnit.DefaultBannerId;
    public IReadOnlyDictionary<RewardedType, AdvertUnit> Units { get; init; } = new Dictionary<RewardedType, AdvertUnit>();
    public string? AttributionTrackerName { get; init; } = "Organic";
    public string? AttributionCampaign { get; init; }
    public float AttributionDelaySeconds { get; init; } = 1f;
    public string? ConversionMediaSource { get; init; }
    public string SupportEmail { get; init; } = "support@torqa.games";
    public string PolicySite { get; init; } = "https://torqa.games";

    public AdvertUnit Unit(RewardedType slot) => Units.TryGetValue(slot, out var u) ? u : AdvertUnit.Default(slot);

    /// <summary>The advert unit that carries <paramref name="unitId"/>, if the settings name one.</summary>
    public AdvertUnit? UnitById(string unitId)
    {
        foreach (var u in Units.Values)
            if (u.UnitId == unitId) return u;
        return null;
    }

    public static GameSettings From(SettingsValues v)
    {
        var d = new GameSettings();
        var units = new Dictionary<RewardedType, AdvertUnit>();
        foreach (var slot in Enum.GetValues<RewardedType>())
        {
            var name = slot.ToString();
            var fallback = AdvertUnit.Default(slot);
            units[slot] = new AdvertUnit(
                v.Get(Keys.Unit(name, "UnitId"), fallback.UnitId),
                v.Get(Keys.Unit(name, "RewardType"), fallback.RewardType),
                v.Get(Keys.Unit(name, "RewardAmount"), fallback.RewardAmount));
        }
        return new GameSettings
        {
            EventServer = v.Get<string?>(Keys.EventServer, d.EventServer),
            AdvertLatencySeconds = (float)v.Get(Keys.AdvertLatency, (double)d.AdvertLatencySeconds),
            AdvertFillRate = (float)v.Get(Keys.AdvertFill, (double)d.AdvertFillRate),
            BannerUnitId = v.Get(Keys.BannerUnit, d.BannerUnitId),
            Units = units,
            AttributionTrackerName = v.Get<string?>(Keys.AttributionTracker, d.AttributionTrackerName),
            AttributionCampaign = v.Get<string?>(Keys.AttributionCampaign, d.AttributionCampaign),
            AttributionDelaySeconds = (float)v.Get(Keys.AttributionDelay, (double)d.AttributionDelaySeconds),
            ConversionMediaSource = v.Get<string?>(Keys.ConversionMedia, d.ConversionMediaSource),
            SupportEmail = v.Get(Keys.SupportEmail, d.SupportEmail),
            PolicySite = v.Get(Keys.PolicySite, d.PolicySite),
        };
    }
}

/// <summary>One rewarded advert unit: its identifier, and the reward the network attaches to it.</summary>
public sealed record AdvertUnit(string UnitId, string RewardType, double RewardAmount)
{
    public const string DefaultShopId = "ca-app-pub-0000000000000000/1000000001";
    public const string DefaultChestId = "ca-app-pub-0000000000000000/1000000002";
    public const string DefaultPiggyId = "ca-app-pub-0000000000000000/1000000003";
    public const string DefaultNextLevelId = "ca-app-pub-0000000000000000/1000000004";
    public const string DefaultBannerId = "ca-app-pub-0000000000000000/1000000005";

    public static AdvertUnit Default(RewardedType slot) => slot switch
    {
        RewardedType.shop => new(DefaultShopId, "shop", UIController.ShopRewardCoins),
        RewardedType.chest => new(DefaultChestId, "chest", 1),
        RewardedType.piggy => new(DefaultPiggyId, "piggy", 1),
        _ => new(DefaultNextLevelId, "next", 1),
    };
}
