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

    public void StartTracker() => OutsideServices.Current?.Attribution.Start(VelmorAnalitycs.AttributionChangedCallback);
}

/// <summary>Starts the conversion tracker at its first frame; its data names the install's media source.</summary>
public sealed class ConversionStartup : Component
{
    protected override void Start() => OutsideServices.Current?.Conversion.Start(VelmorAnalitycs.OnConversionDataSuccess);
}
