using Torqa.Engine.Rendering;

namespace Torqa.Engine.UI;

/// <summary>
/// A pressable element. It takes presses over its rectangle, squashes to <see cref="PressedScale"/>
/// while held (a drawing effect only: the transform is left to tweens), and clicks when the press is
/// released over the same button, provided it is interactable at press and release and no canvas
/// group above switches interaction off. A press that turns into a drag does not click.
/// </summary>
public sealed class Button : Component
{
    public const float PressedScale = 0.92f;

    public UiEvent OnClick { get; } = new();

    /// <summary>Off: the button still takes presses (nothing behind it gets them) but does not click.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by <see cref="DisabledTint"/> while not interactable; the object's own image by default.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed { get; internal set; }

    public UiRect Rect { get; private set; } = null!;

    protected internal override void Awake()
    {
        Rect = UiRect.Of(SceneObject);
        TargetGraphic ??= SceneObject.GetComponent<Image>();
    }

    protected internal override void OnDisable() => IsPressed = false;
}
