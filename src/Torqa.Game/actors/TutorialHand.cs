using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Animation;
using Torqa.Engine.Rendering;

/// <summary>
/// Poses the tutorial's hand from its animator: while waiting it taps on the mechanic (lifts, presses,
/// holds); while guiding it rides the marker pressed down with a slight sway. The fingertip always
/// points at the marker it belongs to, seen from wherever the camera is.
/// </summary>
public sealed class TutorialHand : Component
{
    public const string Tap = "Tap";
    public const string ToTire = "To tire";
    public const string ToCar = "To car";

    public Animator animator = null!;
    public SpriteRenderer sprite = null!;
    public float size = 2.1f;
    /// <summary>How far the hand lifts off the ground between taps, in world units.</summary>
    public float tapLift = 0.45f;
    private const float LiftTowardsCamera = 3f;

    /// <summary>Builds the states the tutorial's "step1" and "step2" flags move between.</summary>
    public static void Configure(Animator animator)
    {
        animator.AddBool(Tutorial.Step1);
        animator.AddBool(Tutorial.Step2);
        animator.AddState(Tap, loop: true, length: 1.2f);
        animator.AddState(ToTire, loop: true, length: 0.9f);
        animator.AddState(ToCar, loop: true, length: 0.9f);
        animator.AddTransition(Tap, ToTire, Tutorial.Step1).Duration = 0.15f;
        animator.AddTransition(ToTire, ToCar, Tutorial.Step2).Duration = 0.15f;
        animator.AddAnyStateTransition(Tap, AnimatorCondition.IfNot(Tutorial.Step1)).Duration = 0.15f;
    }

    protected override void Update()
    {
        var camera = Camera.FindMain(World);
        if (camera == null || animator == null || sprite == null) return;

        float phase = animator.Phase;
        float lift, scale;
        if (animator.IsInState(Tap))
        {
            // Lift for the first half, press quickly, hold pressed, then come up again.
            float t = phase < 0.55f ? 1f : phase < 0.7f ? 1f - (phase - 0.55f) / 0.15f : phase < 0.9f ? 0f : (phase - 0.9f) / 0.1f;
            t = t * t * (3f - 2f * t);
            lift = tapLift * t;
            scale = 0.88f + 0.12f * t;
        }
        else
        {
            lift = 0.04f * MathF.Sin(phase * MathF.Tau);
            scale = 0.9f;
        }
        // Leaving a state blends the pose for a moment instead of snapping.
        float w = animator.BlendWeight;
        lift *= w; scale = 1f + (scale - 1f) * w + (1f - w) * -0.06f;

        var cam = camera.Transform;
        float s = size * scale;
        // The sprite's centre sits so the fingertip lands on the marker, up and right as the camera sees them.
        var offset = -cam.Up * (0.5f - HandSprite.FingertipV) * s + cam.Right * (0.5f - HandSprite.FingertipU) * s;
        Transform.LocalPosition = Vector3.Zero;
        // Lifted along the view line towards the camera: the same spot on screen, clear of the ground and the actors.
        Transform.Position = Transform.Parent!.Position + offset + cam.Up * lift - cam.Forward * LiftTowardsCamera;
        sprite.Size = new Vector2(s);
    }
}
