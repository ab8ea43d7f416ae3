using System.Globalization;
using Torqa.Engine;
using Torqa.Engine.Timing;
using Torqa.Engine.UI;

/// <summary>
/// The boost button, on the object that survives scene loads: a watched advert makes coins worth
/// three times as much for five minutes (two more minutes if one already runs). The end of the
/// running boost is stored, so a reload or a restart of the game resumes it; while it runs the
/// caption counts down and the button waits.
/// </summary>
public sealed class BoostButton : Component, IController
{
    public const string PrefKey = "TimeToNextBoost";
    public const string Invitation = "Boost x3";
    public const int BoostSeconds = 300;
    public const int ExtensionSeconds = 120;
    /// <summary>
    /// The most one advert leaves to run: a boost is claimed only while none runs, and an advert that
    /// finishes while one still runs adds its two minutes to at most five. A stored end further ahead
    /// comes from a clock that was moved back or a damaged store, and is dropped: believed, it would
    /// give triple coins for as long as the clock was turned back.
    /// </summary>
    public const long MaxRemainingSeconds = BoostSeconds + ExtensionSeconds;

    // Designer-set.
    public Button boostButton = null!;
    public Label boostTimer = null!;
    /// <summary>Keeps the idle button pressable only while an advert is ready; off while a boost runs.</summary>
    public ConnectChecker? connectChecker;

    public IDisposable? disposable;

    // The advert this button showed, whose earned reward is the boost, and the last one granted,
    // so that an advert reported twice grants once.
    private object? _shownAdvert;
    private object? _grantedAdvert;

    public Type ControllerType => typeof(BoostButton);

    /// <summary>End of the running boost, in whole UTC seconds since 1970; stored at 64 bits, so it runs past 2038.</summary>
    public long TimeToNextBoost
    {
        get => World.Prefs.GetLong(PrefKey, 0);
        set => World.Prefs.SetLong(PrefKey, value);
    }

    protected override void Start() => StartChecker();

    public void StartChecker()
    {
        long remaining = Remaining();
        if (remaining <= 0)
        {
            Idle();
            return;
        }
        GameController.Boost = true;
        boostTimer.Text = TimeLeft(remaining);
        Busy();
        CheckBoost();
    }

    /// <summary>Starts the once-a-second checker that counts the boost down and ends it.</summary>
    public void CheckBoost()
    {
        disposable?.Dispose();
        disposable = Reactive.Interval(this, 1f).Subscribe(_ => Tick());
    }

    private void Tick()
    {
        if (boostButton.Interactable) return;
        long remaining = Remaining();
        if (remaining <= 0)
        {
            Idle();
            GameController.Boost = false;
            disposable?.Dispose();
            disposable = null;
            return;
        }
        GameController.Boost = true;
        boostTimer.Text = TimeLeft(remaining);
    }

    /// <summary>The button's action: shows the shop slot's advert, if one is ready.</summary>
    public void ClaimBoost()
    {
        var ads = Container.Get<AdController>();
        if (ads == null) return;
        if (ads.CheckAd()) _shownAdvert = ads.rewardedShop;
        ads.ShowAd(RewardedType.shop);
    }

    /// <summary>Starts or extends the boost after a boost advert; anything but a finished advert changes nothing.</summary>
    public void CheckBoost(ShowResult showResult)
    {
        if (showResult != ShowResult.Finished) return;
        AnalyticsManager.ClaimButtons("Boost");
        GameController.Boost = true;
        Busy();
        long now = Now();
        TimeToNextBoost = now > TimeToNextBoost ? now + BoostSeconds : TimeToNextBoost + ExtensionSeconds;
        CheckBoost();
    }

    /// <summary>
    /// Takes an earned advert reward if this button showed the advert: the reward is the boost.
    /// Returns false for any other advert, whose reward the interface grants by its type.
    /// </summary>
    public bool OnAdvertEarned(object? sender)
    {
        if (sender == null) return false;
        if (ReferenceEquals(sender, _grantedAdvert)) return true;
        if (!ReferenceEquals(sender, _shownAdvert)) return false;
        _shownAdvert = null;
        _grantedAdvert = sender;
        CheckBoost(ShowResult.Finished);
        return true;
    }

    /// <summary>Hands an earned reward to the boost button when it showed that advert.</summary>
    public static bool TakeAdvertReward(object? sender) =>
        Container.Contains(typeof(BoostButton)) && Container.Get<BoostButton>().OnAdvertEarned(sender);

    private void Idle()
    {
        boostTimer.Text = Invitation;
        boostButton.Interactable = true;
        if (connectChecker == null) return;
        connectChecker.Enabled = true;
        connectChecker.Refresh();
    }

    private void Busy()
    {
        if (connectChecker != null) connectChecker.Enabled = false;
        boostButton.Interactable = false;
    }

    private long Now() => (long)(World.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    private long Remaining()
    {
        long remaining = TimeToNextBoost - Now();
        if (remaining <= MaxRemainingSeconds) return remaining;
        World.Log.Warning($"The stored boost end {TimeToNextBoost} lies {remaining} s ahead, longer than any boost lasts; the boost is dropped.");
        TimeToNextBoost = 0;
        return 0;
    }

    /// <summary>The time left as hh:mm:ss, with the whole days before it once there is at least one.</summary>
    public static string TimeLeft(long seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return span.Days == 0
            ? span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture)
            : span.ToString(@"d'd, 'hh\:mm\:ss", CultureInfo.InvariantCulture);
    }
}
