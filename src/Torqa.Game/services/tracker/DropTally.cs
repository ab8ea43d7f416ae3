using System.Diagnostics;

namespace Analytic;

/// <summary>
/// Counts records that did not reach the server for one reason (a full queue, a redirect), and
/// says when a line about them is due: the first one, then at most one a minute with the count
/// since the last one. A server that stays away or misbehaves for a whole session would otherwise
/// put a line in the log for nearly every record.
/// Wall time, not game time: the wait is on the network.
/// </summary>
public sealed class DropTally
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly object _gate = new();
    private long _lastWarning = long.MinValue;
    private int _unreported;

    /// <summary>Every record counted so far.</summary>
    public long Total { get; private set; }

    /// <summary>Counts one record; returns the records the line due now covers (this one included), or 0 when none is due.</summary>
    public int Drop()
    {
        lock (_gate)
        {
            Total++;
            _unreported++;
            long now = Stopwatch.GetTimestamp();
            if (_lastWarning != long.MinValue && Stopwatch.GetElapsedTime(_lastWarning, now) < Interval) return 0;
            _lastWarning = now;
            int covered = _unreported;
            _unreported = 0;
            return covered;
        }
    }
}
