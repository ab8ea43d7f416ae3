using System.Diagnostics;
using System.Globalization;

namespace Torqa.App.Commands.Bench;

/// <summary>
/// Runs another process for the bench (this executable in a window of its own, or the bare loop) and
/// reads the "name TAB value" figures it prints. Raylib holds one window per process, and start-up and
/// peak memory are figures of a whole process, so each display figure has a process of its own.
/// </summary>
internal sealed class ChildRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(15);

    public Dictionary<string, double> Figures { get; } = new(StringComparer.Ordinal);
    /// <summary>Milliseconds from the start of the process to its start-up line, or null without one.</summary>
    public double? StartupMs { get; private set; }
    public int ExitCode { get; private set; }
    public string Errors { get; private set; } = "";
    /// <summary>Milliseconds from spawning the process to its exit.</summary>
    public double WallMs { get; private set; }
    /// <summary>The lines it printed that were not figures.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>
    /// When set, every process the bench starts runs on the first so many cores, with the software
    /// rasterizer told to use as many threads: a machine of that many cores without a GPU.
    /// </summary>
    public static int? Cores { get; set; }

    public double this[string name] => Figures.GetValueOrDefault(name, double.NaN);

    /// <summary>This executable with <paramref name="args"/>.</summary>
    public static ChildRun Self(params string[] args)
    {
        string path = Environment.ProcessPath ?? "dotnet";
        // Run through the dotnet host (tests, `dotnet torqa.dll`): the entry assembly goes first.
        if (Path.GetFileNameWithoutExtension(path) == "dotnet")
            return Run(path, [Path.Combine(AppContext.BaseDirectory, "torqa.dll"), .. args]);
        return Run(path, args);
    }

    /// <summary>The bare Raylib loop built beside this executable.</summary>
    public static ChildRun BareLoop(params string[] args)
    {
        string host = Path.Combine(AppContext.BaseDirectory, "torqa-bare-loop");
        if (File.Exists(host)) return Run(host, args);
        string dll = Path.Combine(AppContext.BaseDirectory, "torqa-bare-loop.dll");
        if (File.Exists(dll)) return Run("dotnet", [dll, .. args]);
        // The downloads ship the game alone: the rest of the bench still measures.
        return new ChildRun { ExitCode = -1, Errors = $"the bare Raylib loop (torqa-bare-loop) is not in {AppContext.BaseDirectory}" };
    }

    private static ChildRun Run(string file, string[] args)
    {
        var run = new ChildRun();
        var info = new ProcessStartInfo(Cores is null ? file : "taskset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Cores is int cores)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cores == 1 ? "0" : $"0-{cores - 1}");
            info.ArgumentList.Add(file);
            info.Environment["LP_NUM_THREADS"] = cores.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (line == StartupReport.Line) { run.StartupMs ??= clock.Elapsed.TotalMilliseconds; continue; }
            int tab = line.IndexOf('\t');
            if (tab > 0 && double.TryParse(line.AsSpan(tab + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                run.Figures[line[..tab]] = v;
            else run.Lines.Add(line);
        }
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        run.WallMs = clock.Elapsed.TotalMilliseconds;
        run.ExitCode = process.ExitCode;
        run.Errors = errors.Result.Trim();
        return run;
    }
}
