namespace Torqa.Engine.Timing;

/// <summary>
/// One piece of delayed or repeated work in a world's <see cref="Timers"/>: a timer, a per-frame
/// subscription or a routine. It belongs to its owner component, if it has one, and never runs once
/// that component is destroyed (or asked to be). Disposing it stops it and lets go of its work, so a
/// stopped timer that waits in the queue for its due time keeps nothing of its scene alive.
/// </summary>
public abstract class TimedWork : IDisposable
{
    internal double Due;
    internal long NotBefore;
    internal bool Ended;
    internal Component? Owner;

    /// <summary>True until it ran for the last time, was stopped, or its owner was destroyed.</summary>
    public bool IsRunning => !Ended && Owner is not { IsDestroyed: true };

    public void Stop() => End();

    public void Dispose() => End();

    internal void End()
    {
        Ended = true;
        Owner = null;
        Release();
    }

    private protected abstract void Release();

    /// <summary>Does the work once; true keeps it scheduled, at the <see cref="Due"/> it set.</summary>
    internal abstract bool Run(Timers timers);
}

/// <summary>A one-shot, repeating or per-frame timer; dispose it to stop it.</summary>
public sealed class TimerHandle : TimedWork
{
    internal Action<long>? Tick;
    internal double Period;
    internal bool EveryFrame;
    private long _count;

    internal override bool Run(Timers timers)
    {
        var tick = Tick;
        if (tick == null) return false;
        if (EveryFrame)
        {
            tick(timers.Time.FrameCount);
            return true;
        }
        tick(_count++);
        if (Period <= 0) return false;
        // Keep the phase (no drift) but never fire twice in one frame.
        Due += Period;
        double now = timers.Time.Time;
        if (Due <= now + Timers.Tolerance)
            Due += Math.Ceiling((now - Due + Timers.Tolerance) / Period) * Period;
        return true;
    }

    private protected override void Release() => Tick = null;
}
