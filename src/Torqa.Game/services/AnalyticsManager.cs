/*
 * Sets up the analytics services once per process and sends game events out to them. The component
 * half does the setup: Awake starts the app-analytics dependency check and the social network, and
 * Update drains the queue that worker threads post to. The static event methods need no instance:
 * each writes a log note, stops if there are no outside services, then sends one event to its
 * destinations in turn. The halves meet in appAnalyticsAvailable, which the dependency check
 * raises from a worker thread; until then events skip app analytics and are not kept for later.
 */
using System.Globalization;
using Analytic;
using Torqa.Engine;
using Torqa.Engine.Timing;

/// <summary>
/// Reports game events to every destination at once: the game's own event tracker and the five
/// outside services, in a fixed order. Each event method is fire-and-forget: it never blocks or
/// fails its caller, and a destination that is not ready is skipped. One manager per process; it
/// also hands the background threads' results to the frame thread.
/// </summary>
public sealed class AnalyticsManager : Component
{
    // The attribution tracker's event tokens, one per event.
    public const string LevelEndedToken = "l7e2nd";
    public const string LevelRestartedToken = "r3st4t";
    public const string SkinPurchaseToken = "p8sk1n";
    public const string ClaimButtonsToken = "c1a1m5";
    public const string SkipLevelToken = "s9k1pl";

    public static bool isCreated;
    /// <summary>
    /// Volatile because a pool thread writes it while the event methods read it without a lock.
    /// </summary>
    private static volatile bool _appAnalyticsAvailable;
    /// <summary>
    /// Stays null unless the dependency check succeeds; it is filled on a worker thread, and the
    /// event methods do not go through it.
    /// </summary>
    public object? app;

    /// <summary>Written once by the dependency check's worker thread; events only read it.</summary>
    public static bool appAnalyticsAvailable
    {
        get => _appAnalyticsAvailable;
        set => _appAnalyticsAvailable = value;
    }

    private static OutsideServices? Services => OutsideServices.Current;

    protected override void Awake()
    {
        // A second manager, such as one from a reloaded scene, removes its whole scene object and
        // returns before the setup, so the session start is not logged twice.
        if (isCreated)
        {
            World.Destroy(SceneObject);
            return;
        }
        World.Scenes.DontDestroyOnLoad(SceneObject);
        isCreated = true;
        AppAnalyticsInit();
        VelmorAnalitycs.Init();
        _ = VelmorAnalitycs.LogEventAsync("Session Start", new Dictionary<string, object>());
        var social = Services?.Social;
        if (social == null) return;
        // Both branches end in ActivateApp: at once when the SDK is already up, otherwise through
        // InitCallback when initialization reports back.
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(InitCallback, OnHideGame);
    }

    private Action<Exception>? _failed;

    // Made once, so the frame's hand-over from other threads allocates nothing.
    protected override void Update() => Services?.MainThread.Drain(_failed ??= e => World.Log.Exception(e, this));

