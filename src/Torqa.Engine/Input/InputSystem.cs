using System.Numerics;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Input;

/// <summary>
/// The one pointer and the keyboard, read once at the start of each frame from <see cref="Source"/>.
/// Positions are canvas pixels (1080x1920, origin bottom-left, y up).
///
/// A press goes to the interface first (<see cref="UI.UiSystem.PressConsumed"/>); when nothing there
/// takes it, the nearest collider under the pointer (outside "Ignore Raycast") gets OnPointerDown on
/// every running component of its object, and the release goes to that same object as OnPointerUp,
/// wherever the pointer is by then.
///
/// A press and release between two polls (a quick click or a tap) count as one press and one release
/// in the same frame, as does a release whose press the source never reported, so every click counts
/// once. A release followed by a new press between two polls is the release in this frame and the
/// press in the next, so the old press ends before the new one begins.
/// </summary>
public sealed class InputSystem
{
    private readonly World _world;
    private readonly InputSnapshot _snapshot = new();
    private readonly List<char> _typed = new();
    private string? _typedText;
    private bool _wasHeld;
    private bool _pressDeferred;
    private SceneObject? _pointerDownTarget;

    internal InputSystem(World world)
    {
        _world = world;
        Source = new QueuedInputSource();
    }

    /// <summary>Where input comes from; a headless world starts with a <see cref="QueuedInputSource"/>.</summary>
    public IInputSource Source { get; set; }

    /// <summary>The source as a queue, when it is one.</summary>
    public QueuedInputSource? Queue => Source as QueuedInputSource;

    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Set to pretend that this many fingers are down (tests of two-finger guards); null for the real count.</summary>
    public int? ForcedTouchCount { get; set; }

    /// <summary>1 while the pointer is held, else 0, unless <see cref="ForcedTouchCount"/> says otherwise.</summary>
    public int TouchCount => ForcedTouchCount ?? (PointerHeld ? 1 : 0);

    /// <summary>The object the current press went to in the world, if any.</summary>
    public SceneObject? PointerDownTarget => _pointerDownTarget;

    /// <summary>Characters and key presses of this frame, in order.</summary>
    public IReadOnlyList<KeyboardEvent> KeyboardEvents => _snapshot.Keyboard;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => _typedText ??= _typed.Count == 0 ? "" : new string(_typed.ToArray());

    public bool GetKeyDown(Key key)
    {
        var events = _snapshot.Keyboard;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Key == key) return true;
        return false;
    }

    /// <summary>Pressed this frame with exactly these modifier keys held (Ctrl+Z is not Ctrl+Shift+Z).</summary>
    public bool GetKeyDown(Key key, KeyModifiers modifiers)
    {
        var events = _snapshot.Keyboard;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Key == key && events[i].Modifiers == modifiers) return true;
        return false;
    }

    /// <summary>Pressed this frame: digit 0..9 on the main row.</summary>
    public bool GetDigitDown(int digit) => digit is >= 0 and <= 9 && GetKeyDown(Key.D0 + digit);

    // Mouse-button style queries; only button 0 (the finger) exists.
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleasedThisFrame;

    internal void Poll()
    {
        _snapshot.ClearEvents();
        Source.Poll(_snapshot);
        var pos = _snapshot.PointerPosition;
        PointerDelta = pos - PointerPosition;
        PointerPosition = pos;
        bool held = _snapshot.PointerHeld;
        bool down = _snapshot.PointerWentDown, up = _snapshot.PointerWentUp;
        if (_pressDeferred)
        {
            // The press that followed last frame's release.
            _pressDeferred = false;
            PointerPressedThisFrame = held;
            PointerReleasedThisFrame = !held;
        }
        else if (_wasHeld)
        {
            PointerPressedThisFrame = false;
            PointerReleasedThisFrame = !held || up;
            // Let go and pressed again since the last poll: this frame ends the old press.
            if (held && up) { _pressDeferred = true; held = false; }
        }
        else
        {
            // Up before: a press, or a whole click when it is up again (or only its release was seen).
            PointerPressedThisFrame = held || down || up;
            PointerReleasedThisFrame = !held && (down || up);
        }
        PointerHeld = held;
        _wasHeld = held;

        _typed.Clear();
        _typedText = null;
        var events = _snapshot.Keyboard;
        for (int i = 0; i < events.Count; i++)
            if (events[i].IsChar) _typed.Add(events[i].Char);
    }

    internal void DispatchWorldPointer()
    {
        if (PointerPressedThisFrame)
        {
            _pointerDownTarget = null;
            if (!_world.Ui.PressConsumed)
            {
                var target = PickObject(PointerPosition);
                if (target != null)
                {
                    _pointerDownTarget = target;
                    Notify(target, down: true);
                }
            }
        }
        if (PointerReleasedThisFrame && _pointerDownTarget != null)
        {
            var target = _pointerDownTarget;
            _pointerDownTarget = null;
            if (!target.IsDestroyed) Notify(target, down: false);
        }
    }

    /// <summary>The object of the nearest collider under a canvas point, seen from the main camera.</summary>
    public SceneObject? PickObject(Vector2 canvasPoint)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(canvasPoint);
        return _world.Physics.Raycast(ray, out var hit, float.PositiveInfinity, Layers.DefaultRaycastLayers)
            ? hit.Collider.SceneObject
            : null;
    }

    private void Notify(SceneObject target, bool down)
    {
        var comps = target.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.CanRun) continue;
            try
            {
                if (down) c.OnPointerDown(); else c.OnPointerUp();
            }
            catch (Exception e) { _world.Log.Exception(e, c); }
        }
    }
}
