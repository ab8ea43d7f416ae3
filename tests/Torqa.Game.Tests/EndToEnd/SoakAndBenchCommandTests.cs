/*
 * Runs the soak and bench commands, and the --window-size check, as child processes and judges
 * them by exit code and printed lines. Both commands put their result on the last line of standard
 * output, a pass count for soak and a JSON object for bench, so the tests split the output and
 * read from the end. The soaks against an event server sit in a class and collection of their own
 * because they compare timings.
 */
using System.Text.Json;

namespace Torqa.Game.Tests.EndToEnd;

public class SoakAndBenchCommandTests
{
    [Fact]
    public void SoakPlaysAHundredLevelsThroughTheCampaignAndRoundAgainWithNothingLeftBehind()
    {
        var run = TorqaProcess.Run(TimeSpan.FromMinutes(10), "soak", "--levels", "100");
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        Assert.Equal("100 passed, 0 failed", lines[^1]);
        // A second round of level 1 shows that 100 levels outrun the campaign and that play wraps
        // to its start.
        Assert.Contains(lines, l => l.StartsWith("level 1 (round 2)", StringComparison.Ordinal));
        Assert.Empty(run.Stderr);
    }

    [Fact]
    public void SoakRefusesANumberOfLevelsBelowOne()
    {
        var run = TorqaProcess.Run(TimeSpan.FromMinutes(1), "soak", "--levels", "0");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--levels", run.Stderr);
    }

    [Fact]
    public void HeadlessBenchEndsWithOneJsonLineOfEveryHeadlessFigure()
    {
        var run = TorqaProcess.Run(TimeSpan.FromMinutes(10), "bench", "--headless");
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        var last = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using var json = JsonDocument.Parse(last);
        var keys = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // The sequences are compared in order, so adding, renaming or moving a figure fails here.
        Assert.Equal(new[]
        {
            "frame_us_p50", "frame_us_p99", "alloc_bytes_per_frame", "gc_gen0", "gc_gen1", "gc_gen2",
            "reload_ms_median", "reload_ms_max", "verify_realtime_factor",
        }, keys);
        // The first three figures are objects with one value per phase. Take(3) relies on the key
        // order asserted just above.
        foreach (var phased in keys.Take(3))
            Assert.Equal(new[] { "waiting", "drawing", "running" }, json.RootElement.GetProperty(phased).EnumerateObject().Select(p => p.Name));
        Assert.All(json.RootElement.GetProperty("frame_us_p99").EnumerateObject(), p => Assert.True(p.Value.GetDouble() > 0));
        // Read from verify-levels run in a process of its own: a null here means its summary was not found.
        Assert.True(json.RootElement.GetProperty("verify_realtime_factor").GetDouble() > 0);
    }

    /// <summary>
    /// "540" lacks the WIDTHxHEIGHT form; "100x960" has it but fails on its range.
    /// </summary>
    [Theory]
    [InlineData("540", "WIDTHxHEIGHT")]
    [InlineData("100x960", "out of range")]
    public void WindowSizeThatIsNotASizeGetsAPlainMessage(string size, string message)
    {
        var run = TorqaProcess.Run(TimeSpan.FromMinutes(1), "--window-size", size, "--headless", "--frames", "1");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Stderr);
    }
}

/// <summary>
/// The soak against a failing event server sets its frame costs beside a soak against one that
/// answers, run one after the other: these run alone, so the load of tests beside them cannot fall on
/// one soak and not the other.
/// </summary>
[Collection(FrameCostComparison.Name)]
public class SoakAgainstAFailingEventServerTests
{
    [Theory]
    [InlineData("refuse")]
    [InlineData("hang")]
    [InlineData("garbage")]
    public void SoakAgainstAFailingEventServerPlaysOnAtTheCostOfOneThatAnswers(string mode)
    {
        var run = TorqaProcess.Run(TimeSpan.FromMinutes(5), "soak", "--levels", "4", "--event-server", mode);
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        // Four levels are played against the server that answers and four against the failing one:
        // 4 + 4 = 8.
        Assert.Equal("8 passed, 0 failed", lines[^1]);
        Assert.Contains(lines, l => l.StartsWith("server ok, round 1: frame median ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"server {mode}, round 1: frame median ", StringComparison.Ordinal) && l.Contains("resident"));
        // The comparison turns the condition round by mode: for refuse and hang the summary line
        // must contain "0 answered whole", for garbage it must not.
        Assert.Contains(lines, l => l.StartsWith($"server {mode}: ", StringComparison.Ordinal) && l.Contains("0 answered whole") == (mode != "garbage"));
        Assert.Empty(run.Stderr);
    }
}
