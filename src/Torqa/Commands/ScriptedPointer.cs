using System.Numerics;
using Torqa.Engine.Input;

namespace Torqa.App.Commands;

/// <summary>
/// The benchmark's finger: it replaces the pointer of the source it wraps (mouse or test queue) with a
/// scripted position and press, one entry per frame, and leaves the keyboard to the wrapped source.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    private readonly Queue<(Vector2 At, bool Held)> _script = new();
    private Vector2 _position;
    private bool _held;

    public ScriptedPointer(IInputSource inner) { Inner = inner; }

    public IInputSource Inner { get; set; }
    /// <summary>Frames of script still to play.</summary>
    public int Pending => _script.Count;

    public void Enqueue(Vector2 at, bool held) => _script.Enqueue((at, held));

    public void Poll(InputSnapshot snapshot)
    {
        Inner.Poll(snapshot);
        if (_script.TryDequeue(out var next)) (_position, _held) = next;
        snapshot.PointerPosition = _position;
        snapshot.PointerHeld = _held;
    }
}
