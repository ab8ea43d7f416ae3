/*
 * Turns the trigger entries of one object into an observable stream. TriggerObservables finds or
 * adds the relay, TriggerContacts calls Emit with the other collider, and destruction completes
 * the stream. The observer array is replaced, not edited, on every subscribe and unsubscribe.
 */
using System.Reactive.Disposables;

namespace Torqa.Engine.Physics;

/// <summary>
/// Passes trigger entries of its object on to subscribers. Contact delivery treats it as started from
/// the moment it is added, so a stream subscribed during a frame sees that frame's later entries.
/// </summary>
internal sealed class TriggerRelay : Component, IObservable<Collider>
{
    private IObserver<Collider>[] _observers = Array.Empty<IObserver<Collider>>();

    public IDisposable Subscribe(IObserver<Collider> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (IsDestroyed)
        {
            observer.OnCompleted();
            return Disposable.Empty;
        }
        var grown = new IObserver<Collider>[_observers.Length + 1];
        _observers.CopyTo(grown, 0);
        grown[^1] = observer;
        _observers = grown;
        return new Subscription(this, observer);
    }

    internal void Emit(Collider other)
    {
        // The loop keeps this array even if a callback subscribes or disposes: a new observer
        // waits for the next entry, and a removed one may still get this one.
        var observers = _observers;
        for (int i = 0; i < observers.Length; i++)
        {
            // An observer that throws is logged and stays subscribed, and the rest still get the
            // entry.
            try { observers[i].OnNext(other); }
            catch (Exception e) { World.Log.Exception(e, this); }
        }
    }

    private void Remove(IObserver<Collider> observer)
    {
        int index = Array.IndexOf(_observers, observer);
        if (index < 0) return;
        var shrunk = new IObserver<Collider>[_observers.Length - 1];
        Array.Copy(_observers, 0, shrunk, 0, index);
        Array.Copy(_observers, index + 1, shrunk, index, _observers.Length - index - 1);
        _observers = shrunk;
    }

    protected internal override void OnDestroy()
    {
        var observers = _observers;
        // Emptied first, so a Dispose made inside OnCompleted finds nothing to remove.
        _observers = Array.Empty<IObserver<Collider>>();
        foreach (var o in observers) o.OnCompleted();
    }

    private sealed class Subscription : IDisposable
    {
        private TriggerRelay? _relay;
        private readonly IObserver<Collider> _observer;

        public Subscription(TriggerRelay relay, IObserver<Collider> observer)
        {
            _relay = relay;
            _observer = observer;
        }

        public void Dispose()
        {
            _relay?.Remove(_observer);
            // An observer may be subscribed twice; clearing the relay stops a repeated Dispose
            // from removing the other subscription.
            _relay = null;
        }
    }
}