    public void AppAnalyticsInit()
    {
        var services = Services;
        if (services == null) return;
        // Fetched here on the calling thread, so the continuation, which runs on the thread pool,
        // need not touch World.
        var log = World.Log;
        services.AppAnalytics.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            // Result would throw on a faulted or cancelled task, so either counts as
            // UnavailableOther: the flag stays false and the error is posted for logging.
            var status = t.IsCompletedSuccessfully ? t.Result : DependencyStatus.UnavailableOther;
            appAnalyticsAvailable = status == DependencyStatus.Available;
            if (appAnalyticsAvailable)
            {
                app = services.AppAnalytics.DefaultInstance;
                services.AppAnalytics.LogAppOpen();
                // Posted, not logged directly, because this runs on a worker thread; the line
                // appears when Update next drains the queue.
                services.MainThread.Post(() => log.Info(string.Format(CultureInfo.InvariantCulture, "dependencyStatus: {0}", status)));
            }
            else
            {
                services.MainThread.Post(() => log.Error($"Could not resolve all app-analytics dependencies: {status}"));
            }
        }, TaskScheduler.Default);
    }

    public void InitCallback()
    {
        var social = Services?.Social;
        if (social == null) return;
        // A failed start is only logged; the event methods test IsInitialized themselves and leave
        // the social network out.
        if (social.IsInitialized) social.ActivateApp();
        else World.Log.Info("Failed to initialize the social network SDK");
    }

    /// <summary>The social network's own screen covers (false) or uncovers (true) the game.</summary>
    public void OnHideGame(bool isGameShown) => World.Time.TimeScale = isGameShown ? 1f : 0f;

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            VelmorAnalitycs.OnPause();
            return;
        }
        VelmorAnalitycs.OnUnpause();
        // The promotion is looked up when the second has passed, not at resume, so the one
        // registered by then is hidden, and none at all is fine.
        Reactive.Timer(World, 1f).Subscribe(_ => Container.Get<CrossPromotion>()?.SetActive(false)).AddTo(this);
    }

    public static void LevelEnded(int lvl)
    {
        Note($"Level Ended {lvl}");
        var s = Services;
        // Without outside services the game's own tracker is skipped too; only the log note above
        // remains.
        if (s == null) return;
        var text = Text(lvl);
        // The same dictionary goes to the unawaited tracker call and then to the social network,
        // so it must not be changed after this.
        var map = Map("Level ended", text);
        _ = VelmorAnalitycs.LogEventAsync("Level Ended", map);
        s.Attribution.TrackEvent(LevelEndedToken, "Level ended", text);
        s.GameAnalytics.DesignEvent("Level ended", lvl);
        s.GameAnalytics.ProgressionEvent(ProgressionStatus.Complete, text);
        // The publisher gets the level held by GameManager, not the argument: with lvl 7 and
        // CurrentLevel 8 it receives "8" while the others receive 7.
        s.Publisher.ProgressionEvent("Complete", StoredLevel(), "", -1);
        if (s.Social.IsInitialized)
        {
            Info("Social network: Level Ended");
            s.Social.LogAppEvent("Level Ended", null, map);
        }
        if (appAnalyticsAvailable)
        {
            // The cast sends the level as a number, where the map carries it as text.
            s.AppAnalytics.LogEvent("Level Ended", new AnalyticsParameter("Level", (long)lvl));
            Warn("Level Ended");
        }
    }

    public static void LevelRestarted(int lvl)
    {
        Note($"Level restarted {lvl}");
        var s = Services;
        if (s == null) return;
        var text = Text(lvl);
        var map = Map("Level restarted", text);
        _ = VelmorAnalitycs.LogEventAsync("Level restarted", map);
        s.Attribution.TrackEvent(LevelRestartedToken, "Level restarted", text);
        s.GameAnalytics.DesignEvent("Level restarted", lvl);
        // A restart counts as a failed attempt in the progression reports, here and at the
        // publisher.
        s.GameAnalytics.ProgressionEvent(ProgressionStatus.Fail, text);
        s.Publisher.ProgressionEvent("Fail", StoredLevel(), "", -1);
        if (s.Social.IsInitialized)
        {
            Info("Social network: Level restarted");
            s.Social.LogAppEvent("Level restarted", null, map);
        }
        if (appAnalyticsAvailable)
        {
            Warn("Level restarted");
            s.AppAnalytics.LogEvent("Level restarted", new AnalyticsParameter("Level", (long)lvl));
        }
    }

    public static void SkinPurchase(string name)
    {
        Note($"Purchase {name}");
        var s = Services;
        if (s == null) return;
        var map = Map("Purchase skin", name);
        _ = VelmorAnalitycs.LogEventAsync("Purchase", map);
        s.Attribution.TrackEvent(SkinPurchaseToken, "Purchase skin", name);
        // The bare name is the whole event id here; the other destinations also get a label saying
        // it is a skin purchase.
        s.GameAnalytics.DesignEvent(name);
        s.Publisher.DesignEvent("Purchase skin", name);
        if (s.Social.IsInitialized)
        {
            Info("Social network: Purchase");
            s.Social.LogAppEvent("Purchase", null, map);
        }
        if (appAnalyticsAvailable)
        {
            s.AppAnalytics.LogEvent("Purchase", new AnalyticsParameter("Purchase skin", name));
            Warn("Purchase");
        }
    }

    public static void ClaimButtons(string name)
    {
        Note($"Claim {name}");
        var s = Services;
        if (s == null) return;
        var map = Map("Button", name);
        _ = VelmorAnalitycs.LogEventAsync("Claim", map);
        s.Attribution.TrackEvent(ClaimButtonsToken, "Button", name);
        s.Publisher.DesignEvent("Claim in shop Button", name);
        s.GameAnalytics.DesignEvent(name);
        if (s.Social.IsInitialized)
        {
            Info("Claim");
            s.Social.LogAppEvent("Claim", null, map);
        }
        if (appAnalyticsAvailable)
        {
            Warn("Claim");
            s.AppAnalytics.LogEvent("Claim", new AnalyticsParameter("Button", name));
        }
    }

    public static void SkipLevel(int lvl)
    {
        Note($"Skip lvl {lvl}");
        var s = Services;
        if (s == null) return;
        var text = Text(lvl);
        var map = Map("Skip", text);
        _ = VelmorAnalitycs.LogEventAsync("Skip lvl", map);
        s.Attribution.TrackEvent(SkipLevelToken, "Skip", text);
        // The level becomes part of the event id: skipping level 12 sends "Skip12". No progression
        // event follows, so a skip is neither a completion nor a failure.
        s.GameAnalytics.DesignEvent("Skip" + text);
        s.Publisher.DesignEvent("Skip Button", text);
        if (s.Social.IsInitialized) s.Social.LogAppEvent("Skip lvl", null, map);
        if (appAnalyticsAvailable)
        {
            s.AppAnalytics.LogEvent("Skip lvl", new AnalyticsParameter("Level", (long)lvl));
            Warn("Skip lvl");
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The one map that goes to the own tracker and, later, to the social network.</summary>
    private static Dictionary<string, object> Map(string key, string value) => new() { [key] = value };

    /// <summary>
    /// Gives "0" when no GameManager is registered.
    /// </summary>
    private static string StoredLevel() => Text(Container.Get<GameManager>()?.CurrentLevel ?? 0);

    private static void Note(string text) => Info("Analytics: " + text);

    private static void Info(string text)
    {
        // Static callers have no component to take a world from, so they use the current one; with
        // none, the message is dropped.
        if (World.HasCurrent) World.Current.Log.Info(text);
    }

    private static void Warn(string text)
    {
        if (World.HasCurrent) World.Current.Log.Warning(text);
    }

    internal static void ResetForNewProcess()
    {
        // Statics outlive a world: left true, this would make the next manager destroy itself in
        // Awake.
        isCreated = false;
        appAnalyticsAvailable = false;
    }
}
