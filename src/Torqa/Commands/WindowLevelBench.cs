using Torqa.Engine;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Platform;
using Torqa.Engine.Audio;
using Torqa.Engine.Raylib.Audio;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Engine.Storage;

namespace Torqa.App.Commands;

/// <summary>
/// A level's busy (or still) phase in the window, unpaced: the frame times (update, draw and swap) of
/// just that phase, and the bytes it allocated per frame. With autoplay, the built-in player plays on
/// from the level for the frames asked, reloads and wins included.
/// A level's phase runs with silent recording services for sound and the store, as headless; the
/// built-in player's run has the real store (on a fresh data folder) and the real sound device, so its
/// memory and frames are the ones a player meets.
/// </summary>
internal static class WindowLevelBench
{
    public static int Run(DesignerData data, LevelBenchOptions options)
    {
        string folder = Path.Combine(Path.GetTempPath(), "torqa-bench-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        try
        {
            ContentWarmup.Start(data);
            using var fonts = Torqa.Engine.Raylib.Interface.PreparedFonts.Start();
            var timer = new WindowPlayTimer();
            using var window = new WindowHost(options.Render.Window(fonts, options.Size) with
            {
                LogFrameTimes = !options.Autoplay,
                Unpaced = true,
                MaxFrames = options.Autoplay ? options.MaxFrames : 0,
                FrameDrawn = timer.FrameDrawn,
            });
            var log = new EngineLog();
            using var prefs = options.Autoplay ? new SqlitePrefs(folder, log) : null;
            World? world = null;
            using var audio = options.Autoplay ? new RaylibAudioBackend(log, () => world?.Time.FrameCount ?? 0) : null;
            if (!WindowOpening.TryOpen(window)) return ExitCodes.Failed;
            using var game = GameComposition.Compose(new GameWorldServices
            {
                DataFolder = folder,
                Log = log,
                Clock = new SystemClock(),
                Prefs = (IPlayerPrefs?)prefs ?? new MemoryPrefs(),
                Platform = PlatformServices.Recording(),
                Audio = (IAudioBackend?)audio ?? new Torqa.Engine.Audio.RecordingAudioBackend(),
                Headless = false,
                StartLevel = options.Level,
                Attach = window.Attach,
            }, data);
            world = game.World;
            if (options.Autoplay) return WindowPlayBench.Run(world, data, window, timer, options.Level, audio!.DeviceReady);
            using var script = new BusyLevelScript(world, data, options.Level, options.Idle, options.MaxFrames);
            // One run up to the measured phase, one run of just that phase, so the frame log holds only it.
            using var sampler = options.AllocationTypes ? new AllocationSampler() : null;
            script.PhaseChanged += phase =>
            {
                window.RequestStop();
                if (phase == BusyLevelScript.Phase.Measuring) sampler?.Start();
                else sampler?.Stop();
            };
            window.Run(world);
            if (script.Current != BusyLevelScript.Phase.Measuring)
                return BenchCommand.Report(script, options) ? ExitCodes.Ok : ExitCodes.Failed;
            var result = window.Run(world);
            if (!BenchCommand.Report(script, options)) return ExitCodes.Failed;
            var times = result.FrameTimes;
            if (times is { } t)
            {
                BenchCommand.Print("frame_ms_median", t.MedianMs, "F2");
                BenchCommand.Print("frame_ms_p99", t.P99Ms, "F2");
                BenchCommand.Print("frame_ms_max", t.MaxMs, "F2");
            }
            if (sampler != null)
                foreach (var (type, samples) in sampler.Top(15)) Console.WriteLine($"allocated\t{samples}\t{type}");
            return ExitCodes.Ok;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
