using Analytic;

/// <summary>
/// One game event as every destination names it. <see cref="Send"/> is the fan-out shared by all
/// events: the game's own tracker first, then the five outside services in one fixed order (each
/// destination's line keeps the order the events happened in).
/// </summary>
/// <param name="Name">The event's name at the own tracker, the social network and the app analytics.</param>
/// <param name="Token">The attribution tracker's token.</param>
/// <param name="Key">The key of the event's one parameter at the own tracker, the attribution tracker and the social network.</param>
/// <param name="SocialNote">The log line when the social network takes the event; null for none.</param>
/// <param name="GameAnalytics">The game analytics' calls, given the event's value and its text.</param>
/// <param name="Publisher">The publisher analytics' calls, given the event's text.</param>
/// <param name="LevelParameter">Whether the app analytics get the value as a number named "Level" (else the text under <paramref name="Key"/>).</param>
public sealed record AnalyticsEvent(
    string Name,
    string Token,
    string Key,
    string? SocialNote,
    Action<IGameAnalytics, long, string> GameAnalytics,
    Action<IPublisherAnalytics, string> Publisher,
    bool LevelParameter)
{
    public static readonly AnalyticsEvent LevelEnded = new("Level Ended", AnalyticsManager.LevelEndedToken, "Level ended", "Social network: Level Ended",
        (ga, lvl, text) => { ga.DesignEvent("Level ended", lvl); ga.ProgressionEvent(ProgressionStatus.Complete, text); },
        (p, _) => p.ProgressionEvent("Complete", AnalyticsManager.StoredLevel(), "", -1), LevelParameter: true);

    public static readonly AnalyticsEvent LevelRestarted = new("Level restarted", AnalyticsManager.LevelRestartedToken, "Level restarted", "Social network: Level restarted",
        (ga, lvl, text) => { ga.DesignEvent("Level restarted", lvl); ga.ProgressionEvent(ProgressionStatus.Fail, text); },
        (p, _) => p.ProgressionEvent("Fail", AnalyticsManager.StoredLevel(), "", -1), LevelParameter: true);

    public static readonly AnalyticsEvent SkinPurchase = new("Purchase", AnalyticsManager.SkinPurchaseToken, "Purchase skin", "Social network: Purchase",
        (ga, _, name) => ga.DesignEvent(name),
        (p, name) => p.DesignEvent("Purchase skin", name), LevelParameter: false);

    public static readonly AnalyticsEvent ClaimButtons = new("Claim", AnalyticsManager.ClaimButtonsToken, "Button", "Claim",
        (ga, _, name) => ga.DesignEvent(name),
        (p, name) => p.DesignEvent("Claim in shop Button", name), LevelParameter: false);

    public static readonly AnalyticsEvent SkipLevel = new("Skip lvl", AnalyticsManager.SkipLevelToken, "Skip", null,
        (ga, _, text) => ga.DesignEvent("Skip" + text),
        (p, text) => p.DesignEvent("Skip Button", text), LevelParameter: true);

    /// <summary>
    /// Sends the event with its value (a level number, or 0 beside a name in <paramref name="text"/>)
    /// to every destination; without services only the game's log takes it.
    /// </summary>
    public void Send(OutsideServices? s, long value, string text, Action<string> info, Action<string> warn)
    {
        info($"Analytics: {Name} {text}");
        if (s == null) return;
        // One map goes to the own tracker and, later, to the social network.
        var map = new Dictionary<string, object> { [Key] = text };
        _ = VelmorAnalitycs.LogEventAsync(Name, map);
        s.Attribution.TrackEvent(Token, Key, text);
        GameAnalytics(s.GameAnalytics, value, text);
        Publisher(s.Publisher, text);
        if (s.Social.IsInitialized)
        {
            if (SocialNote != null) info(SocialNote);
            s.Social.LogAppEvent(Name, null, map);
        }
        if (AnalyticsManager.appAnalyticsAvailable)
        {
            s.AppAnalytics.LogEvent(Name, LevelParameter ? new AnalyticsParameter("Level", value) : new AnalyticsParameter(Key, text));
            warn(Name);
        }
    }
}
