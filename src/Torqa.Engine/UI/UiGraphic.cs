using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>Something drawn on the canvas with a colour: an image or a text label.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer presses over its rectangle (and so keeps them from what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect { get; private set; } = null!;

    protected internal override void Awake() => Rect = UiRect.Of(SceneObject);
}
