using System.CommandLine;
using System.Diagnostics;

namespace Torqa.App.Commands;

/// <summary>Runs the game headless and reports the cost of a frame.</summary>
public static class BenchCommand
{
    public static int Run(ParseResult parse)
    {
        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code);
        if (data == null) return code;
        int frames = parse.GetValue(CommandLine.Frames) ?? 3000;
        using var host = new GameHost(new GameHostOptions { Data = data, SqlitePrefs = true });
        host.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Frames(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frames\t{frames}");
        Console.WriteLine($"ms_per_frame\t{sw.Elapsed.TotalMilliseconds / frames:F4}");
        Console.WriteLine($"realtime_factor\t{frames / 30.0 / sw.Elapsed.TotalSeconds:F1}");
        Console.WriteLine($"bytes_per_frame\t{(double)bytes / frames:F1}");
        return ExitCodes.Ok;
    }
}
