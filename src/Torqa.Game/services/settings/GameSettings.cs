/// <summary>
/// The game's settings: the event server, the advert units with their rewards and the advert
/// network's latency and fill, the attribution and conversion details, the support and policy
/// addresses, the promoted game's link, the frame counter and the screenshot size and format. Read from settings.json in the designer files, then from one in the data folder,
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
        public const string AttributionDeeplink = "Attribution.Deeplink";
        public const string ConversionMedia = "Conversion.MediaSource";
        public const string SupportEmail = "SupportEmail";
        public const string PolicySite = "PolicySite";
        public const string PromotionLink = "PromotionLink";
        public const string FrameCounter = "FrameCounter";
        public const string ScreenshotWidth = "Screenshots.Width";
        public const string ScreenshotHeight = "Screenshots.Height";
        public const string ScreenshotFormat = "Screenshots.Format";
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
    /// <summary>The deferred deep link a first start of the install reports with its attribution; none by default.</summary>
    public string? AttributionDeeplink { get; init; }
    public string? ConversionMediaSource { get; init; }
    public string SupportEmail { get; init; } = "support@torqa.games";
    public string PolicySite { get; init; } = "https://torqa.games";
    /// <summary>The promoted game's click-tracking link.</summary>
    public string PromotionLink { get; init; } = "https://app.adjust.com/torqa-promo?campaign=FromTorqa";
    /// <summary>Show the frame-rate readout from the start (F3 shows and hides it at any time).</summary>
    public bool FrameCounter { get; init; }
    /// <summary>The size of a capture taken with F12, in pixels.</summary>
    public int ScreenshotWidth { get; init; } = 1080;
    public int ScreenshotHeight { get; init; } = 1920;
    public ScreenshotFormat ScreenshotFormat { get; init; } = ScreenshotFormat.PNG;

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
            AttributionDeeplink = v.Get<string?>(Keys.AttributionDeeplink, d.AttributionDeeplink),
            ConversionMediaSource = v.Get<string?>(Keys.ConversionMedia, d.ConversionMediaSource),
            SupportEmail = v.Get(Keys.SupportEmail, d.SupportEmail),
            PolicySite = v.Get(Keys.PolicySite, d.PolicySite),
            PromotionLink = v.Get(Keys.PromotionLink, d.PromotionLink),
            FrameCounter = v.Get(Keys.FrameCounter, d.FrameCounter),
            ScreenshotWidth = (int)v.Get(Keys.ScreenshotWidth, (double)d.ScreenshotWidth),
            ScreenshotHeight = (int)v.Get(Keys.ScreenshotHeight, (double)d.ScreenshotHeight),
            ScreenshotFormat = Enum.Parse<ScreenshotFormat>(v.Get(Keys.ScreenshotFormat, d.ScreenshotFormat.ToString())),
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

/// <summary>The picture format of the screenshots taken with F12.</summary>
public enum ScreenshotFormat { PNG, JPEG }
