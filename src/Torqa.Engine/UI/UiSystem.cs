using System.Numerics;
using Torqa.Engine.Input;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>
/// The interface: its canvases, the pointer routing over them and the list the renderer draws.
///
/// Drawing order: canvases by <see cref="Canvas.SortOrder"/> (ties in the order they were enabled),
/// then each canvas tree depth first, parents before children and siblings in order; later lies on
/// top. An element is drawn and hit only while its object is active, its component enabled and its
/// alpha after canvas groups is above zero. A press goes to the top-most hit element: an image or
/// label with <see cref="UiGraphic.RaycastTarget"/>, a button, a text field, a drag handler, or a
/// canvas group with <see cref="CanvasGroup.BlocksRaycasts"/> on (at any alpha). That press is
/// consumed: the world does not see it. The element's nearest button or field (itself or above it)
/// acts on the press, and its nearest drag handler gets the drag.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Canvas pixels the pointer must move from the press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private bool _sortDirty;
    private readonly List<UiDrawItem> _draw = new();
    private readonly List<HitCandidate> _hits = new();
    private readonly PointerEventData _eventData = new();
    private Button? _pressedButton;
    private InputField? _pressedField;
    private IDragHandler? _dragHandler;
    private InputField? _focused;
    private Vector2 _lastDragPosition;
    private Button? _squashButton;
    private Vector2 _squashOrigin;
    private int _walkSortOrder;

    private readonly struct HitCandidate
    {
        public HitCandidate(SceneObject target, UiGeometry geometry) { Target = target; Geometry = geometry; }
        public SceneObject Target { get; }
        public UiGeometry Geometry { get; }
    }

    internal UiSystem(World world) { _world = world; }

    /// <summary>Measures label text; the window backend replaces the estimate with its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatingTextMeasurer();

    /// <summary>True from a press that the interface took until the next press.</summary>
    public bool PressConsumed { get; private set; }

    /// <summary>The text field that has the keyboard, if any.</summary>
    public InputField? FocusedField => _focused;

    /// <summary>The drag in progress (or the press that may become one); null when none.</summary>
    public PointerEventData? CurrentDrag => _dragHandler != null ? _eventData : null;

    /// <summary>Canvases enabled now, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return _sorted; } }

    /// <summary>
    /// The visible elements in drawing order, rebuilt on each read from the current state (read it
    /// once per drawn frame). The list is reused: it allocates nothing in steady state.
    /// </summary>
    public IReadOnlyList<UiDrawItem> DrawList
    {
        get
        {
            Walk(collectDraw: true);
            return _draw;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _sortDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (_canvases.Remove(c)) _sortDirty = true;
    }

    internal void CanvasOrderChanged() => _sortDirty = true;

    private void SortCanvases()
    {
        if (!_sortDirty) return;
        _sortDirty = false;
        _sorted.Clear();
        // Insertion keeps enabling order among equal sort orders.
        foreach (var c in _canvases)
        {
            int i = _sorted.Count;
            while (i > 0 && _sorted[i - 1].SortOrder > c.SortOrder) i--;
            _sorted.Insert(i, c);
        }
    }

    // ----- Queries for hosts and tests -----

    /// <summary>The first active interface object with this name (canvases in drawing order, depth first).</summary>
    public SceneObject? Find(string objectName)
    {
        SortCanvases();
        foreach (var c in _sorted)
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var found = FindActive(c.SceneObject, objectName);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        if (o.Name == name) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindActive(children[i], name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The centre of an interface object on the canvas, in canvas pixels.</summary>
    public Vector2 CenterOf(SceneObject o)
    {
        var r = o.GetComponent<UiRect>();
        if (r != null) return r.Geometry.Center;
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The top-most element that would take a press at this canvas point, or null.</summary>
    public SceneObject? HitTest(Vector2 canvasPoint)
    {
        Walk(collectDraw: false);
        for (int i = _hits.Count - 1; i >= 0; i--)
            if (_hits[i].Geometry.Contains(canvasPoint)) return _hits[i].Target;
        return null;
    }

    // ----- Focus -----

    internal void SetFocus(InputField field)
    {
        if (_focused == field) return;
        _focused?.EndEdit();
        _focused = field;
        field.GainFocus();
    }

    internal void ClearFocus(InputField field)
    {
        if (_focused == field) _focused = null;
    }

    // ----- Frame step -----

    internal void DispatchPointer()
    {
        var input = _world.Input;
        if (input.PointerPressedThisFrame) OnPress(input.PointerPosition);
        if (_dragHandler != null && input.PointerHeld) StepDrag(input.PointerPosition);
        if (input.PointerReleasedThisFrame) OnRelease(input.PointerPosition);
        if (_focused != null) FeedKeyboard(input);
    }

    private void OnPress(Vector2 pos)
    {
        ClearPress();
        var target = HitTest(pos);
        PressConsumed = target != null;

        var handler = target == null ? null : FindPressHandler(target);
        if (_focused != null && handler != _focused) Safe(_focused, static f => f.EndEdit());
        if (target == null) return;

        if (handler is Button b && b.Interactable && GroupsAllowInteraction(b.SceneObject))
        {
            _pressedButton = b;
            b.IsPressed = true;
        }
        else if (handler is InputField f && f.Interactable && GroupsAllowInteraction(f.SceneObject))
        {
            _pressedField = f;
            if (_focused != f) Safe(f, static x => x.Focus());
        }

        _dragHandler = FindDragHandler(target);
        _eventData.PressPosition = pos;
        _eventData.Position = pos;
        _eventData.Delta = Vector2.Zero;
        _eventData.Dragging = false;
        _lastDragPosition = pos;
    }

    private void StepDrag(Vector2 pos)
    {
        var handler = _dragHandler!;
        if (handler is Component c && !c.IsActiveAndEnabled) { _dragHandler = null; return; }
        if (!_eventData.Dragging)
        {
            if (Vector2.Distance(pos, _eventData.PressPosition) < DragThreshold) return;
            _eventData.Dragging = true;
            // A press that becomes a drag no longer clicks.
            if (_pressedButton != null) { _pressedButton.IsPressed = false; _pressedButton = null; }
            SetEvent(pos);
            SafeDrag(handler, 0);
            SafeDrag(handler, 1);
            return;
        }
        if (pos == _lastDragPosition) return;
        SetEvent(pos);
        SafeDrag(handler, 1);
    }

    private void OnRelease(Vector2 pos)
    {
        if (_dragHandler != null && _eventData.Dragging)
        {
            var handler = _dragHandler;
            if (!(handler is Component c && !c.IsActiveAndEnabled))
            {
                if (pos != _lastDragPosition) { SetEvent(pos); SafeDrag(handler, 1); }
                SetEvent(pos);
                SafeDrag(handler, 2);
            }
        }

        var pressed = _pressedButton;
        ClearPress();
        if (pressed == null || !pressed.IsActiveAndEnabled || !pressed.Interactable) return;
        if (!GroupsAllowInteraction(pressed.SceneObject)) return;
        var target = HitTest(pos);
        if (target == null || FindPressHandler(target) != pressed) return;
        try { pressed.OnClick.Invoke(); }
        catch (Exception e) { _world.Log.Exception(e, pressed); }
    }

    private void ClearPress()
    {
        if (_pressedButton != null) _pressedButton.IsPressed = false;
        _pressedButton = null;
        _pressedField = null;
        _dragHandler = null;
        _eventData.Dragging = false;
    }

    private void SetEvent(Vector2 pos)
    {
        _eventData.Delta = pos - _lastDragPosition;
        _eventData.Position = pos;
        _lastDragPosition = pos;
    }

    private void FeedKeyboard(InputSystem input)
    {
        var events = input.KeyboardEvents;
        if (events.Count == 0) return;
        var field = _focused!;
        if (!field.IsActiveAndEnabled) { _focused = null; return; }
        Span<char> run = stackalloc char[64];
        int n = 0;
        for (int i = 0; i < events.Count && _focused == field; i++)
        {
            var e = events[i];
            if (e.IsChar)
            {
                if (n == run.Length) { Type(field, run[..n]); n = 0; }
                run[n++] = e.Char;
                continue;
            }
            if (n > 0) { Type(field, run[..n]); n = 0; }
            try
            {
                switch (e.Key)
                {
                    case Key.Backspace: field.Backspace(); break;
                    case Key.Enter: field.EndEdit(); break;
                    case Key.Escape: field.EndEdit(revert: true); break;
                }
            }
            catch (Exception ex) { _world.Log.Exception(ex, field); }
        }
        if (n > 0 && _focused == field) Type(field, run[..n]);
    }

    private void Type(InputField field, ReadOnlySpan<char> chars)
    {
        try { field.Type(chars); }
        catch (Exception e) { _world.Log.Exception(e, field); }
    }

    private void Safe<T>(T component, Action<T> call) where T : Component
    {
        try { call(component); }
        catch (Exception e) { _world.Log.Exception(e, component); }
    }

    private void SafeDrag(IDragHandler handler, int phase)
    {
        try
        {
            switch (phase)
            {
                case 0: handler.OnBeginDrag(_eventData); break;
                case 1: handler.OnDrag(_eventData); break;
                default: handler.OnEndDrag(_eventData); break;
            }
        }
        catch (Exception e) { _world.Log.Exception(e, handler); }
    }

    // ----- Handlers and groups -----

    /// <summary>The nearest enabled button or text field on the object or above it, inside its canvas.</summary>
    private static Component? FindPressHandler(SceneObject target)
    {
        for (var o = target; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Button or InputField && comps[i].IsActiveAndEnabled) return comps[i];
            if (o.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas) break;
        }
        return null;
    }

    private static IDragHandler? FindDragHandler(SceneObject target)
    {
        for (var o = target; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IDragHandler d && comps[i].IsActiveAndEnabled) return d;
            if (o.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas) break;
        }
        return null;
    }

    /// <summary>False when a canvas group on the object or above it switches interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    // ----- The tree walk behind drawing and hit testing -----

    private void Walk(bool collectDraw)
    {
        SortCanvases();
        _draw.Clear();
        _hits.Clear();
        _squashButton = null;
        for (int i = 0; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            _walkSortOrder = c.SortOrder;
            Visit(c.SceneObject, 1f, true, true, collectDraw);
        }
    }

    private void Visit(SceneObject o, float alpha, bool blocks, bool interactable, bool collectDraw)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        var comps = o.Components;
        bool groupBlocks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
            if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; interactable = g.Interactable; }
            else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; interactable &= g.Interactable; }
            groupBlocks |= blocks && g.BlocksRaycasts;
        }

        var rect = o.GetComponent<UiRect>();
        Button? button = null;
        bool takesPress = groupBlocks;
        Button? outerSquash = _squashButton;
        Vector2 outerOrigin = _squashOrigin;
        UiGeometry geometry = default;
        bool haveGeometry = false;

        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.Enabled || comp.IsDestroyed) continue;
            if (comp is Button b)
            {
                button = b;
                if (alpha > 0f) takesPress = true;
                if (b.IsPressed && rect != null)
                {
                    _squashButton = b;
                    _squashOrigin = rect.Geometry.Pivot;
                    if (outerSquash != null) _squashOrigin = outerOrigin + (_squashOrigin - outerOrigin) * Button.PressedScale;
                }
            }
            else if (comp is InputField or IDragHandler)
            {
                if (alpha > 0f) takesPress = true;
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic g || !g.Enabled || g.IsDestroyed) continue;
            var color = g.Color;
            if (button != null && button.TargetGraphic == g && (!button.Interactable || !interactable))
                color *= button.DisabledTint;
            color = color.WithAlpha(color.A * alpha);
            if (!(color.A > 0f)) continue;
            if (g.RaycastTarget) takesPress = true;
            if (!collectDraw) continue;
            if (!haveGeometry) { geometry = g.Rect.Geometry; haveGeometry = true; }
            _draw.Add(new UiDrawItem(g, Squash(geometry), color, alpha, _walkSortOrder));
        }

        if (takesPress && blocks && rect != null)
            _hits.Add(new HitCandidate(o, haveGeometry ? geometry : rect.Geometry));

        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], alpha, blocks, interactable, collectDraw);

        _squashButton = outerSquash;
        _squashOrigin = outerOrigin;
    }

    private UiGeometry Squash(UiGeometry g)
    {
        if (_squashButton == null) return g;
        var result = g.ScaledAbout(_squashOrigin, Button.PressedScale);
        return result;
    }
}
