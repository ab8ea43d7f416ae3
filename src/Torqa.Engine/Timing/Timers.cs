using System.Collections;
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Timing;

/// <summary>The step of the frame in which a piece of timed work runs.</summary>
public enum TimerStep
{
    /// <summary>Right after the components' Update: routines, in the order they started.</summary>
    Routines,
    /// <summary>After the routines: the per-frame stream, in the order of subscription.</summary>
    EveryFrame,
    /// <summary>After those: one-shot and repeating timers, by due time, then in the order they were set.</summary>
    Timers,
}

/// <summary>
/// Every delayed or repeated piece of work of one world: timers, the per-frame stream and routines.
/// All of it runs on the world's scaled game time, so time scale and pauses hold it, and the headless
/// host steps it frame by frame. Work belongs to an owner component when it has one: it never runs
/// once that component is destroyed (or asked to be), and it is let go of when the component's
/// lifetime ends, which also ends it when its scene unloads.
///
/// Work set during frame k runs in frame k+1 at the earliest, even with no delay, and at most once a
/// frame; a subscription to the per-frame stream made before that step of the frame runs in the same
/// frame. Work that throws is logged, with its owner, and ends.
/// </summary>
public sealed class Timers
{
    // Thirty steps of 1/30 s do not add up to exactly 1.0.
    internal const double Tolerance = 1e-6;

    private readonly EngineLog _log;
    private readonly PriorityQueue<TimedWork, (double Due, long Seq)> _timers = new();
    private readonly List<TimedWork> _heldBack = new();
    private readonly List<TimedWork> _routines = new();
    private readonly List<TimedWork> _everyFrame = new();
    private readonly Predicate<TimedWork> _isOver = w => !w.IsRunning;
    private long _seq;
    private long _everyFrameRan;

    internal Timers(GameTime time, EngineLog log)
    {
        Time = time;
        _log = log;
    }

    internal GameTime Time { get; }

    /// <summary>Runs <paramref name="tick"/> once, <paramref name="seconds"/> game seconds from now.</summary>
    public TimerHandle After(float seconds, Action<long> tick, Component? owner = null) =>
        Every(seconds, 0, tick, owner);

    /// <summary>Runs <paramref name="tick"/> every <paramref name="period"/> game seconds, the first time one period from now.</summary>
    public TimerHandle Every(float period, Action<long> tick, Component? owner = null) =>
        Every(period, period, tick, owner);

    /// <summary>
    /// Runs <paramref name="tick"/> (with 0, 1, 2 ...) <paramref name="first"/> seconds from now, then
    /// every <paramref name="period"/> seconds after that; a period of 0 makes it a one-shot.
    /// </summary>
    public TimerHandle Every(float first, float period, Action<long> tick, Component? owner = null)
    {
        double p = Seconds(period);
        var timer = new TimerHandle
        {
            Tick = tick,
            Owner = owner,
            Period = period > 0 && p <= 0 ? 1e-9 : p,
            Due = Time.Time + Math.Max(0, Seconds(first)),
        };
        Enqueue(timer);
        owner?.BindLifetime(timer);
        return timer;
    }

    /// <summary>Runs <paramref name="tick"/> with the frame number in the per-frame step of every frame.</summary>
    public TimerHandle EveryFrame(Action<long> tick, Component? owner = null)
    {
        var timer = new TimerHandle { Tick = tick, Owner = owner, EveryFrame = true };
        // Before this frame's per-frame step it still runs this frame, as a subscriber to an event would.
        timer.NotBefore = _everyFrameRan >= Time.FrameCount ? Time.FrameCount + 1 : Time.FrameCount;
        _everyFrame.Add(timer);
        owner?.BindLifetime(timer);
        return timer;
    }

    /// <summary>Starts a routine. Its code up to the first yield runs at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator body, Component? owner = null)
    {
        var routine = new RoutineHandle(body) { Owner = owner };
        if (routine.IsRunning && RunOnce(routine))
        {
            routine.NotBefore = Time.FrameCount + 1;
            _routines.Add(routine);
            owner?.BindLifetime(routine);
        }
        return routine;
    }

    /// <summary>Work of one step that will still run: not stopped, not ended, its owner alive.</summary>
    public int LiveCount(TimerStep step)
    {
        int n = 0;
        switch (step)
        {
            case TimerStep.Routines:
                foreach (var w in _routines) if (w.IsRunning) n++;
                break;
            case TimerStep.EveryFrame:
                foreach (var w in _everyFrame) if (w.IsRunning) n++;
                break;
            default:
                foreach (var (w, _) in _timers.UnorderedItems) if (w.IsRunning) n++;
                break;
        }
        return n;
    }

    /// <summary>Runs the work of <paramref name="step"/> that is due in this frame.</summary>
    internal void Run(TimerStep step)
    {
        long frame = Time.FrameCount;
        switch (step)
        {
            case TimerStep.Routines:
                RunInOrder(_routines, frame);
                break;
            case TimerStep.EveryFrame:
                _everyFrameRan = frame;
                RunInOrder(_everyFrame, frame);
                break;
            default:
                RunByDueTime(frame);
                break;
        }
    }

    private void RunInOrder(List<TimedWork> list, long frame)
    {
        // Work added while this walks waits for the next frame.
        int count = list.Count;
        double now = Time.Time + Tolerance;
        for (int i = 0; i < count; i++)
        {
            var w = list[i];
            if (!w.IsRunning || w.NotBefore > frame || w.Due > now) continue;
            if (RunOnce(w)) w.NotBefore = frame + 1;
        }
        list.RemoveAll(_isOver);
    }

    private void RunByDueTime(long frame)
    {
        double now = Time.Time + Tolerance;
        while (_timers.TryPeek(out var w, out var due) && due.Due <= now)
        {
            _timers.Dequeue();
            if (!w.IsRunning) continue;
            if (w.NotBefore > frame) { _heldBack.Add(w); continue; }
            if (RunOnce(w)) Enqueue(w);
        }
        foreach (var held in _heldBack) _timers.Enqueue(held, (held.Due, ++_seq));
        _heldBack.Clear();
    }

    private bool RunOnce(TimedWork w)
    {
        bool again;
        try { again = w.Run(this); }
        catch (Exception e)
        {
            _log.Exception(e, w.Owner);
            again = false;
        }
        if (!again) w.End();
        return again && w.IsRunning;
    }

    private void Enqueue(TimedWork w)
    {
        w.NotBefore = Time.FrameCount + 1;
        _timers.Enqueue(w, (w.Due, ++_seq));
    }

    // Whole ticks of 100 ns, as these delays have always been counted, so due times stay where they were.
    private static double Seconds(float seconds) =>
        !float.IsFinite(seconds) ? 0 : Math.Abs(seconds) < 1e9f ? TimeSpan.FromSeconds(seconds).TotalSeconds : seconds;
}
