using System.Diagnostics;
using System.Globalization;

namespace Torqa.App.Commands;

/// <summary>
/// The line a benchmark waits for to time start-up: written once, after the first drawn frame. With it
/// come the moments start-up passed through on the way, as "startup_NAME_ms TAB milliseconds since the
/// process started" lines, so a slow start can be traced to its part.
/// </summary>
public static class StartupReport
{
    public const string Line = "first frame drawn";

    private static readonly Stopwatch SinceMain = Stopwatch.StartNew();
    private static readonly List<(string Name, double Ms)> Marks = new();
    private static double _mainMs = double.NaN;

    /// <summary>Notes that start-up reached <paramref name="name"/> now (frame thread only; cheap enough to call always).</summary>
    public static void Mark(string name)
    {
        lock (Marks) Marks.Add((name, SinceMain.Elapsed.TotalMilliseconds));
    }

    /// <summary>Milliseconds from the process's start to <see cref="Main"/>, read once the first frame is up (it costs a file read).</summary>
    private static double MainOffsetMs()
    {
        if (!double.IsNaN(_mainMs)) return _mainMs;
        try
        {
            using var self = Process.GetCurrentProcess();
            var started = self.StartTime.ToUniversalTime();
            _mainMs = Math.Max(0, (DateTime.UtcNow - started).TotalMilliseconds - SinceMain.Elapsed.TotalMilliseconds);
        }
        catch (InvalidOperationException) { _mainMs = 0; }
        catch (System.ComponentModel.Win32Exception) { _mainMs = 0; }
        return _mainMs;
    }

    public static Action Once()
    {
        bool done = false;
        return () =>
        {
            if (done) return;
            done = true;
            Mark("first_frame");
            Console.Out.WriteLine(Line);
            double offset = MainOffsetMs();
            lock (Marks)
                foreach (var (name, ms) in Marks)
                    Console.Out.WriteLine($"startup_{name}_ms\t{(offset + ms).ToString("F1", CultureInfo.InvariantCulture)}");
            Console.Out.Flush();
        };
    }
}
