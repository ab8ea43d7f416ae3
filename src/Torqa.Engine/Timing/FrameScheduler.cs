using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Torqa.Engine.Timing;

/// <summary>
/// The Rx scheduler of the game: work runs in the timer step of the frame whose game time reaches
/// its due time, and only if it was scheduled before that frame's timer step began. So a
/// zero-delay timer fires on the next frame and a 1 s timer set before frame 1 fires on frame 30.
/// Periodic work re-arms its own item, without allocating, and fires at most once per frame.
/// </summary>
public sealed class FrameScheduler : IScheduler, ISchedulerPeriodic, IServiceProvider
{
    // Thirty steps of 1/30 s do not add up to exactly 1.0.
    private const double Tolerance = 1e-6;
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly GameTime _time;
    private readonly PriorityQueue<WorkItem, (double Due, long Seq)> _queue = new();
    private readonly List<WorkItem> _heldBack = new();
    private long _seq;
    private long _currentFrame;
    private bool _ticking;

    internal FrameScheduler(GameTime time) { _time = time; }

    public DateTimeOffset Now => Epoch.AddSeconds(_time.Time);

    public int PendingCount => _queue.Count;

    /// <summary>Work still to run: pending items that were not cancelled (a cancelled one waits for its due time to be dropped).</summary>
    public int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var (item, _) in _queue.UnorderedItems) if (!item.Cancelled) n++;
            return n;
        }
    }

    private abstract class WorkItem : IDisposable
    {
        public double Due;
        public long ScheduledFrame;
        public bool Cancelled;
        public abstract void Run(FrameScheduler s);
        public void Dispose() => Cancelled = true;
    }

    private sealed class OneShot<TState> : WorkItem
    {
        public TState State = default!;
        public Func<IScheduler, TState, IDisposable> Action = null!;
        public readonly SingleAssignmentDisposable Inner = new();

        public override void Run(FrameScheduler s)
        {
            if (Cancelled) return;
            Inner.Disposable = Action(s, State);
        }
    }

    private sealed class Periodic<TState> : WorkItem
    {
        public TState State = default!;
        public Func<TState, TState> Action = null!;
        public double Period;

        public override void Run(FrameScheduler s)
        {
            if (Cancelled) return;
            State = Action(State);
            if (Cancelled) return;
            // Keep the phase (no drift) but never fire twice in one frame.
            Due += Period;
            double now = s._time.Time;
            if (Due <= now + Tolerance)
            {
                double behind = now - Due;
                Due += Math.Ceiling((behind + Tolerance) / Period) * Period;
            }
            s.Enqueue(this);
        }
    }

    private sealed class CancelOneShot : IDisposable
    {
        private readonly WorkItem _item;
        private readonly IDisposable _inner;
        public CancelOneShot(WorkItem item, IDisposable inner) { _item = item; _inner = inner; }
        public void Dispose() { _item.Cancelled = true; _inner.Dispose(); }
    }

    private void Enqueue(WorkItem item)
    {
        item.ScheduledFrame = _ticking ? _currentFrame : _time.FrameCount;
        _queue.Enqueue(item, (item.Due, ++_seq));
    }

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, TimeSpan.Zero, action);

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action)
    {
        var item = new OneShot<TState> { State = state, Action = action, Due = _time.Time + Math.Max(0, dueTime.TotalSeconds) };
        Enqueue(item);
        return new CancelOneShot(item, item.Inner);
    }

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, dueTime - Now, action);

    public IDisposable SchedulePeriodic<TState>(TState state, TimeSpan period, Func<TState, TState> action)
    {
        double p = period.TotalSeconds;
        if (p <= 0) p = 1e-9;
        var item = new Periodic<TState> { State = state, Action = action, Period = p, Due = _time.Time + p };
        Enqueue(item);
        return item;
    }

    public object? GetService(Type serviceType) =>
        serviceType == typeof(ISchedulerPeriodic) ? this : null;

    /// <summary>
    /// Runs every item due by now that was scheduled before frame <paramref name="frame"/>'s timers
    /// began, in due-time then scheduling order.
    /// </summary>
    internal void Tick(long frame)
    {
        _currentFrame = frame;
        _ticking = true;
        try
        {
            double now = _time.Time + Tolerance;
            while (_queue.TryPeek(out var item, out var prio) && prio.Due <= now)
            {
                _queue.Dequeue();
                if (item.Cancelled) continue;
                if (item.ScheduledFrame >= frame) { _heldBack.Add(item); continue; }
                try { item.Run(this); }
                catch (Exception e) { UnhandledError?.Invoke(e); }
            }
            foreach (var held in _heldBack) _queue.Enqueue(held, (held.Due, ++_seq));
            _heldBack.Clear();
        }
        finally { _ticking = false; }
    }

    /// <summary>Errors thrown by timer work; the world logs them.</summary>
    public event Action<Exception>? UnhandledError;
}
