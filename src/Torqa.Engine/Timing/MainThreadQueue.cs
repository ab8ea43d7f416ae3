using System.Collections.Concurrent;

namespace Torqa.Engine.Timing;

/// <summary>
/// Work that background threads (network replies, service call-backs, finished captures) hand to
/// the frame thread: the log and every scene object are touched only there. The world drains it
/// once a frame, just before the components' Update, so the hand-over does not depend on any one
/// component being alive.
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
