/*
 * Runs one level without a window under a BusyLevelScript, whose phase changes switch the
 * stopwatch and the optional allocation sampler on and off, then prints the shared report followed
 * by the timing figures.
 */
using System.Diagnostics;

namespace Torqa.App.Commands;

/// <summary>A level's busy (or still) phase headless, in fixed steps: milliseconds and bytes per frame.</summary>
internal static class HeadlessLevelBench
{
    public static int Run(DesignerData data, LevelBenchOptions options)
    {
        using var host = new GameHost(new GameHostOptions { Data = data, SqlitePrefs = true, StartLevel = options.Level, ErrorsFailDisposal = false });
        using var script = new BusyLevelScript(host.World, data, options.Level, options.Idle, options.MaxFrames);
        var sw = new Stopwatch();
        using var sampler = options.AllocationTypes ? new AllocationSampler() : null;
        script.PhaseChanged += phase =>
        {
            bool on = phase == BusyLevelScript.Phase.Measuring;
            if (on) { sw.Start(); sampler?.Start(); }
            else { sw.Stop(); sampler?.Stop(); }
        };
        // Settling and drawing count towards this limit of 3600 frames too, so the loop ends even
        // if the script never reaches Done.
        for (int i = 0; i < 30 * 120 && script.Current != BusyLevelScript.Phase.Done; i++) host.Frames(1);
        if (!BenchCommand.Report(script, options)) return ExitCodes.Failed;
        double ms = script.MeasuredFrames > 0 ? sw.Elapsed.TotalMilliseconds / script.MeasuredFrames : 0;
        BenchCommand.Print("ms_per_frame", ms, "F4");
        // A frame stands for 1000/30, about 33.3 ms of play, so 2 ms per frame gives a factor of
        // 16.7.
        BenchCommand.Print("realtime_factor", ms > 0 ? 1000.0 / 30.0 / ms : 0, "F1");
        if (sampler != null)
            foreach (var (type, samples) in sampler.Top(15)) Console.WriteLine($"allocated\t{samples}\t{type}");
        return ExitCodes.Ok;
    }
}
