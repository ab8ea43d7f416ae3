using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Animation;
using Torqa.Engine.Rendering;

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
    /// <summary>
    /// How far a waiting body turns from the way it stands toward the camera, in degrees: the board
    /// camera looks at the mechanics' backs, and turned round they show their face and skin. 0 (shop
    /// previews) keeps it as it stands. The turn is the look only; the mechanic's own heading stays.
    /// </summary>
    public float waitingTurn;

    private float _waitingYaw;
    private const float WaitingHeadTilt = -26f;

    private Vector3 _bodyRest;
    private AnimatorState? _state;
    private MechanicPose _from;

    /// <summary>The pose applied in the last frame.</summary>
    public MechanicPose Current { get; private set; }

    protected override void Awake() => _bodyRest = Vector3.Zero;

    protected override void Start()
    {
        _bodyRest = body.LocalPosition;
        _waitingYaw = WaitingYaw();
        Step();
    }

    /// <summary>
    /// The body's turn while waiting, in its own space: round toward the camera by <see cref="waitingTurn"/>,
    /// the way that keeps the face toward the middle of the field.
    /// </summary>
    private float WaitingYaw()
    {
        if (waitingTurn == 0f || Camera.Main is not { } camera) return 0f;
        var local = Vector3.Transform(camera.Position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float toCamera = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        if (MathF.Abs(toCamera) < 1e-3f || MathF.Abs(MathF.Abs(toCamera) - 180f) < 1f)
        {
            // Straight behind: turn toward the middle of the field (the side the world's x=0 lies on).
            var middle = Vector3.Transform(-Transform.Position with { Y = 0f }, Quaternion.Inverse(Transform.Rotation));
            toCamera = 180f * (middle.X >= 0f ? 1f : -1f);
        }
        return Math.Clamp(toCamera, -waitingTurn, waitingTurn);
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
        if (animator.CurrentStateName == Constants.Anims.Idle && _waitingYaw != 0f)
        {
            // Turned round, and looking up at the player, so the face shows under the cap.
            target.Body.Y += _waitingYaw;
            target.Head.X += WaitingHeadTilt;
        }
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
