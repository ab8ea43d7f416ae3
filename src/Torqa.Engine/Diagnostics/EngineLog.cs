namespace Torqa.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>
/// The engine log: information, warning and error lines to every attached sink. A sink that fails
/// (its file's disk is full, say) is told of once on the others, and again only after it has
/// written a line since; its lines meanwhile are lost, and the game goes on. Lines may come from
/// several threads (start-up opens the store on a worker); each is written whole to every sink.
/// </summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly HashSet<ILogSink> _failing = new();

    public void AddSink(ILogSink sink)
    {
        lock (_sinks) _sinks.Add(sink);
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// A context is put in front of the exception text, as World does with the component whose
    /// callback failed.
    /// </summary>
    public void Exception(Exception e, object? context = null) =>
        Write(LogLevel.Error, context == null ? e.ToString() : $"{context}: {e}");

    public void Write(LogLevel level, string text)
    {
        lock (_sinks) WriteLocked(level, text);
    }

    private void WriteLocked(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        List<(ILogSink Sink, Exception Failure)>? failed = null;
        foreach (var s in _sinks)
        {
            // A broken sink must not stop the game.
            try
            {
                s.Write(line);
                _failing.Remove(s);
            }
            catch (Exception e)
            {
                if (_failing.Add(s)) (failed ??= new()).Add((s, e));
            }
        }
        if (failed == null) return;
        foreach (var (sink, e) in failed)
            WriteLocked(LogLevel.Error, $"The log cannot be written to {sink} ({e.Message.TrimEnd('.')}); its lines are lost until it can be again.");
    }
}

/// <summary>Keeps every line; tests read them.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();
    public IReadOnlyList<LogLine> Lines => _lines;
    /// <summary>
    /// Filters lazily, so each enumeration reflects the lines held at that time.
    /// </summary>
    public IEnumerable<LogLine> Errors => _lines.Where(l => l.Level == LogLevel.Error);
    public void Write(LogLine line) => _lines.Add(line);
    public void Clear() => _lines.Clear();
}

/// <summary>
/// The terminal's share of the log: by default only warnings and errors, so that a player who starts
/// the game from a terminal is not flooded (the log file keeps every line).
/// </summary>
public sealed class ConsoleLogSink(LogLevel least = LogLevel.Warning) : ILogSink
{
    public void Write(LogLine line)
    {
        if (line.Level < least) return;
        var w = line.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine($"[{Prefix(line.Level)}] {line.Text}");
    }

    internal static string Prefix(LogLevel l) => l switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };
}
