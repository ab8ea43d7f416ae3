using System.Diagnostics;
using System.Globalization;
using Torqa.Engine;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Engine.Timing;

namespace Torqa.App.Commands;

/// <summary>
/// Times the frames of an unpaced window run from one drawn frame to the next, and each level change
/// from the start of the frame that loads the new scene to the end of the new level's second frame
/// (its objects started and its kept scenery picture built). Frames in which the built-in player works
/// out a solution are its cost, not the game's, and are counted apart.
/// </summary>
internal sealed class WindowPlayTimer
{
    private readonly List<double> _frames = new();
    private long _frameStart;
    private long _loadFrameStart = -1;
    private bool _loadedThisFrame;
    private long _lastDrawn = -1;
    private double _lastCpuMs = double.NaN;
    private double _cpuMs;
    private long _drawn;
    private AutoplayBot? _bot;
    private LevelPlan? _lastPlan;

    private readonly PlayMoment _moment = new();
    private WindowHost? _window;

    public List<double> ReloadsMs { get; } = new();
    /// <summary>Frames (by number) that took longer than a frame at 30 per second, how long, where the time went and when in play it was.</summary>
    public List<(long Frame, double Ms, FrameParts Parts, string Moment)> Slow { get; } = new();
    public int PlanningFrames { get; private set; }
    public IReadOnlyList<double> FramesMs => _frames;
    /// <summary>CPU time of the whole process (all threads) per measured frame.</summary>
    public double CpuMsPerFrame => _frames.Count > 0 ? _cpuMs / _frames.Count : double.NaN;
    /// <summary>Measured frames played on another level than the one the run holds to.</summary>
    public int FramesOffLevel { get; private set; }
    private int _heldLevel = -1;
    private int _levelShown = -1;

    public void Watch(World world, AutoplayBot bot, WindowHost window)
    {
        _bot = bot;
        _window = window;

        _moment.Watch(world);
        Reactive.EveryUpdate(world).Subscribe(_ => _frameStart = Stopwatch.GetTimestamp());
        world.Scenes.SceneLoaded += (_, _) => { _loadFrameStart = _frameStart; _loadedThisFrame = true; };
    }

    /// <summary>
    /// Plays <paramref name="level"/> again and again instead of moving on through the campaign, so the
    /// figures stay the ones of that level: the level number is set back to it as each load applies.
    /// </summary>
    public void HoldLevel(World world, int level)
    {
        _heldLevel = level;
        world.Scenes.SceneLoading += _ =>
        {
            if (world.Prefs.GetInt(Constants.PrefKeys.CurrentLevel) != level) world.Prefs.SetInt(Constants.PrefKeys.CurrentLevel, level);
        };
        _levelShown = world.Prefs.GetInt(Constants.PrefKeys.CurrentLevel);
        world.Scenes.SceneLoaded += (_, _) => _levelShown = world.Prefs.GetInt(Constants.PrefKeys.CurrentLevel);
    }

    public void FrameDrawn()
    {
        long now = Stopwatch.GetTimestamp();
        double cpu = Bench.ProcessCpu.Ms();
        _moment.FrameEnded();
        bool planned = _bot != null && _bot.LastPlan != _lastPlan;
        _lastPlan = _bot?.LastPlan;
        if (_lastDrawn >= 0)
        {
            double ms = Stopwatch.GetElapsedTime(_lastDrawn, now).TotalMilliseconds;
            if (planned) PlanningFrames++;
            else
            {
                _frames.Add(ms);
                _cpuMs += cpu - _lastCpuMs;
                if (_heldLevel >= 0 && _levelShown != _heldLevel) FramesOffLevel++;
                if (ms > 1000.0 / 30) Slow.Add((_drawn, ms, _window?.LastFrameParts ?? default, _moment.Describe()));
            }
        }
        _lastDrawn = now;
        _lastCpuMs = cpu;
        _drawn++;
        // The load is applied at the end of the frame that asked for it; the next frame is the new level's second.
        if (_loadedThisFrame) { _loadedThisFrame = false; return; }
        if (_loadFrameStart < 0) return;
        ReloadsMs.Add(Stopwatch.GetElapsedTime(_loadFrameStart, now).TotalMilliseconds);
        _loadFrameStart = -1;
    }
}

/// <summary>The built-in player in the unpaced window: drawn frame times, level changes, peak memory.</summary>
internal static class WindowPlayBench
{
    public static int Run(World world, DesignerData data, WindowHost window, WindowPlayTimer timer, int level, bool soundDevice)
    {
        timer.Watch(world, Autoplayer.Attach(world, data), window);
        timer.HoldLevel(world, level);
        window.Run(world);
        var frames = timer.FramesMs;
        if (frames.Count > 0)
        {
            BenchCommand.Print("frame_ms_median", Bench.Percentiles.Of(frames.ToArray(), 0.5), "F2");
            BenchCommand.Print("frame_ms_p99", Bench.Percentiles.Of(frames.ToArray(), 0.99), "F2");
            BenchCommand.Print("frame_ms_max", frames.Max(), "F2");
            BenchCommand.Print("frames", frames.Count);
            BenchCommand.Print("draw_cpu_ms", timer.CpuMsPerFrame, "F2");
            BenchCommand.Print("frames_off_level", timer.FramesOffLevel);
        }
        BenchCommand.Print("planning_frames", timer.PlanningFrames);
        if (timer.ReloadsMs.Count > 0)
        {
            BenchCommand.Print("reload_ms_median", Bench.Percentiles.Median(timer.ReloadsMs), "F2");
            BenchCommand.Print("reload_ms_max", timer.ReloadsMs.Max(), "F2");
        }
        BenchCommand.Print("frames_over_33ms", timer.Slow.Count);
        foreach (var (frame, ms, parts, moment) in timer.Slow.Take(10))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"slow frame {frame}: {ms:F1} ms (step {parts.StepMs:F1}, draw {parts.DrawMs:F1}, present {parts.PresentMs:F1}, scenery {parts.Scenery}) {moment}"));
        BenchCommand.Print("current_level", world.Prefs.GetInt(Constants.PrefKeys.CurrentLevel));
        BenchCommand.Print("sound_device", soundDevice ? 1 : 0);
        BenchCommand.Print("peak_rss_mb", ProcessMemory.PeakResidentMb(), "F1");
        BenchCommand.Print("managed_heap_mb", GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0), "F1");
        BenchCommand.Print("managed_committed_mb", GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0), "F1");
        return ExitCodes.Ok;
    }
}

/// <summary>The process's peak resident memory, from the kernel's high-water mark.</summary>
internal static class ProcessMemory
{
    public static double PeakResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
