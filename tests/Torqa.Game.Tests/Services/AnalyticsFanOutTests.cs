/*
 * Sends game events through AnalyticsManager and compares what each outside service recorded with
 * the exact calls expected. Each service writes one JSON line per call to its own file in the
 * host's data folder, and the tests read those files after a flush. Services become ready at
 * different times, so a test that wants an event in every file must first step the host until
 * attribution and app analytics are available. Other tests cover an event sent too early, a scene
 * reload, a deferred link and a file that cannot be written.
 */
namespace Torqa.Game.Tests.Services;

public sealed class AnalyticsFanOutTests
{
    /// <summary>
    /// Flushes first, because the lines are written on another thread and could still be missing
    /// from the file. Pass the number of lines already seen as skip to get only the later calls.
    /// </summary>
    private static string[] CallsOf(GameHost host, string service, int skip = 0)
    {
        Assert.True(host.Services.FlushFiles(TimeSpan.FromSeconds(30)));
        return File.ReadAllLines(Path.Combine(host.DataFolder, ServiceCallLog.Folder, service + ".jsonl")).Skip(skip).ToArray();
    }

    [Fact]
    public void EachServiceHoldsTheCallsOfEveryEventInOrder()
    {
        using var t = new TrackerHost(null, startLevel: 3);
        t.UntilAttributed();
        // Both waits come before the events: one sent earlier would be missing from a service that
        // is not ready, and the lists below would not match.
        t.StepUntil(() => AnalyticsManager.appAnalyticsAvailable && t.Lines.Contains("dependencyStatus: Available"));
        var files = new[] { OutsideServices.Files.Attribution, OutsideServices.Files.GameAnalytics, OutsideServices.Files.Publisher, OutsideServices.Files.Social, OutsideServices.Files.AppAnalytics };
        // Start-up has already written calls of its own, so each file's length is kept and skipped
        // when the new calls are read.
        var before = files.ToDictionary(f => f, f => CallsOf(t.Host, f).Length);

        // Marks the end of the log so far; the comparison below looks only at lines added by the
        // five events.
        int logged = t.Lines.Count();
        AnalyticsManager.LevelEnded(12);
        AnalyticsManager.LevelRestarted(12);
        AnalyticsManager.SkinPurchase("Panda");
        AnalyticsManager.ClaimButtons("Boost");
        AnalyticsManager.SkipLevel(12);

        // The game's own log: the event, the social network's note (none for a skip), the app analytics' warning.
        Assert.Equal(new[]
        {
            "Analytics: Level Ended 12", "Social network: Level Ended", "Level Ended",
            "Analytics: Level restarted 12", "Social network: Level restarted", "Level restarted",
            "Analytics: Purchase Panda", "Social network: Purchase", "Purchase",
            "Analytics: Claim Boost", "Claim", "Claim",
            "Analytics: Skip lvl 12", "Skip lvl",
        }, t.Lines.Skip(logged).Where(l => l.StartsWith("Analytics: ") || l.StartsWith("Social network: ") || l is "Level Ended" or "Level restarted" or "Purchase" or "Claim" or "Skip lvl").ToArray());

        // The attribution service gets one call per event, with the level turned into text: 12
        // becomes "12".
        Assert.Equal(new[]
        {
            """{"call":"TrackEvent","args":["l7e2nd","Level ended","12"]}""",
            """{"call":"TrackEvent","args":["r3st4t","Level restarted","12"]}""",
            """{"call":"TrackEvent","args":["p8sk1n","Purchase skin","Panda"]}""",
            """{"call":"TrackEvent","args":["c1a1m5","Button","Boost"]}""",
            """{"call":"TrackEvent","args":["s9k1pl","Skip","12"]}""",
        }, CallsOf(t.Host, OutsideServices.Files.Attribution, before[OutsideServices.Files.Attribution]));
        // Ending or restarting a level makes two calls here, a design event with the number 12 and
        // a progression event with the text "12". The other three events make one each, so five
        // events give seven lines.
        Assert.Equal(new[]
        {
            """{"call":"DesignEvent","args":["Level ended",12]}""",
            """{"call":"ProgressionEvent","args":["Complete","12"]}""",
            """{"call":"DesignEvent","args":["Level restarted",12]}""",
            """{"call":"ProgressionEvent","args":["Fail","12"]}""",
            """{"call":"DesignEvent","args":["Panda"]}""",
            """{"call":"DesignEvent","args":["Boost"]}""",
            """{"call":"DesignEvent","args":["Skip12"]}""",
        }, CallsOf(t.Host, OutsideServices.Files.GameAnalytics, before[OutsideServices.Files.GameAnalytics]));
        // The progression calls carry 3, the level the host was started on, and not the 12 passed
        // to the event; the skip does carry 12.
        Assert.Equal(new[]
        {
            """{"call":"ProgressionEvent","args":["Complete","3","",-1]}""",
            """{"call":"ProgressionEvent","args":["Fail","3","",-1]}""",
            """{"call":"DesignEvent","args":["Purchase skin","Panda"]}""",
            """{"call":"DesignEvent","args":["Claim in shop Button","Boost"]}""",
            """{"call":"DesignEvent","args":["Skip Button","12"]}""",
        }, CallsOf(t.Host, OutsideServices.Files.Publisher, before[OutsideServices.Files.Publisher]));
        // The skip is recorded here as well, although the game's log has no "Social network:" line
        // for it.
        Assert.Equal(new[]
        {
            """{"call":"LogAppEvent","args":["Level Ended",null,{"Level ended":"12"}]}""",
            """{"call":"LogAppEvent","args":["Level restarted",null,{"Level restarted":"12"}]}""",
            """{"call":"LogAppEvent","args":["Purchase",null,{"Purchase skin":"Panda"}]}""",
            """{"call":"LogAppEvent","args":["Claim",null,{"Button":"Boost"}]}""",
            """{"call":"LogAppEvent","args":["Skip lvl",null,{"Skip":"12"}]}""",
        }, CallsOf(t.Host, OutsideServices.Files.Social, before[OutsideServices.Files.Social]));
        // Levels are sent as the number 12 here, where the social network gets the text "12".
        Assert.Equal(new[]
        {
            """{"call":"LogEvent","args":["Level Ended",[{"Level":12}]]}""",
            """{"call":"LogEvent","args":["Level restarted",[{"Level":12}]]}""",
            """{"call":"LogEvent","args":["Purchase",[{"Purchase skin":"Panda"}]]}""",
            """{"call":"LogEvent","args":["Claim",[{"Button":"Boost"}]]}""",
            """{"call":"LogEvent","args":["Skip lvl",[{"Level":12}]]}""",
        }, CallsOf(t.Host, OutsideServices.Files.AppAnalytics, before[OutsideServices.Files.AppAnalytics]));

        // Leaves out the first record, then cuts each one from event_type to just before
        // player_meta_data, so fields outside that range do not matter. The + 1 drops the opening
        // quote, because a one-line raw string literal cannot begin with a quote of its own.
        var records = t.Logged.Skip(1).Select(r => r[(r.IndexOf("\"event_type\"") + 1)..r.IndexOf(",\"player_meta_data\"")]).ToArray();
        Assert.Equal(new[]
        {
            """event_type":"Level Ended","event_data":{"Level ended":"12"}""",
            """event_type":"Level restarted","event_data":{"Level restarted":"12"}""",
            """event_type":"Purchase","event_data":{"Purchase skin":"Panda"}""",
            """event_type":"Claim","event_data":{"Button":"Boost"}""",
            """event_type":"Skip lvl","event_data":{"Skip":"12"}""",
        }, records);
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void BeforeTheSocialNetworkIsReadyItAloneMissesAnEventAndAReloadedSceneBringsNoSecondManager()
    {
        using var t = new TrackerHost(null, startLevel: 3);
        // Sent with no frame stepped, before the social network is ready. The event is not in its
        // file, while attribution and game analytics already have it.
        AnalyticsManager.LevelEnded(7);
        Assert.DoesNotContain(CallsOf(t.Host, OutsideServices.Files.Social), l => l.Contains("LogAppEvent"));
        Assert.Contains("""{"call":"TrackEvent","args":["l7e2nd","Level ended","7"]}""", CallsOf(t.Host, OutsideServices.Files.Attribution));
        Assert.Contains("""{"call":"ProgressionEvent","args":["Complete","7"]}""", CallsOf(t.Host, OutsideServices.Files.GameAnalytics));

        t.UntilAttributed();
        SceneLoader.LoadScene(SceneLoader.GetActiveSceneName());
        t.Host.Frames(5);
        // The reload must add neither a second manager nor a second start: one Session Start
        // record and one Start call remain from the first scene.
        Assert.Single(t.Host.World.FindAll<AnalyticsManager>());
        Assert.Single(t.Logged, r => r.Contains("\"event_type\":\"Session Start\""));
        Assert.Single(CallsOf(t.Host, OutsideServices.Files.Attribution), l => l.Contains("\"Start\""));
    }

    [Fact]
    public void TheAttributionTrackerTellsTheLogOfItsSessionItsEventsAndADeferredLink()
    {
        // The link is supplied through the settings, and the tracker reports it in the log as a
        // deferred one.
        using var t = new TrackerHost(null, TrackerHost.Values((GameSettings.Keys.AttributionDeeplink, "torqa://level/7")));
        t.UntilAttributed();
        AnalyticsManager.LevelEnded(7);
        Assert.Single(t.Lines, l => l.StartsWith("Session tracked successfully! ", StringComparison.Ordinal));
        // The line is built from the event's token, then its key and value in brackets.
        Assert.Contains("Event tracked successfully! event l7e2nd (Level ended: 7)", t.Lines);
        Assert.Contains("Deferred deeplink reported! torqa://level/7", t.Lines);
        Assert.DoesNotContain(t.Lines, l => l.Contains("failed!", StringComparison.Ordinal));
    }

    [Fact]
    public void WhileItsFileIsRefusedTheAttributionTrackerReportsTheSessionAndEventsAsFailed()
    {
        // The blocking folder must exist before the host boots, since the tracker opens its file
        // during start-up.
        var folder = TorqaProcessFolder();
        // A folder where the tracker's file should be: every line is refused.
        Directory.CreateDirectory(Path.Combine(folder, ServiceCallLog.Folder, OutsideServices.Files.Attribution + ".jsonl"));
        try
        {
            using var host = new GameHost(new GameHostOptions { DataFolder = folder, SqlitePrefs = false, StartLevel = 3, KeptLogLines = 5000 });
            host.ExpectError("cannot be written");
            // The file is opened on its writer's thread; the session is reported a second of game time later.
            var file = host.Services.CallLogs.Single(l => l.Service == OutsideServices.Files.Attribution);
            // Waits in real time, because stepping the game does not drive the writer's thread.
            // Without it the session could be reported before the refusal is known.
            Assert.True(SpinWait.SpinUntil(() => file.Failure != null, TimeSpan.FromSeconds(30)));
            // A function and not a list, so that each call reads the log as it is by then.
            var lines = () => host.Log.Lines.Select(l => l.Text);
            // Gives up after 30 * 5 = 150 steps; a result of 0 or more means that the line
            // appeared.
            Assert.True(host.RunUntil(() => lines().Any(l => l.StartsWith("Session tracking failed! ", StringComparison.Ordinal)), 30 * 5) >= 0);
            AnalyticsManager.LevelEnded(7);
            Assert.Contains(lines(), l => l.StartsWith("Event tracking failed! event l7e2nd (Level ended: 7) not recorded: ", StringComparison.Ordinal));
            Assert.DoesNotContain(lines(), l => l.Contains("successfully!", StringComparison.Ordinal));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the folder is
            // deleted.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Only builds a path. Twelve digits of a new Guid keep runs side by side from sharing a
    /// folder.
    /// </summary>
    private static string TorqaProcessFolder() => Path.Combine(Path.GetTempPath(), "torqa-refused-" + Guid.NewGuid().ToString("N")[..12]);
}
