namespace Torqa.Engine;

/// <summary>The wall clock, for everything stored as a date.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}

/// <summary>A wall clock that moves with game time (headless runs) and that tests can jump.</summary>
public sealed class SteppingClock : IClock
{
    private DateTime _utc;
    private readonly TimeSpan _localOffset;

    public SteppingClock(DateTime startUtc, TimeSpan? localOffset = null)
    {
        _utc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
        _localOffset = localOffset ?? TimeZoneInfo.Local.GetUtcOffset(startUtc);
    }

    public DateTime UtcNow => _utc;
    public DateTime Now => DateTime.SpecifyKind(_utc + _localOffset, DateTimeKind.Local);

    public void Advance(double seconds) => _utc = _utc.AddSeconds(seconds);
    public void Jump(TimeSpan by) => _utc += by;
    public void Set(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
