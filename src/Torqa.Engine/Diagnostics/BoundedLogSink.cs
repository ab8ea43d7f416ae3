namespace Torqa.Engine.Diagnostics;

/// <summary>
/// Keeps what a long run can afford: the last lines (as many as asked for, none by default), the
/// first error lines, and a count of every error, so memory stays flat however long the run.
/// </summary>
public sealed class BoundedLogSink : ILogSink
{
    public const int DefaultKeptErrors = 1000;

    private readonly object _gate = new();
    private readonly LogLine[] _ring;
    private readonly List<LogLine> _errors = new();
    private readonly int _keptErrors;
    private int _next;
    private int _filled;

    /// <param name="keptLines">How many of the latest lines of every level to keep.</param>
    /// <param name="keptErrors">How many error lines to keep, the earliest first.</param>
    public BoundedLogSink(int keptLines = 0, int keptErrors = DefaultKeptErrors)
    {
        _ring = new LogLine[Math.Max(0, keptLines)];
        _keptErrors = Math.Max(0, keptErrors);
    }

    /// <summary>Every error line written, kept or not.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new LogLine[_filled];
                int start = _filled < _ring.Length ? 0 : _next;
                for (int i = 0; i < _filled; i++) lines[i] = _ring[(start + i) % _ring.Length];
                return lines;
            }
        }
    }

    /// <summary>The first error lines, in order.</summary>
    public IReadOnlyList<LogLine> Errors
    {
        get { lock (_gate) return _errors.ToArray(); }
    }

    public void Write(LogLine line)
    {
        lock (_gate)
        {
            if (line.Level == LogLevel.Error)
            {
                ErrorCount++;
                if (_errors.Count < _keptErrors) _errors.Add(line);
            }
            if (_ring.Length == 0) return;
            _ring[_next] = line;
            _next = (_next + 1) % _ring.Length;
            if (_filled < _ring.Length) _filled++;
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _errors.Clear();
            ErrorCount = 0;
            _next = _filled = 0;
        }
    }
}
