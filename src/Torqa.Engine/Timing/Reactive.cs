namespace Torqa.Engine.Timing;

/// <summary>
/// The game's timers and per-frame stream as observables, each subscription a timer of the world's
/// <see cref="Timers"/>. Started from a component, a timer belongs to it and ends with it; started
/// from a world, it belongs to no object.
/// </summary>
public static class Reactive
{
    /// <summary>Binds a subscription to a component: disposed when the component is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        owner.BindLifetime(disposable);
        return disposable;
    }

    /// <summary>One tick (0) after <paramref name="seconds"/> game seconds, then completion; 0 means the next frame.</summary>
    public static IObservable<long> Timer(Component owner, float seconds) => new TimerStream(owner.World, owner, seconds, 0);

    /// <summary>A one-shot timer that belongs to no object.</summary>
    public static IObservable<long> Timer(World world, float seconds) => new TimerStream(world, null, seconds, 0);

    /// <summary>Ticks 0, 1, 2 ... after <paramref name="first"/> seconds and then every <paramref name="period"/> seconds.</summary>
    public static IObservable<long> Timer(Component owner, float first, float period) => new TimerStream(owner.World, owner, first, period);

    /// <summary>Ticks 0, 1, 2 ... every <paramref name="seconds"/>, the first one period after subscribing.</summary>
    public static IObservable<long> Interval(Component owner, float seconds) => new TimerStream(owner.World, owner, seconds, seconds);

    /// <summary>The frame number in the per-frame step of every frame.</summary>
    public static IObservable<long> EveryUpdate(Component owner) => new TimerStream(owner.World, owner, 0, -1);

    /// <summary>The per-frame stream of a world, for tools that drive a game from outside it.</summary>
    public static IObservable<long> EveryUpdate(World world) => new TimerStream(world, null, 0, -1);

    private sealed class TimerStream : IObservable<long>
    {
        private readonly World _world;
        private readonly Component? _owner;
        private readonly float _first;
        private readonly float _period; // 0: one-shot; negative: every frame

        public TimerStream(World world, Component? owner, float first, float period)
        {
            _world = world;
            _owner = owner;
            _first = first;
            _period = period;
        }

        public IDisposable Subscribe(IObserver<long> observer)
        {
            var timers = _world.Timers;
            if (_period < 0) return timers.EveryFrame(observer.OnNext, _owner);
            if (_period > 0) return timers.Every(_first, _period, observer.OnNext, _owner);
            return timers.After(_first, _ =>
            {
                observer.OnNext(0);
                observer.OnCompleted();
            }, _owner);
        }
    }
}
