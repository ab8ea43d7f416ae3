using Analytic;
using Torqa.Engine;

/// <summary>Starts the attribution tracker when it is created, unless it is set to be started by hand.</summary>
public sealed class AttributionStartup : Component
{
    public bool startManually;

    protected override void Awake()
    {
        if (!startManually) StartTracker();
    }

    public void StartTracker() => OutsideServices.Current?.Attribution.Start(new AttributionCallbacks(
        VelmorAnalitycs.AttributionChangedCallback,
        EventTracked: details => Report("Event tracked successfully!", details),
        EventFailed: details => Report("Event tracking failed!", details),
        SessionTracked: details => Report("Session tracked successfully!", details),
        SessionFailed: details => Report("Session tracking failed!", details),
        DeferredDeeplink: details => Report("Deferred deeplink reported!", details)));

    // These only tell the log; nothing in the game depends on them.
    private void Report(string heading, string details) => World.Log.Info($"{heading} {details}");
}

/// <summary>Starts the conversion tracker at its first frame; its data names the install's media source.</summary>
public sealed class ConversionStartup : Component
{
    protected override void Start() => OutsideServices.Current?.Conversion.Start(VelmorAnalitycs.OnConversionDataSuccess);
}
