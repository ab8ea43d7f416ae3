using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace Torqa.App.Commands;

/// <summary>
/// Measures the game. With no option that picks one measurement, every figure in one run (a table, then
/// one line of JSON; --headless leaves out what needs a display). With --frames or --idle alone: the
/// headless loop on the stored level, standing still. With --level N: that level is solved and its paths drawn through the input queue, and the frames while
/// the mechanics run are measured (--idle measures the level standing still instead), headless or, with
/// --window, in the window (update, draw and swap, without the wait that paces the frame rate). With
/// --window --autoplay: the built-in player plays on in the unpaced window from the heaviest level (or
/// --level) for --frames frames, reloads and wins included, with the peak resident memory.
/// --raycasts measures the engine's ray casts and trigger contacts on a field of 200 colliders instead.
/// </summary>
public static class BenchCommand
{
    public static readonly Option<bool> Window = new("--window") { Description = "Measure in the window instead of headless" };
    public static readonly Option<bool> AllocationTypes = new("--allocations") { Description = "Sample which types the measured frames allocate" };
    public static readonly Option<bool> Idle = new("--idle") { Description = "With --level: measure the level standing still instead of its mechanics running" };
    public static readonly Option<bool> Raycasts = new("--raycasts") { Description = "Measure ray casts and trigger contacts among 200 colliders instead of frames" };
    public static readonly Option<int?> Cores = new("--cores") { Description = "Run the processes the bench starts on the first N cores, the software rasterizer on N threads" };

    public static void AddOptions(Command bench)
    {
        bench.Options.Add(CommandLine.Assets);
        bench.Options.Add(CommandLine.Frames);
        bench.Options.Add(CommandLine.Level);
        bench.Options.Add(Window);
        bench.Options.Add(Idle);
        bench.Options.Add(AllocationTypes);
        bench.Options.Add(Raycasts);
        bench.Options.Add(Cores);
        bench.Options.Add(CommandLine.Msaa);
        bench.Options.Add(CommandLine.RedrawAll);
        bench.Options.Add(CommandLine.SmoothMovers);
        bench.Options.Add(CommandLine.PlainMovers);
        bench.Options.Add(CommandLine.WindowSizeOption);
        bench.Options.Add(CommandLine.Headless);
        bench.Options.Add(CommandLine.Autoplay);
    }

    public static int Run(ParseResult parse)
    {
        if (parse.GetValue(Raycasts)) return RaycastBench.Run();
        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code);
        if (data == null) return code;
        if (!LevelArgument.TryParse(parse.GetValue(CommandLine.Level), data.Levels.Config.Count, out var level, out var error))
        {
            Console.Error.WriteLine($"torqa: {error}");
            return ExitCodes.BadInput;
        }
        int? frames = parse.GetValue(CommandLine.Frames);
        if (frames is <= 0)
        {
            Console.Error.WriteLine("torqa: --frames expects a number of frames above 0.");
            return ExitCodes.BadInput;
        }
        bool window = parse.GetValue(Window);
        bool idle = parse.GetValue(Idle);
        bool autoplay = parse.GetValue(CommandLine.Autoplay);
        int? cores = parse.GetValue(Cores);
        if (cores is int c && (c <= 0 || c > Environment.ProcessorCount))
        {
            Console.Error.WriteLine($"torqa: --cores expects a number of cores from 1 to {Environment.ProcessorCount}.");
            return ExitCodes.BadInput;
        }
        if (level == null && !window && !idle && frames == null && !autoplay)
            return Bench.FullBench.Run(data, parse.GetValue(CommandLine.Headless), parse.GetValue(CommandLine.Msaa), parse.GetValue(CommandLine.Assets), cores);
        if (cores != null)
        {
            Console.Error.WriteLine("torqa: --cores applies to the whole bench; for one measurement run it under taskset with LP_NUM_THREADS.");
            return ExitCodes.BadInput;
        }
        if (level == null && !window) return StandingStill(data, frames ?? 3000);
        if (autoplay && !window)
        {
            Console.Error.WriteLine("torqa: bench --autoplay measures the window; add --window.");
            return ExitCodes.BadInput;
        }
        var options = new LevelBenchOptions(level ?? (autoplay ? Bench.HeadlessPlayBench.Heaviest(data).LevelNumber : 1), idle,
            frames ?? (autoplay || (idle && window) ? 900 : 3000), parse.GetValue(AllocationTypes))
        {
            Render = RenderChoice.From(parse),
            Size = parse.GetValue(CommandLine.WindowSizeOption) ?? WindowSize.Default,
            Autoplay = autoplay,
        };
        return window ? WindowLevelBench.Run(data, options) : HeadlessLevelBench.Run(data, options);
    }

    private static int StandingStill(DesignerData data, int frames)
    {
        using var host = new GameHost(new GameHostOptions { Data = data, SqlitePrefs = true, ErrorsFailDisposal = false });
        host.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Frames(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Print("frames", frames);
        Print("ms_per_frame", sw.Elapsed.TotalMilliseconds / frames, "F4");
        Print("realtime_factor", frames / 30.0 / sw.Elapsed.TotalSeconds, "F1");
        Print("bytes_per_frame", (double)bytes / frames, "F1");
        return ExitCodes.Ok;
    }

    internal static void Print(string name, double value, string format = "0") =>
        Console.WriteLine(name + "\t" + value.ToString(format, CultureInfo.InvariantCulture));

    internal static void Print(string name, string value) => Console.WriteLine(name + "\t" + value);

    /// <summary>The common report of a level bench; false when the level could not be driven.</summary>
    internal static bool Report(BusyLevelScript script, LevelBenchOptions options)
    {
        Print("level", options.Level);
        Print("phase", options.Idle ? "standing still" : "mechanics running");
        if (script.Problem != null)
        {
            Console.Error.WriteLine($"torqa: {script.Problem}.");
            return false;
        }
        if (!options.Idle) Print("mechanics", script.Mechanics);
        Print("measured_frames", script.MeasuredFrames);
        Print("bytes_per_frame", script.BytesPerFrame, "F1");
        return true;
    }
}

internal readonly record struct LevelBenchOptions(int Level, bool Idle, int MaxFrames, bool AllocationTypes = false)
{
    public RenderChoice Render { get; init; } = RenderChoice.Default;
    public WindowSize Size { get; init; } = WindowSize.Default;
    /// <summary>In the window: let the built-in player play on from the level instead of one phase.</summary>
    public bool Autoplay { get; init; }
}
