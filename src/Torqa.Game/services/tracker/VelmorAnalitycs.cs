using System.Globalization;
using System.Text.Json;
using Torqa.Engine;
using Torqa.Engine.Diagnostics;

namespace Analytic;

/// <summary>
/// The game's own record of play: every event becomes one JSON record posted to the collection
/// server. Nothing is sent until the install has been attributed once; from then on every event
/// goes out as it happens (waiting its turn when many are on their way), without retry. Called on
/// the frame thread only.
/// </summary>
public static class VelmorAnalitycs
{
    public static bool isInit { get => GameState.Current.TrackerStarted; set => GameState.Current.TrackerStarted = value; }
    public static DateTime sessionStartTime { get => GameState.Current.TrackerSessionStart; set => GameState.Current.TrackerSessionStart = value; }
    public static string sessionID { get => GameState.Current.TrackerSessionId; set => GameState.Current.TrackerSessionId = value; }

    /// <summary>
    /// Subtracting DateTimes ignores their Kind, so times measured against this must already be
    /// UTC.
    /// </summary>
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The collection address, or null when none is set (records are then built and logged only).</summary>
    public static string? SERVER_URL => OutsideServices.Current?.EventServerUrl;

    private static World W => World.Current;

    public static int FirstInit
    {
        get => W.Prefs.GetInt("FirstInit", 0);
        set => W.Prefs.SetInt("FirstInit", value);
    }

    /// <summary>
    /// Whole Unix seconds as decimal text; "0" means not registered yet. Build parses it, so text
    /// that is not a whole number makes the record fail.
    /// </summary>
    public static string RegisterDateTime
    {
        get => W.Prefs.GetString("RegisterDateTime", "0");
        set => W.Prefs.SetString("RegisterDateTime", value);
    }

    public static string TrafficSource
    {
        get => W.Prefs.GetString("TrafficSource", "Organic");
        set => W.Prefs.SetString("TrafficSource", value);
    }

    public static string Campaign
    {
        get => W.Prefs.GetString("Campaign", "None");
        set => W.Prefs.SetString("Campaign", value);
    }

    private static string Media
    {
        get => W.Prefs.GetString("Media", "0");
        set => W.Prefs.SetString("Media", value);
    }

    /// <summary>
    /// The registration time is stored only while it is still "0", so it keeps the first run's
    /// value; the session's start and id are replaced on every call. No record is sent from here.
    /// </summary>
    public static void Init()
    {
        if (RegisterDateTime == "0")
            RegisterDateTime = ToInt32Seconds(W.Clock.UtcNow).ToString(CultureInfo.InvariantCulture);
        sessionStartTime = W.Clock.UtcNow;
        sessionID = Guid.NewGuid().ToString("D");
        isInit = true;
    }

    /// <summary>
    /// The session id is left as it is, so the "Session End" record carries the id of the session
    /// that is ending; OnUnpause replaces it.
    /// </summary>
    public static void OnPause()
    {
        double length = (W.Clock.UtcNow - sessionStartTime).TotalSeconds;
        var text = length.ToString("G15", CultureInfo.CurrentCulture);
        W.Log.Info("pause: " + text);
        _ = LogEventAsync("Session End", new Dictionary<string, object> { ["Session Length"] = text });
    }

    public static void OnUnpause()
    {
        if (!isInit) return;
        // Start and id are renewed before the event is logged, because Build reads the id at that
        // moment and "Session Start" must carry the new one.
        sessionStartTime = W.Clock.UtcNow;
        sessionID = Guid.NewGuid().ToString("D");
        _ = LogEventAsync("Session Start", new Dictionary<string, object>());
        W.Log.Info("unpause");
    }

