using Torqa.Engine.Timing;

/// <summary>The game-analytics service on this desktop: its calls go to game-analytics.jsonl.</summary>
public sealed class LocalGameAnalytics(ServiceCallLog log) : IGameAnalytics
{
    public void DesignEvent(string eventName) => log.Record("DesignEvent", eventName);
    public void DesignEvent(string eventName, float value) => log.Record("DesignEvent", eventName, value);
    public void ProgressionEvent(ProgressionStatus status, string progression) => log.Record("ProgressionEvent", status, progression);
}

/// <summary>The publisher's analytics service on this desktop: publisher-analytics.jsonl.</summary>
public sealed class LocalPublisherAnalytics(ServiceCallLog log) : IPublisherAnalytics
{
    public void ProgressionEvent(string type, string level, string subLevel, int score) => log.Record("ProgressionEvent", type, level, subLevel, score);
    public void DesignEvent(string eventId, string value) => log.Record("DesignEvent", eventId, value);
}

/// <summary>
/// The social network's app-event log on this desktop: social.jsonl. Its start-up completes on the
/// next frame, as the real one completes some time after it is asked.
/// </summary>
public sealed class LocalSocialNetwork(ServiceCallLog log, MainThreadQueue mainThread) : ISocialNetwork
{
    public bool IsInitialized { get; private set; }

    public void Init(Action initComplete, Action<bool> hideGame)
    {
        log.Record("Init");
        mainThread.Post(() =>
        {
            IsInitialized = true;
            initComplete();
        });
    }

    public void ActivateApp() => log.Record("ActivateApp");

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        log.Record("LogAppEvent", eventName, valueToSum, parameters);
}

/// <summary>The app-analytics service on this desktop: app-analytics.jsonl. Its dependencies are always there.</summary>
public sealed class LocalAppAnalytics(ServiceCallLog log) : IAppAnalytics
{
    public object DefaultInstance { get; } = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        log.Record("CheckAndFixDependencies");
        return Task.Run(() => DependencyStatus.Available);
    }

    public void LogAppOpen() => log.Record("LogEvent", "app_open");

    public void LogEvent(string eventName, params AnalyticsParameter[] parameters) => log.Record("LogEvent", eventName, parameters);
}
