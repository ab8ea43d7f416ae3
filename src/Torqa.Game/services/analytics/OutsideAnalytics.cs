/// <summary>The install's attribution as the attribution tracker reports it; every text may be missing.</summary>
public sealed record Attribution(
    string? TrackerName = null, string? TrackerToken = null, string? Network = null, string? Campaign = null,
    string? Adgroup = null, string? Creative = null, string? ClickLabel = null, string? Adid = null);

/// <summary>
/// What the attribution tracker reports back, on the frame thread: each text is the tracker's own
/// account of the event, session or link.
/// </summary>
public sealed record AttributionCallbacks(
    Action<Attribution> AttributionChanged,
    Action<string> EventTracked,
    Action<string> EventFailed,
    Action<string> SessionTracked,
    Action<string> SessionFailed,
    Action<string> DeferredDeeplink);

/// <summary>The attribution tracker: where the install came from, and per-event tokens.</summary>
public interface IAttributionTracker
{
    /// <summary>Starts the tracker; it reports through <paramref name="callbacks"/> from then on.</summary>
    void Start(AttributionCallbacks callbacks);

    /// <summary>Tracks an event by its token with one callback parameter.</summary>
    void TrackEvent(string eventToken, string callbackKey, string callbackValue);
}

/// <summary>The conversion tracker: reports the install's conversion data as a JSON object text.</summary>
public interface IConversionTracker
{
    void Start(Action<string> conversionData);
}

public enum ProgressionStatus { Complete, Fail }

/// <summary>The game-analytics service: design and progression events.</summary>
public interface IGameAnalytics
{
    void DesignEvent(string eventName);
    void DesignEvent(string eventName, float value);
    void ProgressionEvent(ProgressionStatus status, string progression);
}

/// <summary>The publisher's analytics service.</summary>
public interface IPublisherAnalytics
{
    void ProgressionEvent(string type, string level, string subLevel, int score);
    void DesignEvent(string eventId, string value);
}

/// <summary>The social network's app-event log.</summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }
    /// <summary>Starts the service; <paramref name="initComplete"/> runs on the frame thread once it is done, <paramref name="hideGame"/> whenever its own screen covers (false) or uncovers (true) the game.</summary>
    void Init(Action initComplete, Action<bool> hideGame);
    void ActivateApp();
    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}

public enum DependencyStatus { Available, UnavailableMissing, UnavailableOther }

/// <summary>One named event parameter of the app-analytics service: a text or a 64-bit integer.</summary>
public sealed record AnalyticsParameter(string Name, object Value)
{
    public AnalyticsParameter(string name, string value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, long value) : this(name, (object)value) { }
}

/// <summary>The app-analytics service; it must check its dependencies before it takes events.</summary>
public interface IAppAnalytics
{
    /// <summary>Completes on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    object DefaultInstance { get; }
    void LogAppOpen();
    void LogEvent(string eventName, params AnalyticsParameter[] parameters);
}
