using System.Globalization;
using Analytic;
using Torqa.Engine;
using Torqa.Engine.Timing;

/// <summary>
/// Reports game events to every destination at once: the game's own event tracker and the five
/// outside services, in a fixed order. Each event method is fire-and-forget: it never blocks or
/// fails its caller, and a destination that is not ready is skipped. One manager per process.
/// </summary>
public sealed class AnalyticsManager : Component
{
    // The attribution tracker's event tokens, one per event.
    public const string LevelEndedToken = "l7e2nd";
    public const string LevelRestartedToken = "r3st4t";
    public const string SkinPurchaseToken = "p8sk1n";
    public const string ClaimButtonsToken = "c1a1m5";
    public const string SkipLevelToken = "s9k1pl";

    public static bool isCreated { get => GameState.Current.AnalyticsCreated; set => GameState.Current.AnalyticsCreated = value; }
    /// <summary>
    /// Stays null unless the dependency check succeeds; it is filled on a worker thread, and the
    /// event methods do not go through it.
    /// </summary>
    public object? app;

    /// <summary>Written once by the dependency check's worker thread; events only read it.</summary>
    public static bool appAnalyticsAvailable
    {
        get => GameState.Current.AppAnalyticsAvailable;
        set => GameState.Current.AppAnalyticsAvailable = value;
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

    public void AppAnalyticsInit()
    {
        var services = Services;
        if (services == null) return;
        var log = World.Log;
        var state = GameState.For(World);
        services.AppAnalytics.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : DependencyStatus.UnavailableOther;
            // On a worker thread: the current world may be another game's.
            state.AppAnalyticsAvailable = status == DependencyStatus.Available;
            if (state.AppAnalyticsAvailable)
            {
                app = services.AppAnalytics.DefaultInstance;
                services.AppAnalytics.LogAppOpen();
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
        Reactive.Timer(this, 1f).Subscribe(_ => Container.Get<CrossPromotion>()?.SetActive(false));
    }

    public static void LevelEnded(int lvl) => Send(AnalyticsEvent.LevelEnded, lvl);

    public static void LevelRestarted(int lvl) => Send(AnalyticsEvent.LevelRestarted, lvl);

    public static void SkinPurchase(string name) => Send(AnalyticsEvent.SkinPurchase, 0, name);

    public static void ClaimButtons(string name) => Send(AnalyticsEvent.ClaimButtons, 0, name);

    public static void SkipLevel(int lvl) => Send(AnalyticsEvent.SkipLevel, lvl);

    private static void Send(AnalyticsEvent e, int lvl) => Send(e, lvl, Text(lvl));

    private static void Send(AnalyticsEvent e, long value, string text) => e.Send(Services, value, text, _info, _warn);

    private static readonly Action<string> _info = Info, _warn = Warn;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    internal static string StoredLevel() => Text(Container.Get<GameManager>()?.CurrentLevel ?? 0);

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
}
