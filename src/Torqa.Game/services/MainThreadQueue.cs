using System.Collections.Concurrent;

/// <summary>
/// Work that background threads (network replies, service call-backs) hand to the frame thread:
/// the engine log and every game object are touched only there. Drained once a frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs what was posted; work posted while draining waits for the next frame.</summary>
    public void Drain(Action<Exception> failed)
    {
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { failed(e); }
        }
    }
}
