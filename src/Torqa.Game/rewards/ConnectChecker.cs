using Torqa.Engine;
using Torqa.Engine.Timing;
using Torqa.Engine.UI;

/// <summary>
/// Makes its button pressable only while a rewarded advert is ready: once a second it asks the
/// advert controller whether the shop slot, the one every advert is shown from, has one loaded.
/// While the component is disabled (a running boost owns its button) it leaves the button alone.
/// </summary>
public sealed class ConnectChecker : Component
{
    public const float PeriodSeconds = 1f;

    public Button button = null!;

    protected override void OnEnable() => button = GetComponent<Button>()!;

    protected override void Start() =>
        Reactive.Interval(this, PeriodSeconds).Subscribe(_ => { if (Enabled) Refresh(); });

    /// <summary>Sets the button to the advert's readiness now.</summary>
    public void Refresh()
    {
        if (button == null) return;
        var ads = Container.Contains(typeof(AdController)) ? Container.Get<AdController>() : null;
        button.Interactable = ads != null && ads.CheckAd();
    }
}
