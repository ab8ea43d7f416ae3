using System.Numerics;

namespace Torqa.Engine.UI;

/// <summary>
/// The rectangle of an interface object, laid out inside its parent's rectangle.
///
/// The object's <see cref="Transform"/> holds the position of the pivot, in canvas pixels relative
/// to the parent's pivot, so moving the transform (a tween, a world x of 0 meaning the left edge of
/// the screen) moves the element. <see cref="AnchoredPosition"/> is the same position seen from the
/// anchors' reference point. Size = parent size × (AnchorMax − AnchorMin) + <see cref="SizeDelta"/>.
/// Changing anchors or pivot keeps the anchored position (the rectangle moves); changing a parent's
/// size keeps its children's anchored positions, as a designer expects when a panel grows.
/// The transform's scale and z rotation apply to the drawn and hit rectangle.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>The UiRect of an object, added when it has none.</summary>
    public static UiRect Of(SceneObject o) => o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; var a = AnchoredPosition; var s = Size; _anchorMin = value; AnchoredPosition = a; ChildrenFollow(s); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; var a = AnchoredPosition; var s = Size; _anchorMax = value; AnchoredPosition = a; ChildrenFollow(s); }
    }

    /// <summary>The point (0..1 of the own rectangle) that the position refers to and that scale and rotation turn about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; var a = AnchoredPosition; var s = Size; var old = _pivot; _pivot = value; AnchoredPosition = a; ChildrenFollow(s, old); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; var s = Size; _sizeDelta = value; ChildrenFollow(s); }
    }

    /// <summary>The own size in canvas pixels before scale.</summary>
    public Vector2 Size
    {
        get => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        set => SizeDelta = value - ParentSize() * (_anchorMax - _anchorMin);
    }

    /// <summary>The pivot's position relative to the anchors' reference point, in canvas pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference(ParentSize());
        }
        set
        {
            var r = AnchorReference(ParentSize()) + value;
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(r.X, r.Y, lp.Z);
        }
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            var s = Size;
            _sizeDelta = max - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
            ChildrenFollow(s);
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            var s = Size;
            _sizeDelta = value - min;
            AnchoredPosition = min + _sizeDelta * _pivot;
            ChildrenFollow(s);
        }
    }

    /// <summary>The rectangle on the canvas after scale (bottom-left origin), not turned by rotation.</summary>
    public Rect CanvasRect => Geometry.Rect;

    /// <summary>Where the element lies on the canvas: its scaled rectangle, pivot and rotation.</summary>
    public UiGeometry Geometry => UiGeometry.Of(this);

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        var s = Size;
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        ChildrenFollow(s);
    }

    /// <summary>Anchors, pivot, position and size in one call (anchors and pivot set together, so order does not matter).</summary>
    public UiRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var s = Size;
        var oldPivot = _pivot;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        ChildrenFollow(s, oldPivot);
        return this;
    }

    /// <summary>The parent's own rectangle size; an object without a UiRect counts as a point.</summary>
    internal Vector2 ParentSize()
    {
        var parent = SceneObject.Parent;
        var pr = parent?.GetComponent<UiRect>();
        return pr == null ? Vector2.Zero : pr.Size;
    }

    private Vector2 ParentPivot()
    {
        var pr = SceneObject.Parent?.GetComponent<UiRect>();
        return pr == null ? Vector2.Zero : pr._pivot;
    }

    /// <summary>The anchors' reference point in the parent's local space (parent pivot at the origin).</summary>
    private Vector2 AnchorReference(Vector2 parentSize)
    {
        var parentMin = -ParentPivot() * parentSize;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentMin + parentSize * anchor;
    }

    /// <summary>After this rectangle went from <paramref name="oldSize"/> to its new size (or its pivot moved), children keep their anchored positions.</summary>
    private void ChildrenFollow(Vector2 oldSize) => ChildrenFollow(oldSize, _pivot);

    private void ChildrenFollow(Vector2 oldSize, Vector2 oldPivot)
    {
        var children = SceneObject.Children;
        var newSize = Size;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GetComponent<UiRect>();
            if (child == null) continue;
            var lp = child.Transform.LocalPosition;
            var oldRef = -oldPivot * oldSize + oldSize * (child._anchorMin + (child._anchorMax - child._anchorMin) * child._pivot);
            var anchored = new Vector2(lp.X, lp.Y) - oldRef;
            var childOld = oldSize * (child._anchorMax - child._anchorMin) + child._sizeDelta;
            child.AnchoredPosition = anchored;
            if (child._anchorMin != child._anchorMax && newSize != oldSize) child.ChildrenFollow(childOld);
        }
    }
}
