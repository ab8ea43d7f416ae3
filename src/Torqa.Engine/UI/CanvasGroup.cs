namespace Torqa.Engine.UI;

/// <summary>
/// Opacity and input switches for an object and everything under it.
/// <see cref="Alpha"/> multiplies the colours of every element below (nested groups multiply).
/// While <see cref="BlocksRaycasts"/> is on, the group's own rectangle swallows presses whatever its
/// alpha (a transparent curtain still stops the finger); while it is off, neither the group nor
/// anything under it can be hit. With <see cref="Interactable"/> off, buttons and fields below still
/// take presses but do not act on them.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
    /// <summary>Ignore groups further up (their alpha and switches stop here).</summary>
    public bool IgnoreParentGroups { get; set; }

    public UiRect Rect { get; private set; } = null!;

    protected internal override void Awake() => Rect = UiRect.Of(SceneObject);
}
