using Torqa.Engine;
using Torqa.Engine.Timing;

/// <summary>
/// The advert network on this desktop. A request is answered after the settings' latency, and
/// filled at their fill rate; a shown advert is a full-screen card drawn by the game. Everything
/// happens on the frame thread, timed by game time.
/// </summary>
public sealed class LocalAdvertNetwork : IAdvertNetwork
{
    public const string NoFill = "No fill";

    private readonly World _world;
    private readonly GameSettings _settings;
    private readonly Random _random;

    public LocalAdvertNetwork(World world, GameSettings settings, Random? random = null)
    {
        _world = world;
        _settings = settings;
        _random = random ?? new Random();
    }

    public bool IsShowing => AdvertScreen.Current(_world) != null;

    private bool _initialized;

    /// <summary>Nothing to connect to on this desktop: ready at once, which the log is told.</summary>
    public void Initialize(Action initComplete)
    {
        if (_initialized) return;
        _initialized = true;
        _world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Advert network ready: {_settings.AdvertLatencySeconds} s to answer a request, {_settings.AdvertFillRate:P0} of requests filled"));
        initComplete();
    }

    public IRewardedAdvert CreateRewarded(string unitId) => new LocalRewardedAdvert(this, unitId);

    public IBannerAdvert CreateBanner(string unitId) => new LocalBanner(this, unitId);

    internal World World => _world;

    /// <summary>The reward the unit carries: from the settings, by unit identifier.</summary>
    internal Reward RewardOf(string unitId)
    {
        var unit = _settings.UnitById(unitId);
        return new Reward { Type = unit?.RewardType ?? "", Amount = unit?.RewardAmount ?? 0 };
    }

    /// <summary>Requests sent and not yet answered nor called off (each waits on one timer).</summary>
    public int RequestsInFlight { get; private set; }

    /// <summary>Answers a request after the latency: filled or not.</summary>
    internal IDisposable Request(Action<bool> answered)
    {
        bool open = true;
        RequestsInFlight++;
        void Close()
        {
            if (!open) return;
            open = false;
            RequestsInFlight--;
        }
        var timer = Reactive.Timer(_world, _settings.AdvertLatencySeconds)
            .Subscribe(_ =>
            {
                Close();
                answered(_random.NextDouble() < _settings.AdvertFillRate);
            });
        return System.Reactive.Disposables.Disposable.Create(() =>
        {
            Close();
            timer.Dispose();
        });
    }
}

/// <summary>A rewarded advert of the local network.</summary>
internal sealed class LocalRewardedAdvert(LocalAdvertNetwork network, string unitId) : IRewardedAdvert
{
    private enum State { New, Loading, Loaded, Failed, Spent }

    private State _state;

    public string UnitId => unitId;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public bool IsLoaded() => _state == State.Loaded;

    public void Load()
    {
        if (_state != State.New) return;
        _state = State.Loading;
        network.Request(filled => _state = filled ? State.Loaded : State.Failed);
    }

    public void Show()
    {
        if (_state != State.Loaded || network.IsShowing) return;
        _state = State.Spent;
        AdvertScreen.Open(network.World, () => OnUserEarnedReward?.Invoke(this, network.RewardOf(unitId)));
    }
}

/// <summary>The banner of the local network: a strip at the top of the window once filled.</summary>
internal sealed class LocalBanner(LocalAdvertNetwork network, string unitId) : IBannerAdvert
{
    private bool _requested;

    public string UnitId => unitId;

    public bool IsShown { get; private set; }

    public event EventHandler<string>? OnAdFailedToLoad;

    public void Load()
    {
        if (_requested) return;
        _requested = true;
        network.Request(filled =>
        {
            if (!filled)
            {
                OnAdFailedToLoad?.Invoke(this, LocalAdvertNetwork.NoFill);
                return;
            }
            BannerStrip.Build(network.World);
            IsShown = true;
        });
    }
}
