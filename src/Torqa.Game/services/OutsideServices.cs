using Analytic;
using Torqa.Engine;
using Torqa.Engine.Timing;

/// <summary>
/// The outside services the game talks to: the advert network, the five analytics services, the
/// attribution and conversion trackers and the event server's HTTP client. On this desktop each is
/// a local stand-in behind a small interface, so a real one could take its place.
/// </summary>
public sealed class OutsideServices : IDisposable
{
    /// <summary>The services of the running game; set when the game boots.</summary>
    public static OutsideServices? Current
    {
        get => GameState.CurrentOrNull?.Services;
        set => GameState.Current.Services = value;
    }

    public static class Files
    {
        public const string Attribution = "attribution";
        public const string GameAnalytics = "game-analytics";
        public const string Publisher = "publisher-analytics";
        public const string Social = "social";
        public const string AppAnalytics = "app-analytics";
    }

    private readonly List<ServiceCallLog> _callLogs = new();

    public required GameSettings Settings { get; init; }
    public required IAdvertNetwork Adverts { get; init; }
    public required IAttributionTracker Attribution { get; init; }
    public required IConversionTracker Conversion { get; init; }
    public required IGameAnalytics GameAnalytics { get; init; }
    public required IPublisherAnalytics Publisher { get; init; }
    public required ISocialNetwork Social { get; init; }
    public required IAppAnalytics AppAnalytics { get; init; }
    /// <summary>The collection address of the event server, or null: records are then only logged.</summary>
    public string? EventServerUrl { get; init; }
    public EventSender Events { get; init; } = new();
    /// <summary>The world's hand-over to the frame thread.</summary>
    public required MainThreadQueue MainThread { get; init; }

    public IReadOnlyList<ServiceCallLog> CallLogs => _callLogs;

    /// <summary>The local stand-ins, writing to the world's data folder; a test may bring its own advert network.</summary>
    public static OutsideServices Local(World world, GameSettings settings, string? eventServerFromEnvironment, IAdvertNetwork? adverts = null)
    {
        var url = EventServerAddress.Resolve(eventServerFromEnvironment, settings.EventServer, out var refusal);
        if (refusal != null) world.Log.Warning(refusal);
        var main = world.MainThread;
        var logs = new Dictionary<string, ServiceCallLog>();
        // One line for all the files: a full disk refuses them together.
        int told = 0;
        var folder = Path.Combine(world.DataFolder, ServiceCallLog.Folder);
        void Failed(string problem)
        {
            if (Interlocked.Exchange(ref told, 1) == 0)
                main.Post(() => world.Log.Error($"Analytics files in {folder} cannot be written ({problem.TrimEnd('.')}); their lines are dropped while the disk refuses them."));
        }
        ServiceCallLog Log(string name) => logs[name] = new ServiceCallLog(world.DataFolder, name, Failed);
        var services = new OutsideServices
        {
            Settings = settings,
            Adverts = adverts ?? new LocalAdvertNetwork(world, settings),
            Attribution = new LocalAttributionTracker(Log(Files.Attribution), world, settings),
            Conversion = new LocalConversionTracker(world, settings),
            GameAnalytics = new LocalGameAnalytics(Log(Files.GameAnalytics)),
            Publisher = new LocalPublisherAnalytics(Log(Files.Publisher)),
            Social = new LocalSocialNetwork(Log(Files.Social), main),
            AppAnalytics = new LocalAppAnalytics(Log(Files.AppAnalytics)),
            EventServerUrl = url,
            MainThread = main,
        };
        services._callLogs.AddRange(logs.Values);
        return services;
    }

    /// <summary>The designer's settings with the data folder's laid over them (and a test's, last).</summary>
    public static GameSettings ReadSettings(DesignerData data, World world, SettingsValues? over = null)
    {
        var values = data.Settings.With(SettingsReader.ReadDataFolderCopy(world.DataFolder, world.Log.Error));
        if (over != null) values = values.With(over);
        return GameSettings.From(values);
    }

    /// <summary>Waits until every analytics line so far is on disk.</summary>
    public bool FlushFiles(TimeSpan timeout)
    {
        bool all = true;
        foreach (var l in _callLogs) all &= l.Flush(timeout);
        return all;
    }

    public void Dispose()
    {
        foreach (var l in _callLogs) l.Dispose();
        Events.Dispose();
        if (Current == this) Current = null;
    }
}
