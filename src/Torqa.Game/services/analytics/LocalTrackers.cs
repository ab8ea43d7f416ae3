using System.Text.Json;
using Torqa.Engine;
using Torqa.Engine.Timing;

/// <summary>
/// The attribution tracker on this desktop: attribution.jsonl. On the first start of an install it
/// reports, a short time after start-up, the attribution the settings give (organic by default);
/// it keeps a mark in the data folder so that later starts report nothing. Every start reports its
/// session after the same delay, and every event as it is tracked: tracked while attribution.jsonl
/// takes the lines, failed while the disk refuses them.
/// </summary>
public sealed class LocalAttributionTracker(ServiceCallLog log, World world, GameSettings settings) : IAttributionTracker
{
    public const string InstallMark = "attributed";

    private AttributionCallbacks? _callbacks;

    public void Start(AttributionCallbacks callbacks)
    {
        if (_callbacks != null) return;
        _callbacks = callbacks;
        log.Record("Start");
        var mark = Path.Combine(world.DataFolder, ServiceCallLog.Folder, InstallMark);
        bool firstStart = !File.Exists(mark);
        Reactive.Timer(world, settings.AttributionDelaySeconds).Subscribe(_ =>
        {
            if (log.Failure is { } refused) callbacks.SessionFailed($"session not recorded: {refused}");
            else callbacks.SessionTracked($"session recorded in {log.Path}");
            if (!firstStart) return;
            var attribution = new Attribution(TrackerName: NullIfEmpty(settings.AttributionTrackerName), Campaign: NullIfEmpty(settings.AttributionCampaign));
            try
            {
                // Made without following a link, like every file the game writes in its folder.
                Torqa.Engine.Storage.PlainFiles.EnsureFolder(Path.GetDirectoryName(mark)!);
                Torqa.Engine.Storage.PlainFiles.OpenAppend(mark).Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            log.Record("AttributionChanged", attribution.TrackerName, attribution.Campaign);
            callbacks.AttributionChanged(attribution);
            if (NullIfEmpty(settings.AttributionDeeplink) is { } link)
            {
                log.Record("DeferredDeeplink", link);
                callbacks.DeferredDeeplink(link);
            }
        });
    }

    public void TrackEvent(string eventToken, string callbackKey, string callbackValue)
    {
        log.Record("TrackEvent", eventToken, callbackKey, callbackValue);
        if (_callbacks == null) return;
        string what = $"event {eventToken} ({callbackKey}: {callbackValue})";
        if (log.Failure is { } refused) _callbacks.EventFailed($"{what} not recorded: {refused}");
        else _callbacks.EventTracked(what);
    }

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
        Reactive.Timer(world, settings.AttributionDelaySeconds / 2).Subscribe(_ => conversionData(DataText(settings.ConversionMediaSource)));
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
