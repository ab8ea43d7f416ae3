using System.Numerics;

namespace Torqa.Engine.Tweens;

/// <summary>
/// Turns a transform (world or local rotation) the short way to an end rotation. The end is either fixed
/// or, for a look-at, worked out from the target point when the tween begins.
/// </summary>
internal sealed class RotateTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Quaternion _fixedEnd;
    private readonly Vector3 _lookPoint;
    private readonly bool _isLookAt;
    private readonly bool _verticalAxisOnly;
    private Quaternion _start;
    private Quaternion _end;

    private RotateTween(Transform transform, float duration, bool local) : base(transform.SceneObject, duration)
    {
        _transform = transform;
        _local = local;
    }

    public RotateTween(Transform transform, Quaternion end, float duration, bool local) : this(transform, duration, local)
    {
        _fixedEnd = Quaternion.Normalize(end);
    }

    public RotateTween(Transform transform, Vector3 lookPoint, float duration, bool verticalAxisOnly) : this(transform, duration, false)
    {
        _isLookAt = true;
        _lookPoint = lookPoint;
        _verticalAxisOnly = verticalAxisOnly;
    }

    private Quaternion Current
    {
        get => _local ? _transform.LocalRotation : _transform.Rotation;
        set
        {
            if (_local) _transform.LocalRotation = value;
            else _transform.Rotation = value;
        }
    }

    private protected override void Capture()
    {
        _start = Current;
        _end = EndFrom(_start);
    }

    private protected override void Apply(float eased) => Current = Quaternion.Slerp(_start, _end, eased);

    /// <summary>Degrees still to turn.</summary>
    private protected override float MeasureLength()
    {
        var from = Current;
        return AngleDegrees(from, EndFrom(from));
    }

    private Quaternion EndFrom(Quaternion from)
    {
        if (!_isLookAt) return _fixedEnd;
        var dir = _lookPoint - _transform.Position;
        if (!_verticalAxisOnly) return dir.LengthSquared() < 1e-12f ? from : MathUtil.LookRotation(dir, Vector3.UnitY);
        return TurnAboutVertical(from, dir);
    }

    /// <summary>
    /// <paramref name="from"/> turned about the world's vertical axis until its forward, seen from above,
    /// points along <paramref name="dir"/>; any tilt is kept.
    /// </summary>
    internal static Quaternion TurnAboutVertical(Quaternion from, Vector3 dir)
    {
        if (dir.X * dir.X + dir.Z * dir.Z < 1e-12f) return from;
        float targetYaw = MathF.Atan2(dir.X, dir.Z);
        var forward = Vector3.Transform(Vector3.UnitZ, from);
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-12f)
            forward = Vector3.Transform(-Vector3.UnitY * MathF.Sign(forward.Y), from); // facing straight up or down: use its top
        float currentYaw = MathF.Atan2(forward.X, forward.Z);
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, targetYaw - currentYaw) * from);
    }

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
