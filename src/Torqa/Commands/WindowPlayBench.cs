using System.Diagnostics;
using Torqa.Engine;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Engine.Timing;

namespace Torqa.App.Commands;

/// <summary>
/// Times each level change in the window: from the start of the frame that asked for the new scene
/// to the moment the new level's first frame has been drawn (its kept scenery picture built).
/// </summary>
internal sealed class WindowReloadTimer
{
    private long _frameStart;
    private long _loadFrameStart = -1;
    private bool _loadedThisFrame;
    public List<double> Ms { get; } = new();

    public void Watch(World world)
    {
        Reactive.EveryUpdate(world).Subscribe(_ => _frameStart = Stopwatch.GetTimestamp());
        world.Scenes.SceneLoaded += (_, _) => { _loadFrameStart = _frameStart; _loadedThisFrame = true; };
    }

    public void FrameDrawn()
    {
        // The load is applied at the end of the frame that asked for it; the next frame is the new level's first.
        if (_loadedThisFrame) { _loadedThisFrame = false; return; }
        if (_loadFrameStart < 0) return;
        Ms.Add(Stopwatch.GetElapsedTime(_loadFrameStart).TotalMilliseconds);
        _loadFrameStart = -1;
    }
}

/// <summary>The built-in player in the unpaced window: drawn frame times, level changes, peak memory.</summary>
internal static class WindowPlayBench
{
    public static int Run(World world, DesignerData data, WindowHost window, WindowReloadTimer reloads)
    {
        reloads.Watch(world);
        Autoplayer.Attach(world, data);
        var result = window.Run(world);
        if (result.FrameTimes is { } t)
        {
            BenchCommand.Print("frame_ms_median", t.MedianMs, "F2");
            BenchCommand.Print("frame_ms_p99", t.P99Ms, "F2");
            BenchCommand.Print("frame_ms_max", t.MaxMs, "F2");
            BenchCommand.Print("frames", t.Frames);
        }
        if (reloads.Ms.Count > 0)
        {
            BenchCommand.Print("reload_ms_median", Bench.Percentiles.Median(reloads.Ms), "F2");
            BenchCommand.Print("reload_ms_max", reloads.Ms.Max(), "F2");
        }
        BenchCommand.Print("current_level", world.Prefs.GetInt(Constants.PrefKeys.CurrentLevel));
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
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
