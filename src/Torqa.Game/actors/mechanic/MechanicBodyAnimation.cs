using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Animation;

/// <summary>
/// Poses the parts of a mechanic's body from its animator's current state each frame, blending from
/// the pose it had when the state changed over the transition's blend time. Runs after the animator
/// on the same object.
/// </summary>
public sealed class MechanicBodyAnimation : Component
{
    public Animator animator = null!;
    /// <summary>The whole body, pivoting at the feet.</summary>
    public Transform body = null!;
    public Transform torso = null!;
    public Transform head = null!;
    public Transform armLeft = null!;
    public Transform armRight = null!;
    public Transform legLeft = null!;
    public Transform legRight = null!;

    private Vector3 _bodyRest;
    private AnimatorState? _state;
    private MechanicPose _from;

    /// <summary>The pose applied in the last frame.</summary>
    public MechanicPose Current { get; private set; }

    protected override void Awake() => _bodyRest = Vector3.Zero;

    protected override void Start()
    {
        _bodyRest = body.LocalPosition;
        Step();
    }

    protected override void Update() => Step();

    private void Step()
    {
        var state = animator.CurrentState;
        if (!ReferenceEquals(state, _state))
        {
            _from = Current;
            _state = state;
        }
        var target = MechanicPoses.For(animator.CurrentStateName, animator.StateTime);
        float w = animator.BlendWeight;
        var pose = w >= 1f ? target : MechanicPose.Lerp(_from, target, w);
        Current = pose;
        Apply(pose);
    }

    private void Apply(in MechanicPose p)
    {
        body.LocalPosition = _bodyRest + p.BodyOffset;
        body.LocalRotation = Rotation(p.Body);
        torso.LocalRotation = Rotation(p.Torso);
        head.LocalRotation = Rotation(p.Head);
        armLeft.LocalRotation = Rotation(p.ArmLeft);
        armRight.LocalRotation = Rotation(p.ArmRight);
        legLeft.LocalRotation = Rotation(p.LegLeft);
        legRight.LocalRotation = Rotation(p.LegRight);
    }

    private static Quaternion Rotation(Vector3 degrees) => MathUtil.FromEulerDegrees(degrees);
}
