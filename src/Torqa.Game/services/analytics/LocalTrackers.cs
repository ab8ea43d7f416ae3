using System.Text.Json;
using Torqa.Engine;
using System.Reactive.Linq;

/// <summary>
/// The attribution tracker on this desktop: attribution.jsonl. On the first start of an install it
/// reports, a short time after start-up, the attribution the settings give (organic by default);
/// it keeps a mark in the data folder so that later starts report nothing.
/// </summary>
public sealed class LocalAttributionTracker(ServiceCallLog log, World world, GameSettings settings) : IAttributionTracker
{
    public const string InstallMark = "attributed";

    private bool _started;

    public void Start(Action<Attribution> attributionChanged)
    {
        if (_started) return;
        _started = true;
        log.Record("Start");
        var mark = Path.Combine(world.DataFolder, ServiceCallLog.Folder, InstallMark);
        if (File.Exists(mark)) return;
        Observable.Timer(TimeSpan.FromSeconds(settings.AttributionDelaySeconds), world.Scheduler).Subscribe(_ =>
        {
            var attribution = new Attribution(TrackerName: NullIfEmpty(settings.AttributionTrackerName), Campaign: NullIfEmpty(settings.AttributionCampaign));
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(mark)!);
                File.WriteAllText(mark, "");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            log.Record("AttributionChanged", attribution.TrackerName, attribution.Campaign);
            attributionChanged(attribution);
        });
    }

    public void TrackEvent(string eventToken, string callbackKey, string callbackValue) =>
        log.Record("TrackEvent", eventToken, callbackKey, callbackValue);

    private static string? NullIfEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}

/// <summary>
/// The conversion tracker on this desktop: at every start it reports conversion data whose media
/// source comes from the settings (none by default), in half the attribution's delay, so that the
/// first attributed record already carries it.
/// </summary>
public sealed class LocalConversionTracker(World world, GameSettings settings) : IConversionTracker
{
    public const string MediaSourceField = "media_source";

    private bool _started;

    public void Start(Action<string> conversionData)
    {
        if (_started) return;
        _started = true;
        Observable.Timer(TimeSpan.FromSeconds(settings.AttributionDelaySeconds / 2), world.Scheduler).Subscribe(_ => conversionData(DataText(settings.ConversionMediaSource)));
    }

    public static string DataText(string? mediaSource)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("status", string.IsNullOrEmpty(mediaSource) ? "Organic" : "Non-organic");
            if (!string.IsNullOrEmpty(mediaSource)) json.WriteString(MediaSourceField, mediaSource);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
