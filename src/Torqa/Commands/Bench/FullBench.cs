/*
 * Runs the headless bench, then, unless told otherwise, the display bench on the level the first
 * one reports, and puts both results on standard output as a table followed by a line of JSON. Run
 * drives it all: the Row overloads and Num format the table's cells, while Json, Phases and Number
 * write the machine-readable line from the same two result objects. Progress and problems go to
 * standard error, which leaves the JSON as the last line of standard output. The goals are only
 * text beside the figures; no code here compares a figure with its goal.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Spectre.Console;

namespace Torqa.App.Commands.Bench;

/// <summary>
/// A bare `torqa bench`: every figure in one run, as a table with the goal beside each figure, then one
/// line of JSON with the figures alone. Without a display (--headless) the display figures are left out.
/// </summary>
internal static class FullBench
{
    /// <summary>60 s of play at one step of game time a frame.</summary>
    public const int DisplayFrames = 1800;

    public static int Run(DesignerData data, bool headless, bool msaa, string? assets, int? cores)
    {
        void Progress(string what) => Console.Error.WriteLine($"bench: {what}");
        // Static state that ChildRun reads each time it starts a process, so it has to be set
        // before the benches run. Null leaves the child processes unpinned.
        ChildRun.Cores = cores;
        var h = HeadlessPlayBench.Run(data, assets, Progress);
        // Must follow the headless run, because h.Level picks the level that is drawn. A null d
        // means headless from here on, and each later use of d checks for it.
        var d = headless ? null : DisplayBench.Run(h.Level, DisplayFrames, msaa, assets, Progress);

        string onCores = cores is int n ? $", processes on {n} cores" : "";
        var table = new Table().Border(TableBorder.Rounded).Title($"level {h.Level}, headless phases of {HeadlessPlayBench.PhaseFrames} frames{(msaa ? ", 4x multisampling" : "")}{onCores}");
        table.AddColumn("figure");
        table.AddColumn("value", c => c.RightAligned());
        table.AddColumn("goal", c => c.RightAligned());
        foreach (var p in new[] { h.Waiting, h.Drawing, h.Running })
        {
            Row(table, $"frame us p50 {p.Name}", p.Percentile(0.5), "F1", "");
            Row(table, $"frame us p99 {p.Name}", p.Percentile(0.99), "F1", "<= 500");
            // The drawing phase has an allowance of its own, 512 bytes a frame against 64 for the
            // other two.
            Row(table, $"bytes per frame {p.Name}", p.BytesPerFrame, "F1", p == h.Drawing ? "<= 512" : "<= 64");
        }
        Row(table, "gen0 / gen1 / gen2 collections", $"{h.Gen0} / {h.Gen1} / {h.Gen2}", "gen1 = gen2 = 0");
        Row(table, "reload ms median (headless)", Percentiles.Median(h.ReloadsMs), "F2", "<= 20");
        // Max throws on an empty sequence, so the headless bench has to deliver at least one
        // reload.
        Row(table, "reload ms max (headless)", h.ReloadsMs.Max(), "F2", "");
        Row(table, "verify-levels real-time factor", h.VerifyRealtimeFactor, "F0", "");
        if (d != null)
        {
            Row(table, "start-up ms to first level frame (from spawn)", d.StartupMs, "F0", "<= 800");
            Row(table, "bare loop start-up ms (from spawn)", d.BareStartupMs, "F0", "");
            // A start-up that was not measured is NaN, which carries through the division and
            // shows as a dash.
            Row(table, "start-up ratio game / bare", d.StartupMs / d.BareStartupMs, "F2", "<= 2");
            Row(table, "sound device of the drawn runs", SoundPath.Describe(d.Drawn.Select(f => f.Game["sound_device"])), "keeps time");
            foreach (var f in d.Drawn)
            {
                // Picks the goals by window height: 960 gives the tighter set and 1920 the looser
                // one. A size added to DisplayBench.Sizes falls on one side of 1000 and takes that
                // side's goals.
                bool big = f.Size.Height > 1000;
                Row(table, $"drawn CPU ms per frame {f.Size} game / bare", $"{Num(f.Game["draw_cpu_ms"])} / {Num(f.Bare["draw_cpu_ms"])}", big ? "<= 40" : "<= 14");
                Row(table, $"drawn ms p50 {f.Size} game / bare", $"{Num(f.Game["frame_ms_median"])} / {Num(f.Bare["frame_ms_median"])}", "");
                Row(table, $"drawn ms p99 {f.Size} game / bare", $"{Num(f.Game["frame_ms_p99"])} / {Num(f.Bare["frame_ms_p99"])}", "");
                Row(table, $"drawn p99 ratio {f.Size}", f.Ratio, "F2", "<= 1.30");
                Row(table, $"worst frame ms {f.Size}", f.Game["frame_ms_max"], "F1", big ? "<= 33" : "");
                Row(table, $"frames over 33 ms {f.Size}", f.Game["frames_over_33ms"], "F0", "");
                Row(table, $"frames on other levels {f.Size}", f.Game["frames_off_level"], "F0", "0");
                Row(table, $"window reload ms median / max {f.Size}", $"{Num(f.Game["reload_ms_median"])} / {Num(f.Game["reload_ms_max"])}", "<= 50");
                Row(table, $"peak resident MB {f.Size} game / bare", $"{Num(f.Game["peak_rss_mb"])} / {Num(f.Bare["peak_rss_mb"])}", big ? "<= 200" : "<= 160");
            }
        }
        AnsiConsole.Console.Write(table);
        foreach (var problem in d?.Problems ?? []) Console.Error.WriteLine($"torqa: {problem}");
        Console.WriteLine(Json(h, d));
        // Only problems from the display bench fail the command. A missed goal still returns Ok,
        // and so does a headless run, where d is null and the pattern does not match.
        return d is { Problems.Count: > 0 } ? ExitCodes.Failed : ExitCodes.Ok;
    }

    private static void Row(Table table, string name, double value, string format, string goal) =>
        Row(table, name, double.IsNaN(value) ? "-" : value.ToString(format, CultureInfo.InvariantCulture), goal);

    /// <summary>
    /// Spectre reads square brackets in a cell as markup, so each text is escaped before it becomes
    /// a cell.
    /// </summary>
    private static void Row(Table table, string name, string value, string goal) =>
        table.AddRow(Markup.Escape(name), Markup.Escape(value), Markup.Escape(goal));

    private static string Num(double v) => double.IsNaN(v) ? "-" : v.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>One line: the keys in a fixed order, numbers rounded, a figure that could not be taken as null.</summary>
    internal static string Json(HeadlessFigures h, DisplayFigures? d)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed; closing this block disposes it, which
        // puts the whole object into the buffer before ToArray reads it.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            Phases(w, "frame_us_p50", h, p => p.Percentile(0.5));
            Phases(w, "frame_us_p99", h, p => p.Percentile(0.99));
            Phases(w, "alloc_bytes_per_frame", h, p => p.BytesPerFrame);
            w.WriteNumber("gc_gen0", h.Gen0);
            w.WriteNumber("gc_gen1", h.Gen1);
            w.WriteNumber("gc_gen2", h.Gen2);
            Number(w, "reload_ms_median", Percentiles.Median(h.ReloadsMs));
            Number(w, "reload_ms_max", h.ReloadsMs.Max());
            Number(w, "verify_realtime_factor", h.VerifyRealtimeFactor);
            // Without display figures these keys are absent, not null; null is kept for a figure
            // that was tried and not obtained.
            if (d != null)
            {
                Number(w, "startup_ms", d.StartupMs);
                Number(w, "bare_startup_ms", d.BareStartupMs);
                foreach (var f in d.Drawn)
                {
                    Number(w, $"draw_ms_p50_{f.Size}", f.Game["frame_ms_median"]);
                    Number(w, $"draw_ms_p99_{f.Size}", f.Game["frame_ms_p99"]);
                    Number(w, $"draw_cpu_ms_{f.Size}", f.Game["draw_cpu_ms"]);
                    Number(w, $"bare_draw_cpu_ms_{f.Size}", f.Bare["draw_cpu_ms"]);
                    Number(w, $"bare_draw_ms_p99_{f.Size}", f.Bare["frame_ms_p99"]);
                    Number(w, $"worst_frame_ms_{f.Size}", f.Game["frame_ms_max"]);
                    Number(w, $"peak_rss_mb_{f.Size}", f.Game["peak_rss_mb"]);
                }
                // The largest peak among the game's drawn runs, skipping sizes without one; if
                // none has one it is NaN and is written as null.
                Number(w, "peak_rss_mb", d.PeakRssMb);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes one nested object with a number for each phase, keyed by the phase's name, so
    /// renaming a phase changes the JSON keys.
    /// </summary>
    private static void Phases(Utf8JsonWriter w, string name, HeadlessFigures h, Func<PhaseSamples, double> figure)
    {
        w.WriteStartObject(name);
        foreach (var p in new[] { h.Waiting, h.Drawing, h.Running }) Number(w, p.Name, figure(p));
        w.WriteEndObject();
    }

    private static void Number(Utf8JsonWriter w, string name, double value)
    {
        // JSON has no NaN or infinity and WriteNumber throws on them, so both become null. Other
        // values keep two decimals, with exact halves going to the even digit: 0.125 is written as
        // 0.12.
        if (double.IsNaN(value) || double.IsInfinity(value)) w.WriteNull(name);
        else w.WriteNumber(name, Math.Round(value, 2));
    }
}
