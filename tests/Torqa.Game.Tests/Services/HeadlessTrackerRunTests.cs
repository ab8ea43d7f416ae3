/*
 * Runs the real game program headless from an empty data folder and checks what reaches the event
 * server and the log files. The settings file is written first, then the process plays level 1 by
 * itself with the server's address in its environment. Everything is read after the process has
 * ended.
 */
using System.Text.Json;
using Torqa.Game.Tests.EndToEnd;

namespace Torqa.Game.Tests.Services;

public sealed class HeadlessTrackerRunTests
{
    [Fact]
    public void AFreshInstallSendsTheAttributedSessionStartAndTheWonLevelToTheEventServer()
    {
        using var server = new LoopbackServer();
        var folder = TorqaProcess.TempFolder("tracker");
        try
        {
            Directory.CreateDirectory(folder);
            // The accent and the quotes must arrive escaped in the session start record, as
            // checked below.
            File.WriteAllText(Path.Combine(folder, GameSettings.FileName), """
                { "Attribution": { "TrackerName": "Partner é", "Campaign": "Spring \"26\"" }, "Conversion": { "MediaSource": "video_net" } }
                """);
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(3),
                new Dictionary<string, string> { ["TORQA_EVENT_SERVER"] = server.BaseAddress },
                "--headless", "--frames", "900", "--autoplay", "--level", "1", "--data-dir", folder);
            // The program's error output is the failure message, so a crash explains itself.
            Assert.True(run.ExitCode == 0, run.Stderr);

            var log = File.ReadAllLines(Path.Combine(folder, "torqa.log"));
            int attributed = Array.FindIndex(log, l => l.EndsWith("Attribution changed!"));
            // FindIndex gives -1 when the line is missing, which this check catches before Take
            // uses the number.
            Assert.True(attributed > 0);
            Assert.DoesNotContain(log.Take(attributed), l => l.Contains("JSON Data: "));

            // The session start, the advert the bot chose to watch, and the won levels.
            var records = server.WaitFor(3).Select(r => r.Text).ToList();
            var start = Assert.Single(records, r => r.Contains("\"event_type\":\"Session Start\""));
            Assert.Contains("\"traffic_source\":\"Partner \\u00e9\",\"ad_company\":\"Spring \\\"26\\\"\",\"ad_name\":\"video_net\"", start);
            var ended = records.Where(r => r.Contains("\"event_type\":\"Level Ended\""))
                .Select(r => JsonDocument.Parse(r).RootElement.GetProperty("event_data").GetProperty("Level ended").GetString());
            // The bot may win more than one level within 900 frames, so level 1 only has to be
            // among them.
            Assert.Contains("1", ended);

            var calls = File.ReadAllLines(Path.Combine(folder, ServiceCallLog.Folder, OutsideServices.Files.GameAnalytics + ".jsonl"));
            Assert.Contains("""{"call":"DesignEvent","args":["Level ended",1]}""", calls);
        }
        finally
        {
            // Runs after a failed check too, so no folder is left behind; it may be missing if the
            // test failed before creating it.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
