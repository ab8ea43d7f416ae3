using System.Numerics;

namespace Torqa.Engine.Input;

/// <summary>
/// Input for headless runs: a queue of pointer moves, presses, releases and keyboard events.
/// Each poll applies queued events in order up to and including the next press or release, so a
/// press and its release never fall in the same frame (press in frame k, release in k+1 at the
/// earliest), except for a <see cref="Tap"/>: a press and release between two frames, as a quick
/// click or a touchpad tap comes. A press while held or a release while up only moves the pointer.
/// </summary>
public sealed class QueuedInputSource : IInputSource
{
    private enum Kind { Move, Press, Release, Tap, Char, Key }

    private readonly record struct Entry(Kind Kind, Vector2 Point, char Char, Key Key, KeyModifiers Modifiers = KeyModifiers.None);

    private readonly Queue<Entry> _queue = new();
    private Vector2 _position;
    private bool _held;

    /// <summary>Events still waiting for a frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>Whether the pointer will be held once the queue has run out.</summary>
    public bool HeldAfterQueue { get; private set; }

    public QueuedInputSource Press(Vector2 point) { Enqueue(new Entry(Kind.Press, point, '\0', Key.None)); HeldAfterQueue = true; return this; }
    public QueuedInputSource MoveTo(Vector2 point) { Enqueue(new Entry(Kind.Move, point, '\0', Key.None)); return this; }
    public QueuedInputSource Release(Vector2 point) { Enqueue(new Entry(Kind.Release, point, '\0', Key.None)); HeldAfterQueue = false; return this; }

    /// <summary>A press and its release at one point, both before the same frame; while held, only a move.</summary>
    public QueuedInputSource Tap(Vector2 point) { Enqueue(new Entry(Kind.Tap, point, '\0', Key.None)); return this; }

    /// <summary>A press now and a release at the same point (one frame later at the earliest).</summary>
    public QueuedInputSource Click(Vector2 point) => Press(point).Release(point);

    public QueuedInputSource TypeText(string text)
    {
        foreach (var c in text) Enqueue(new Entry(Kind.Char, default, c, Key.None));
        return this;
    }

    public QueuedInputSource KeyPress(Key key, KeyModifiers modifiers = KeyModifiers.None) { Enqueue(new Entry(Kind.Key, default, '\0', key, modifiers)); return this; }

    public void Clear() => _queue.Clear();

    private void Enqueue(Entry e) => _queue.Enqueue(e);

    public void Poll(InputSnapshot snapshot)
    {
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            bool edge = false;
            switch (e.Kind)
            {
                case Kind.Move: _position = e.Point; break;
                case Kind.Press: _position = e.Point; edge = !_held; _held = true; snapshot.PointerWentDown |= edge; break;
                case Kind.Release: _position = e.Point; edge = _held; _held = false; snapshot.PointerWentUp |= edge; break;
                case Kind.Tap:
                    _position = e.Point;
                    edge = !_held;
                    snapshot.PointerWentDown |= edge;
                    snapshot.PointerWentUp |= edge;
                    break;
                case Kind.Char: snapshot.AddChar(e.Char); break;
                case Kind.Key: snapshot.AddKey(e.Key, e.Modifiers); break;
            }
            if (edge) break;
        }
        snapshot.PointerPosition = _position;
        snapshot.PointerHeld = _held;
    }
}
