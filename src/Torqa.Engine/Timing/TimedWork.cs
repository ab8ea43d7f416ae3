namespace Torqa.Engine.Timing;

/// <summary>
/// One piece of delayed or repeated work in a world's <see cref="Timers"/>: a timer, a per-frame
/// subscription or a routine. It belongs to its owner component, if it has one, and never runs once
/// that component is destroyed (or asked to be). Disposing it stops it.
/// </summary>
public abstract class TimedWork : IDisposable
{
    internal double Due;
    internal long NotBefore;
    internal bool Ended;
    internal Component? Owner;

    /// <summary>True until it ran for the last time, was stopped, or its owner was destroyed.</summary>
    public bool IsRunning => !Ended && Owner is not { IsDestroyed: true };

    public void Stop() => Ended = true;

    public void Dispose() => Ended = true;

    /// <summary>Does the work once; true keeps it scheduled, at the <see cref="Due"/> it set.</summary>
    internal abstract bool Run(Timers timers);
}

/// <summary>A one-shot, repeating or per-frame timer; dispose it to stop it.</summary>
public sealed class TimerHandle : TimedWork
{
    internal Action<long> Tick = null!;
    internal double Period;
    internal bool EveryFrame;
    private long _count;

    internal override bool Run(Timers timers)
    {
        if (EveryFrame)
        {
            Tick(timers.Time.FrameCount);
            return true;
        }
        Tick(_count++);
        if (Period <= 0) return false;
        // Keep the phase (no drift) but never fire twice in one frame.
        Due += Period;
        double now = timers.Time.Time;
        if (Due <= now + Timers.Tolerance)
            Due += Math.Ceiling((now - Due + Timers.Tolerance) / Period) * Period;
        return true;
    }
}
