using System.Diagnostics;

namespace Torqa.App.Commands;

/// <summary>
/// A level's busy (or still) phase headless, in fixed steps: milliseconds and bytes per frame. A level's
/// mechanics run for a few seconds only, so the level is played again until the frames asked for are in,
/// after one whole run that warms the runtime up (it compiles hot code again in the first seconds) and
/// is not counted. Standing still warms up within its own run.
/// </summary>
internal static class HeadlessLevelBench
{
    private const int MaxRounds = 500;

    public static int Run(DesignerData data, LevelBenchOptions options)
    {
        using var host = new GameHost(new GameHostOptions
        {
            Data = data,
            SqlitePrefs = true,
            StartLevel = options.Level,
            ErrorsFailDisposal = false,
            // A daily reward that came up over a later round would stand between the finger and the level.
            BeforeBoot = w => DailyRewardController.Postpone(w, TimeSpan.FromHours(12)),
        });
        var sw = new Stopwatch();
        using var sampler = options.AllocationTypes ? new AllocationSampler() : null;
        int frames = 0, rounds = 0, mechanics = 0;
        long bytes = 0;
        for (int played = 0; played < MaxRounds && frames < options.MaxFrames; played++)
        {
            if (played > 0)
            {
                host.World.Prefs.SetInt(Constants.PrefKeys.CurrentLevel, options.Level);
                host.World.Scenes.LoadScene(GameScene.Name);
            }
            bool counted = played > 0 || options.Idle;
            using var script = new BusyLevelScript(host.World, data, options.Level, options.Idle, counted ? options.MaxFrames - frames : int.MaxValue);
            if (counted)
                script.PhaseChanged += phase =>
                {
                    bool on = phase == BusyLevelScript.Phase.Measuring;
                    if (on) { sw.Start(); sampler?.Start(); }
                    else { sw.Stop(); sampler?.Stop(); }
                };
            for (int i = 0; i < 30 * 120 && script.Current != BusyLevelScript.Phase.Done; i++) host.Frames(1);
            if (script.Problem != null || script.MeasuredFrames == 0)
            {
                BenchCommand.Report(script, options);
                if (script.Problem == null) Console.Error.WriteLine($"torqa: level {options.Level} ended before a frame was measured.");
                return ExitCodes.Failed;
            }
            mechanics = script.Mechanics;
            if (!counted) continue;
            frames += script.MeasuredFrames;
            bytes += script.MeasuredBytes;
            rounds++;
        }
        BenchCommand.Print("level", options.Level);
        BenchCommand.Print("phase", options.Idle ? "standing still" : "mechanics running");
        if (!options.Idle) BenchCommand.Print("mechanics", mechanics);
        BenchCommand.Print("measured_frames", frames);
        BenchCommand.Print("rounds", rounds);
        BenchCommand.Print("bytes_per_frame", frames > 0 ? (double)bytes / frames : 0, "F1");
        double ms = frames > 0 ? sw.Elapsed.TotalMilliseconds / frames : 0;
        BenchCommand.Print("ms_per_frame", ms, "F4");
        BenchCommand.Print("realtime_factor", ms > 0 ? 1000.0 / 30.0 / ms : 0, "F1");
        if (sampler != null)
            foreach (var (type, samples) in sampler.Top(15)) Console.WriteLine($"allocated\t{samples}\t{type}");
        return ExitCodes.Ok;
    }
}
