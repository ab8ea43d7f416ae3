using System.Numerics;

namespace Torqa.Engine.UI;

/// <summary>
/// The root of an interface tree. A canvas that is not inside another canvas covers the whole
/// 1080x1920 canvas: its object is placed with its pivot at the centre, so an interface object's
/// world position is its canvas pixel (x 0 is the left edge, y 0 the bottom). Canvases are drawn in
/// <see cref="SortOrder"/> (then in the order they were enabled); later ones lie on top.
/// A canvas inside another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder == value) return; _sortOrder = value; World.Ui.CanvasOrderChanged(); }
    }

    public UiRect Rect { get; private set; } = null!;

    /// <summary>True when no ancestor has a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = SceneObject.Parent; p != null; p = p.Parent)
                if (p.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected internal override void Awake()
    {
        Rect = UiRect.Of(SceneObject);
        if (!IsRootCanvas) return;
        Rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(CanvasSpace.Width, CanvasSpace.Height));
        Transform.Position = new Vector3(CanvasSpace.Width * 0.5f, CanvasSpace.Height * 0.5f, 0f);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    protected internal override void OnEnable() => World.Ui.AddCanvas(this);
    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);
}
