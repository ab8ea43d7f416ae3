using System.Globalization;

namespace Torqa.App.Commands.Soak;

/// <summary>
/// A soak against a failing event server set beside one against a server that answers: the game's
/// frames must cost the same within the machine's noise, and its log of dropped records must stay
/// bounded however long the server stays away.
/// </summary>
internal static class EventServerComparison
{
    /// <summary>The median may be this much dearer than with a working server, times the working one's plus a little.</summary>
    public const double MedianFactor = 1.3, MedianSlackUs = 100;
    /// <summary>The 99th percentile is noisier on a shared machine.</summary>
    public const double P99Factor = 1.5, P99SlackUs = 1000;

    public static IReadOnlyList<string> Problems(EventServerMode mode, SoakResult ok, SoakResult bad)
    {
        var problems = new List<string>();
        var name = mode.ToString().ToLowerInvariant();
        double okMedian = ok.FrameCost.At(0.5), badMedian = bad.FrameCost.At(0.5);
        double okP99 = ok.FrameCost.At(0.99), badP99 = bad.FrameCost.At(0.99);
        if (badMedian > okMedian * MedianFactor + MedianSlackUs)
            problems.Add(Text($"frame cost out of line with the server {name}: median {badMedian:F0} µs against {okMedian:F0} µs with one that answers"));
        if (badP99 > okP99 * P99Factor + P99SlackUs)
            problems.Add(Text($"frame cost out of line with the server {name}: 99th percentile {badP99:F0} µs against {okP99:F0} µs with one that answers"));
        int allowed = 1 + (int)Math.Ceiling(bad.Elapsed.TotalMinutes / Analytic.DropTally.Interval.TotalMinutes);
        if (bad.DropWarnings > allowed)
            problems.Add($"{bad.DropWarnings} warnings of dropped records in {bad.Elapsed.TotalMinutes:F1} minutes; at most {allowed} belong in the log");
        return problems;
    }

    public static string DescribeRound(EventServerMode mode, SoakRound r) => Text(
        $"server {mode.ToString().ToLowerInvariant()}, round {r.Number}: frame median {r.FrameCost.At(0.5):F0} µs, p99 {r.FrameCost.At(0.99):F0} µs over {r.FrameCost.Count} frames; managed heap {r.HeapMb:F2} MB, resident {r.ResidentMb:F1} MB");

    public static string DescribeRun(EventServerMode mode, SoakResult r, SoakEventServer server) => Text(
        $"server {mode.ToString().ToLowerInvariant()}: frame median {r.FrameCost.At(0.5):F0} µs, p99 {r.FrameCost.At(0.99):F0} µs; {server.Connections} connections, {server.Answered} answered whole; {r.RecordsDropped} records dropped, {r.DropWarnings} warnings of it, {r.Warnings} warnings in all; {r.Elapsed.TotalSeconds:F1} s");

    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
