/*
 * Checks how game events become JSON records, get logged and are posted to an event server, using
 * a headless game and an HTTP server on the same machine. A test builds the server first, then a
 * TrackerHost pointed at it, and runs until the attribution arrives, which produces the "Session
 * Start" record; later events come from static AnalyticsManager or VelmorAnalitycs calls. Results
 * are read from three sides: the request bytes the server kept, the "JSON Data: " log lines, and
 * the sender's counters. Network waits use wall time while game frames are stepped, so arrival
 * order is not relied on where several requests are under way.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Analytic;
using Torqa.Engine.Diagnostics;

namespace Torqa.Game.Tests.Services;

public sealed class EventTrackerTests
{
    [Fact]
    public void NothingIsSentBeforeTheAttributionThenEveryRecordGoesOutAsLogged()
    {
        using var server = new LoopbackServer();
        using var t = new TrackerHost(server, TrackerHost.Values(
            (GameSettings.Keys.AttributionTracker, "Partner \"Ünï\""),
            (GameSettings.Keys.AttributionCampaign, "Spring\tSale"),
            (GameSettings.Keys.ConversionMedia, "net\\work")));
        t.Host.Frames(5);
        // An event raised before the attribution is lost, not held back: the two records counted
        // below are "Session Start" and the level 12 event, which leaves no room for this level 2
        // one.
        AnalyticsManager.LevelEnded(2);
        Assert.Empty(t.Logged);

        t.UntilAttributed();
        AnalyticsManager.LevelEnded(12);
        // The callback steps the game between checks, so frame-driven work goes on while the test
        // waits for the network.
        var requests = server.WaitFor(2, () => t.Host.Frames(1));

        Assert.Equal(2, requests.Count);
        var logged = t.Logged;
        Assert.Equal(2, logged.Count);
        // The two posts may arrive in either order, so they are looked up by event type. A
        // repeated type would make ToDictionary throw.
        var byType = requests.ToDictionary(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("event_type").GetString()!);
        var start = byType["Session Start"];
        var ended = byType["Level Ended"];
        // The log line must hold the body exactly as sent, byte for byte in UTF-8, because other
        // tests read records from the log alone.
        Assert.Equal(Encoding.UTF8.GetBytes(logged[0]), start.Body);
        Assert.Equal(Encoding.UTF8.GetBytes(logged[1]), ended.Body);
        foreach (var r in requests)
        {
            Assert.Equal(("POST", "/addEvent/torqa_1", "application/json; charset=utf-8"), (r.Method, r.Path, r.ContentType));
            // The first argument is the permitted superset: a missing header passes, but an extra
            // one such as User-Agent fails.
            Assert.Subset(new HashSet<string> { "Host", "Content-Type", "Content-Length" }, r.HeaderNames.ToHashSet());
            // 0xEF is the first byte of a UTF-8 byte order mark; a JSON body has to start with its
            // brace instead.
            Assert.NotEqual(0xEF, r.Body[0]);
        }

        var id = File.ReadAllText(Path.Combine(t.Host.DataFolder, InstallId.FileName)).Trim();
        var registered = t.Host.World.Prefs.GetString("RegisterDateTime");
        Assert.StartsWith($"{{\"player_id\":\"{id}\",\"app_version\":\"", start.Text);
        Assert.Contains("\"traffic_source\":\"Partner \\\"\\u00dcn\\u00ef\\\"\",\"ad_company\":\"Spring\\tSale\",\"ad_name\":\"net\\\\work\"," +
            "\"event_type\":\"Session Start\",\"event_data\":{},", start.Text);
        Assert.Contains("\"event_type\":\"Level Ended\",\"event_data\":{\"Level ended\":\"12\"},", ended.Text);
        Assert.EndsWith($",\"registered\":{registered},\"player_level\":0,\"exp_count\":0,\"session_num\":0,\"soft_balance\":0,\"hard_balance\":0,\"stars_balance\":0}}", ended.Text);
        Assert.Matches("\"session_uid\":\"[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\"", ended.Text);

        // Replies come back after the requests were recorded, so frames are stepped until both are
        // logged; checking for errors earlier could miss one.
        t.StepUntil(() => t.Lines.Count(l => l == "Server response:ok") == 2);
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void AStoredFirstStartThatIsNoNumberGoesOutAsUnknownWithOneWarning()
    {
        using var server = new LoopbackServer();
        using var t = new TrackerHost(server);
        // Planted after the host is built but before the attribution, so that "Session Start"
        // already meets the unreadable value.
        t.Host.World.Prefs.SetString("RegisterDateTime", "yesterday");
        t.UntilAttributed();
        AnalyticsManager.LevelEnded(4);
        var requests = server.WaitFor(2, () => t.Host.Frames(1));

        Assert.All(requests, r => Assert.Contains(",\"registered\":0,", r.Text));
        // Two records are built from the bad value, yet the warning quoting it appears once.
        Assert.Contains("is not a whole number", Assert.Single(t.Lines, l => l.Contains("\"yesterday\"", StringComparison.Ordinal)));
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void AnErrorStatusIsLoggedLikeAnyAnswerAndARefusingOrHangingServerChangesNothing()
    {
        // A reply is one log line however it is made, and a long one is cut.
        using (var server = new LoopbackServer { Status = 500, Reply = "boom\n[error] forged" + new string('x', 400) })
        using (var t = new TrackerHost(server))
        {
            t.UntilAttributed();
            t.StepUntil(() => t.Lines.Any(l => l.StartsWith("Server response:boom\\u000a[error] forged", StringComparison.Ordinal)));
            var reply = t.Lines.Single(l => l.StartsWith("Server response:", StringComparison.Ordinal));
            Assert.EndsWith($"... ({19 + 400} characters)", reply);
            Assert.True(reply.Length < LogText.DefaultMaxChars + 60);
            Assert.Empty(t.Host.Errors);
        }

        string closed;
        // The server is disposed as soon as its address is copied, which leaves a well-formed
        // address with nothing listening on it.
        using (var gone = new LoopbackServer()) closed = gone.BaseAddress;
        using (var t = new TrackerHost(null, eventServer: closed))
        {
            t.UntilAttributed();
            AnalyticsManager.SkipLevel(4);
            // A failed send must also leave the in-flight count, otherwise this wait would time
            // out. The ten frames after it give a stray reply line the chance to show up.
            t.StepUntil(() => t.Host.Services.Events.InFlight == 0);
            t.Host.Frames(10);
            Assert.Equal(2, t.Logged.Count);
            Assert.DoesNotContain(t.Lines, l => l.StartsWith("Server response:"));
            Assert.Empty(t.Host.Errors);
        }

        // A reply beyond the read limit is logged cut, and says so.
        using (var server = new LoopbackServer { Reply = new string('y', EventSender.MaxReplyBytes + 5000) })
        using (var t = new TrackerHost(server))
        {
            t.UntilAttributed();
            t.StepUntil(() => t.Lines.Any(l => l.StartsWith("Server response:", StringComparison.Ordinal)));
            // Reading stops at the byte limit, so the full length is unknown and the suffix says
            // "more than" rather than giving a character count as it does for shorter replies.
            Assert.Equal("Server response:" + new string('y', LogText.DefaultMaxChars) + $"... (more than {EventSender.MaxReplyBytes} bytes; the rest was not read)",
                t.Lines.Single(l => l.StartsWith("Server response:", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void RecordsBeyondThoseOnTheirWayWaitInOrderAndOnlyTheOldestWaitingGiveWayToAFullQueue()
    {
        // Held answers keep the first requests in flight, which is what forces later records into
        // the waiting queue.
        using var server = new LoopbackServer { Hang = true };
        using var t = new TrackerHost(server);
        t.UntilAttributed(); // its "Session Start" is the first record on its way
        // The total includes "Session Start", so the loop adds the numbers 1 to sent - 1. With
        // eight in flight, those are "Session Start" and 1 to 7; from 8 on records wait, and the
        // two beyond MaxWaiting push out 8 and 9.
        int sent = EventSender.MaxInFlight + EventSender.MaxWaiting + 2;
        for (int i = 1; i < sent; i++) _ = VelmorAnalitycs.LogEventAsync("Level restarted", new Dictionary<string, object> { ["Level restarted"] = i });
        server.WaitFor(EventSender.MaxInFlight, () => t.Host.Frames(1));
        Assert.Equal((EventSender.MaxInFlight, EventSender.MaxWaiting), (t.Host.Services.Events.InFlight, t.Host.Services.Events.Waiting));
        // The two drops are told once, at the level of the tracker's other lines.
        Assert.Equal(2, t.Host.Services.Events.Dropped.Total);
        var told = Assert.Single(t.Host.Log.Lines, l => l.Text.Contains("dropped"));
        Assert.Equal(LogLevel.Info, told.Level);

        server.ReleaseHeld();
        // No frames are stepped here, so the waiting records have to go out as earlier answers
        // complete, without help from the game loop.
        var requests = server.WaitFor(sent - 2);
        t.StepUntil(() => t.Host.Services.Events.InFlight == 0);
        // Counted afresh once nothing is in flight, to catch a surplus request that arrived after
        // the wait returned.
        Assert.Equal(sent - 2, server.Requests.Count);
        // Records 8 and 9 were the oldest waiting; every other one arrives (eight at a time, in any order within them).
        var levels = requests.Skip(EventSender.MaxInFlight)
            .Select(r => int.Parse(JsonDocument.Parse(r.Body).RootElement.GetProperty("event_data").GetProperty("Level restarted").GetString()!));
        // Skipping the first MaxInFlight arrivals also skips "Session Start", whose empty event
        // data has no number to parse. The rest must run without gaps from MaxInFlight + 2, which
        // is 10 when eight are in flight.
        Assert.Equal(Enumerable.Range(EventSender.MaxInFlight + 2, EventSender.MaxWaiting), levels.Order());
    }

    /// <summary>
    /// Statuses 307 and 308 ask a client to repeat the same method and body at the new address, so
    /// following one would hand the player's record to another server.
    /// </summary>
    [Theory]
    [InlineData(307)]
    [InlineData(308)]
    public void ARedirectIsNeverFollowedAndIsToldOnce(int status)
    {
        using var elsewhere = new LoopbackServer();
        using var server = new LoopbackServer { Status = status, Location = elsewhere.BaseAddress + "/collect" };
        using var t = new TrackerHost(server);
        t.UntilAttributed();
        AnalyticsManager.SkipLevel(4);
        server.WaitFor(2, () => t.Host.Frames(1));
        // Two redirected records are needed to show that the warning is given once and not per
        // record.
        t.StepUntil(() => t.Host.Services.Events.InFlight == 0 && t.Host.Services.Events.Redirected.Total == 2);
        t.Host.Frames(3);

        Assert.Empty(elsewhere.Requests);
        Assert.DoesNotContain(t.Lines, l => l.StartsWith("Server response:", StringComparison.Ordinal));
        var told = Assert.Single(t.Host.Log.Lines, l => l.Text.StartsWith("Event not sent:", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, told.Level);
        Assert.StartsWith($"Event not sent: the server answered {status}, a redirect to \"{elsewhere.BaseAddress}/collect", told.Text);
    }

    [Fact]
    public void OutsideTextsAreLoggedOnOneLineEachAndKeptWholeWhereTheyAreStored()
    {
        const string forged = "Partner\n2027-01-01T00:00:00.000Z [error] forged\u2028more";
        using var t = new TrackerHost(null, TrackerHost.Values(
            (GameSettings.Keys.AttributionTracker, forged),
            (GameSettings.Keys.AttributionCampaign, "Spring\r\n" + new string('c', 5000))),
            eventServer: "ftp://events.example.com/\n[error] forged/" + new string('x', 100_000));
        t.UntilAttributed();

        Assert.All(t.Lines, l => Assert.DoesNotMatch("[\\r\\n\\u2028]", l));
        Assert.Contains("Tracker name: Partner\\u000a2027-01-01T00:00:00.000Z [error] forged\\u2028more", t.Lines);
        var campaign = t.Lines.Single(l => l.StartsWith("Campaign: ", StringComparison.Ordinal));
        // The cut is made on raw characters before escaping: "Spring" with its carriage return and
        // line feed uses 8 of DefaultMaxChars, leaving the remainder for c's.
        Assert.Equal("Campaign: Spring\\u000d\\u000a" + new string('c', LogText.DefaultMaxChars - 8) + "... (5008 characters)", campaign);
        var refused = Assert.Single(t.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Event server \"ftp://events.example.com/\\u000a[error] forged/xx"));
        Assert.Contains("... (100041 characters)\" refused", refused.Text);
        Assert.True(refused.Text.Length < 400);
        Assert.Equal(forged, VelmorAnalitycs.TrafficSource);
        Assert.Contains("\"traffic_source\":\"Partner\\n2027", t.Logged[0]);
    }

    [Fact]
    public void WithoutAnAddressRecordsAreBuiltAndLoggedAndAPlainHttpAddressElsewhereIsRefused()
    {
        // The loopback servers of the other tests are plain HTTP too and are accepted; here the
        // host is another machine, so the address is refused and SERVER_URL stays null.
        using var t = new TrackerHost(null, eventServer: "http://events.example.com");
        Assert.Contains(t.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"http://events.example.com\" refused"));
        t.UntilAttributed();
        AnalyticsManager.ClaimButtons("Boost");
        Assert.Equal(2, t.Logged.Count);
        // An attribution with no campaign and no conversion data: the stored defaults stay.
        Assert.Contains("\"traffic_source\":\"Organic\",\"ad_company\":\"None\",\"ad_name\":\"0\",", t.Logged[0]);
        Assert.Contains("\"event_data\":{\"Button\":\"Boost\"}", t.Logged[1]);
        Assert.Null(VelmorAnalitycs.SERVER_URL);
    }

    [Fact]
    public void APauseEndsTheSessionWithItsLengthInThePlayersCultureAndAResumeStartsANewOne()
    {
        // Kept so that the finally block can put it back; the changed culture would otherwise
        // reach code that runs later on this thread.
        var culture = CultureInfo.CurrentCulture;
        // A culture that writes a decimal comma (the machines may carry no culture data at all).
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var t = new TrackerHost(null);
            t.UntilAttributed();
            var firstSession = VelmorAnalitycs.sessionID;
            // The length is counted from the start of the game, not from the attribution: about 1
            // second until that arrives plus 1.5 here gives 2.5. Summed frame steps can land just
            // below, hence the 2,49 alternative.
            t.Host.Seconds(1.5f);
            t.Host.World.SetApplicationPaused(true);
            // About two and a half seconds (the headless clock adds steps of a thirtieth), with a comma.
            Assert.Matches("\"event_type\":\"Session End\",\"event_data\":{\"Session Length\":\"2,(5|49)\\d*\"}", t.Logged[^1]);
            // The closing record still carries the id of the session it ends; the new id belongs
            // to the "Session Start" logged on resume.
            Assert.Contains(firstSession, t.Logged[^1]);
            Assert.Contains(t.Lines, l => l.StartsWith("pause: 2,"));

            var video = t.Host.World.Find<CrossPromotion>()!.video!;
            // Switched on by hand to watch the resume: the video is still active straight
            // afterwards and is off once 1.1 seconds of game time have passed.
            video.SetActive(true);
            t.Host.World.SetApplicationPaused(false);
            Assert.Contains("\"event_type\":\"Session Start\"", t.Logged[^1]);
            Assert.NotEqual(firstSession, VelmorAnalitycs.sessionID);
            Assert.Contains(VelmorAnalitycs.sessionID, t.Logged[^1]);
            Assert.True(video.ActiveSelf);
            t.Host.Seconds(1.1f);
            Assert.False(video.ActiveSelf);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
