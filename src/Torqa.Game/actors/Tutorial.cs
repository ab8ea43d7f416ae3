using System.Numerics;
using System.Reactive.Linq;
using Torqa.Engine;
using Torqa.Engine.Animation;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;
using Torqa.Engine.UI;
using Torqa.Gameplay;

/// <summary>
/// The first level's coach: a pulsing popup, a hand and a glowing marker with a trail that runs ahead
/// of the finger, from the mechanic to its tire and then on to the car's empty slot. It watches the
/// finger with its own ray cast each frame, apart from the real path drawing, and starts over when
/// the finger lifts or slides onto the car body. It removes itself once the finger reaches the slot.
/// </summary>
public sealed class Tutorial : Component
{
    public const string DragToTireText = "Hold and drag to the tire!";
    public const string ConnectText = "Connect tire to the car";
    public const string Step1 = "step1";
    public const string Step2 = "step2";

    private static readonly Vector3 PopupPunch = new(0.1f, 0.1f, 0.1f);
    private const float PopupPunchSeconds = 2f;
    private const float LookAhead = 0.1f;

    // Designer-set.
    public Animator? handAnimator;
    public Label? tutorialText;
    public SceneObject? tutorialPopup;
    public SceneObject line = null!;
    public ParticleSystem? lineEffect;
    public float lineDuration = 4f;
    public SceneObject firstGroup = null!;
    public SceneObject secondGroup = null!;

    // Run-time state.
    public List<Vector3> firstArr = new();
    public List<Vector3> secondArr = new();
    public bool firstStep;
    public bool secondStep;
    public bool thirdStep;
    public Ray ray;
    public RaycastHit hit;
    public int mechanicID = -1;

    private Action? _keepUpright;
    private readonly NearestFirstHits _hits = new();

    protected override void Start()
    {
        tutorialPopup?.Transform.DoPunchScale(PopupPunch, PopupPunchSeconds, vibrato: 0, elasticity: 0f)
            .SetEase(Ease.Linear)
            .SetLoops(-1);

        firstArr = ChildPositions(firstGroup);
        secondArr = ChildPositions(secondGroup);
        if (firstArr.Count == 0)
        {
            World.Log.Error("Tutorial: the first guide group has no points; the tutorial cannot be placed.");
            SceneObject.Destroy();
            return;
        }
        line.Transform.Position = firstArr[0];
        _keepUpright = KeepUpright;

        var input = World.Input;
        Reactive.EveryUpdate(this).Where(_ => input.GetMouseButton(0)).Subscribe(_ => TutorialChecker());
        Reactive.EveryUpdate(this).Where(_ => input.GetMouseButtonUp(0)).Subscribe(_ => TutorialFirstStep());
    }

    /// <summary>Back to the beginning: marker parked at the mechanic, trail cleared, the first text.</summary>
    public void TutorialFirstStep()
    {
        line.Transform.DoKill(complete: false);
        lineEffect?.Stop(withChildren: true, clear: true);
        if (firstArr.Count > 0) line.Transform.Position = firstArr[0];
        if (tutorialText != null) tutorialText.Text = DragToTireText;
        firstStep = secondStep = thirdStep = false;
        handAnimator?.SetBool(Step1, false);
        handAnimator?.SetBool(Step2, false);
    }

    /// <summary>The finger is on a mechanic: the marker leads on to the tire.</summary>
    public void TutorialSecondStep()
    {
        lineEffect?.Play();
        Guide(firstArr);
        handAnimator?.SetBool(Step1, true);
    }

    /// <summary>The finger has reached a tire: the marker leads on to the car.</summary>
    public void TutorialThirdtStep()
    {
        Guide(secondArr);
        if (tutorialText != null) tutorialText.Text = ConnectText;
        handAnimator?.SetBool(Step2, true);
    }

    /// <summary>One frame while the finger is down: what is nearest under it moves the lesson on.</summary>
    public void TutorialChecker()
    {
        var camera = Camera.FindMain(World);
        if (camera == null) return;
        ray = camera.ScreenPointToRay(World.Input.PointerPosition);
        if (!World.Physics.Raycast(ray, out hit, float.PositiveInfinity, Layers.DefaultRaycastLayers)) return;

        // The slot's ring counts wherever it lies on the ray, as it does for the path: the car's body
        // stands over its inner edge.
        if (secondStep && !thirdStep && ReachesSlot())
        {
            thirdStep = true;
            SceneObject.Destroy();
            return;
        }

        var o = hit.SceneObject;
        // The area round a mechanic that takes presses for it counts as the mechanic.
        if (o.GetComponent<PressTarget>() is { } target) o = target.mechanic.SceneObject;
        if (o.CompareTag(Constants.Tags.Mechanic) && !firstStep)
        {
            mechanicID = o.GetComponent<Mechanic>()?.Id ?? -1;
            firstStep = true;
            TutorialSecondStep();
        }
        else if (o.CompareTag(Constants.Tags.Tire) && firstStep && !secondStep)
        {
            secondStep = true;
            TutorialThirdtStep();
        }
        else if (o.CompareTag(Constants.Tags.CarTire) && secondStep && !thirdStep)
        {
            // Another mechanic's slot: passed over.
        }
        else if (o.CompareTag(Constants.Tags.Car))
        {
            TutorialFirstStep();
        }
    }

    private bool ReachesSlot()
    {
        _hits.Cast(World.Physics, ray, float.PositiveInfinity, Layers.DefaultRaycastLayers);
        for (int i = 0; i < _hits.Count; i++)
        {
            var o = _hits[i].SceneObject;
            if (o.CompareTag(Constants.Tags.CarTire) && o.GetComponent<CarTire>() is { } slot && slot.Id == mechanicID) return true;
        }
        return false;
    }

    private void Guide(List<Vector3> points)
    {
        if (points.Count == 0) return;
        line.Transform.DoPath(points, lineDuration)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetLookAhead(LookAhead)
            .OnUpdate(_keepUpright);
    }

    // The lesson's own object turns only about the vertical axis while the marker moves.
    private void KeepUpright()
    {
        var r = Transform.LocalRotation;
        Transform.LocalRotation = Quaternion.Normalize(new Quaternion(0f, r.Y, 0f, r.W == 0f && r.Y == 0f ? 1f : r.W));
    }

    private static List<Vector3> ChildPositions(SceneObject? group)
    {
        var points = new List<Vector3>();
        if (group == null) return points;
        foreach (var child in group.Children) points.Add(child.Transform.Position);
        return points;
    }
}