    /// <summary>Builds and sends one record; callers never wait. A failure ends the task and nothing else.</summary>
    public static Task LogEventAsync(string eventName, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        if (FirstInit != 1) return Task.CompletedTask;
        var world = W;
        try
        {
            world.Log.Info("отправка");
            var json = EventJson.Write(Build(world, eventName, parameters));
            var reply = Send(json);
            var services = OutsideServices.Current;
            if (services == null) return reply;
            return reply.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully && t.Result is { } r)
                    services.MainThread.Post(() => world.Log.Info("Server response:" + ReplyForLog(r)));
            }, TaskScheduler.Default);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or NullReferenceException)
        {
            return Task.FromException(e);
        }
    }

    /// <summary>Posts the record text; the task gives the reply, or null when the record was not sent.</summary>
    public static Task<EventSender.Reply?> Send(string data)
    {
        var world = W;
        world.Log.Info("JSON Data: " + LogText.OneLine(data, MaxRecordChars));
        var services = OutsideServices.Current;
        var url = SERVER_URL;
        if (services == null || url == null) return Task.FromResult<EventSender.Reply?>(null);
        var post = services.Events.Post(url, data, out bool droppedOldest);
        if (droppedOldest)
        {
            int covered = services.Events.Dropped.Drop();
            if (covered == 1)
                world.Log.Info($"Event dropped: {EventSender.MaxWaiting} records are already waiting to be sent; the oldest gave way. Further drops are counted and told at most once a minute.");
            else if (covered > 1)
                world.Log.Info($"Events dropped: {covered} records in the last minute or more, {EventSender.MaxWaiting} being already waiting to be sent.");
        }
        // A refused, failed or timed-out exchange ends here, observed and silent; a redirect is told.
        return post.ContinueWith(t =>
        {
            if (t.Exception?.InnerException is RedirectRefusedException redirect)
                services.MainThread.Post(() => TellRedirect(world, services.Events.Redirected.Drop(), redirect));
            return t.IsCompletedSuccessfully ? t.Result : (EventSender.Reply?)null;
        }, TaskScheduler.Default);
    }

    /// <summary>A record is logged whole; only a text far beyond any real one is cut.</summary>
    private const int MaxRecordChars = 16 * 1024;

    private static string ReplyForLog(EventSender.Reply r) =>
        LogText.OneLine(r.Body, LogText.DefaultMaxChars, r.Cut ? $"more than {EventSender.MaxReplyBytes} bytes; the rest was not read" : null);

    private static void TellRedirect(World world, int covered, RedirectRefusedException redirect)
    {
        if (covered == 1)
            world.Log.Warning($"Event not sent: {LogText.OneLine(redirect.Message)}; records never follow a redirect. Further ones are counted and told at most once a minute.");
        else if (covered > 1)
            world.Log.Warning($"Events not sent: {covered} records in the last minute or more were answered with a redirect ({redirect.Status}), which records never follow.");
    }

    /// <summary>
    /// Cuts toward zero like ToInt32Seconds but keeps the full 64-bit result.
    /// </summary>
    public static long ConvertToUnixTime(DateTime dateTime) => (long)(dateTime - Epoch).TotalSeconds;

    public static void AttributionChangedCallback(Attribution attribution)
    {
        var log = W.Log;
        log.Info("Attribution changed!");
        FirstInit = 1;
        if (attribution.TrackerName != null)
        {
            log.Info("Àòðèáóò");
            TrafficSource = attribution.TrackerName;
            log.Info("Tracker name: " + LogText.OneLine(attribution.TrackerName));
        }
        if (attribution.TrackerToken != null) log.Info("Tracker token: " + LogText.OneLine(attribution.TrackerToken));
        if (attribution.Network != null) log.Info("Network: " + LogText.OneLine(attribution.Network));
        if (attribution.Campaign != null)
        {
            Campaign = attribution.Campaign;
            log.Info("Campaign: " + LogText.OneLine(attribution.Campaign));
        }
        if (attribution.Adgroup != null) log.Info("Adgroup: " + LogText.OneLine(attribution.Adgroup));
        if (attribution.Creative != null) log.Info("Creative: " + LogText.OneLine(attribution.Creative));
        if (attribution.ClickLabel != null) log.Info("Click label: " + LogText.OneLine(attribution.ClickLabel));
        if (attribution.Adid != null) log.Info("ADID: " + LogText.OneLine(attribution.Adid));
        _ = LogEventAsync("Session Start", new Dictionary<string, object>());
    }

    /// <summary>The conversion tracker's data: its media source becomes the records' ad_name.</summary>
    public static void OnConversionDataSuccess(string conversionData)
    {
        var map = ReadConversionData(conversionData);
        if (map == null) return;
        foreach (var (key, value) in map)
            if (key == LocalConversionTracker.MediaSourceField)
                Media = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
    }

    /// <summary>The conversion data's fields; null when it is not a JSON object.</summary>
    internal static Dictionary<string, JsonElement>? ReadConversionData(string conversionData)
    {
        try
        {
            using var document = JsonText.Parse(conversionData);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var map = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject()) map[member.Name] = member.Value.Clone();
            return map;
        }
        catch (JsonException) { return null; }
    }

    private static Event Build(World world, string eventName, IEnumerable<KeyValuePair<string, object>> parameters)
    {
        var data = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in parameters)
            data.Add(new(key, Convert.ToString(value ?? throw new ArgumentException($"parameter \"{key}\" has no value"), CultureInfo.CurrentCulture)!));
        var os = world.Services.Device.OsVersion;
        int space = os.IndexOf(' ');
        return new Event
        {
            player_id = InstallId.Get(world),
            app_version = world.Services.Device.AppVersion,
            traffic_source = TrafficSource,
            ad_company = Campaign,
            ad_name = Media,
            event_type = eventName,
            event_data = data,
            player_meta_data = [new("OperatingSystem", space < 0 ? os : os[..space])],
            session_uid = sessionID,
            date_time = ToInt32Seconds(world.Clock.UtcNow),
            registered = Registered(world),
        };
    }

    /// <summary>
    /// The install's first start as stored. Text that is no whole number (an edited store) would keep
    /// every record from being built: it goes out as 0, unknown, and is reported once a session.
    /// </summary>
    private static long Registered(World world)
    {
        var stored = RegisterDateTime;
        if (long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long seconds)) return seconds;
        if (!s_registeredReported)
        {
            s_registeredReported = true;
            world.Log.Warning($"Event tracker: the stored first start \"{LogText.OneLine(stored)}\" is not a whole number of seconds; records give it as 0 (unknown).");
        }
        return 0;
    }

    private static bool s_registeredReported { get => GameState.Current.TrackerRegisteredReported; set => GameState.Current.TrackerRegisteredReported = value; }

    /// <summary>Whole seconds since 1970 UTC, cut toward zero and kept to 32 bits as the server stores them.</summary>
    private static long ToInt32Seconds(DateTime utc) => unchecked((int)(long)(utc - Epoch).TotalSeconds);
}
