using Torqa.Engine;
using Torqa.Engine.Animation;

/// <summary>
/// An animated chest: the animator that drives its opening, the objects shown with it (its
/// sparkles and glow) and the light it sheds. The chest starts opening whenever it is shown and
/// puts everything away when it is hidden.
/// </summary>
public sealed class ChestAnimation : Component
{
    public const string OpenState = "Open";

    public SceneObject[] switchObjects = [];
    public SceneObject? lightEffect;

    private Animator? _animator;

    public Animator Animator => _animator ??= GetComponent<Animator>() ?? throw new InvalidOperationException("An animated chest needs an animator.");

    protected override void OnEnable() => Show();

    protected override void OnDisable() => HideAll();

    public void Show()
    {
        Animator.Enabled = true;
        Animator.Play(OpenState);
        foreach (var o in switchObjects) o.SetActive(true);
        lightEffect?.SetActive(true);
    }

    public void Hide()
    {
        Animator.Enabled = false;
        foreach (var o in switchObjects) o.SetActive(false);
    }

    public void HideLight() => lightEffect?.SetActive(false);

    public void HideAll()
    {
        Hide();
        HideLight();
    }

    /// <summary>The animator of an animated chest: one pass of the opening, held at its end.</summary>
    public static void Configure(Animator animator, float seconds)
    {
        animator.AddState(OpenState, loop: false, length: seconds);
        animator.SetDefaultState(OpenState);
    }
}
