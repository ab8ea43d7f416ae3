using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Torqa.Engine.Timing;

/// <summary>Timers and streams on the frame scheduler, and lifetime binding.</summary>
public static class Reactive
{
    /// <summary>Binds a subscription to a component: disposed when the component is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        owner.BindLifetime(disposable);
        return disposable;
    }

    /// <summary>One-shot timer of <paramref name="seconds"/> game seconds in <paramref name="world"/>.</summary>
    public static IObservable<long> Timer(World world, float seconds) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), world.Scheduler);

    /// <summary>Repeating timer in <paramref name="world"/>, first tick after one period.</summary>
    public static IObservable<long> Interval(World world, float seconds) =>
        Observable.Interval(TimeSpan.FromSeconds(seconds), world.Scheduler);

    /// <summary>Fires in the Update phase of every frame of <paramref name="world"/>, with the frame number.</summary>
    public static IObservable<long> EveryUpdate(World world) => new FrameStream(world);

    private sealed class FrameStream : IObservable<long>
    {
        private readonly World _world;
        public FrameStream(World world) { _world = world; }

        public IDisposable Subscribe(IObserver<long> observer)
        {
            var sub = new Subscription(_world, observer);
            _world.FrameTick += sub.OnTick;
            return sub;
        }

        private sealed class Subscription : IDisposable
        {
            private readonly World _world;
            private readonly IObserver<long> _observer;
            private bool _disposed;
            public readonly Action<long> OnTick;
            public Subscription(World world, IObserver<long> observer)
            {
                _world = world;
                _observer = observer;
                OnTick = f => { if (!_disposed) _observer.OnNext(f); };
            }
            public void Dispose()
            {
                if (_disposed) return;
                _disposed = true;
                _world.FrameTick -= OnTick;
            }
        }
    }

    public static IDisposable Empty => Disposable.Empty;
}
