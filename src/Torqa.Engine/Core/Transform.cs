using System.Numerics;

namespace Torqa.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. The world is right-handed with y up;
/// an object's forward is its local +z.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    /// <summary>
    /// Normalizing keeps rounding errors from repeated products out of LocalMatrix, where a
    /// non-unit quaternion would distort the shape.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>
    /// System.Numerics uses row vectors, so the leftmost matrix applies first. With scale 2 and
    /// translation (5,0,0), point (1,0,0) lands at x = 7; translating first would give 12.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            var p = SceneObject.Parent;
            while (p != null)
            {
                // Each ancestor is multiplied on the right, because it applies after everything
                // below it.
                m *= p.Transform.LocalMatrix;
                p = p.Parent;
            }
            return m;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = SceneObject.Parent;
            // The local position is already expressed in the parent's space, so the parent's
            // matrix is used and not this object's own.
            return p == null ? _localPosition : Vector3.Transform(_localPosition, p.Transform.WorldMatrix);
        }
        set
        {
            var p = SceneObject.Parent;
            if (p == null) { _localPosition = value; return; }
            Matrix4x4.Invert(p.Transform.WorldMatrix, out var inv);
            _localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var r = _localRotation;
            var p = SceneObject.Parent;
            while (p != null) { r = p.Transform._localRotation * r; p = p.Parent; }
            // System.Numerics composes q1*q2 as "q2 then q1"; parent applies after child.
            return r;
        }
        set
        {
            var p = SceneObject.Parent;
            // Solves parent * local = value for local. If the parent is turned 90 degrees about y
            // and the same world rotation is asked for, the local one becomes identity.
            LocalRotation = p == null ? value : Quaternion.Inverse(p.Transform.Rotation) * value;
        }
    }

    /// <summary>Scale along each axis as seen in the world (ignores skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            var p = SceneObject.Parent;
            while (p != null) { s *= p.Transform._localScale; p = p.Parent; }
            return s;
        }
    }

    /// <summary>Rotation about x, y, z in degrees (applied z, x, y like most editors show it).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// These axes come from the rotation alone, so scale does not change their length.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Turns the object so that its forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = MathUtil.LookRotation(target - Position, Vector3.UnitY);

    public void SetParent(Transform? parent, bool keepWorld = true) => SceneObject.SetParent(parent?.SceneObject, keepWorld);
}
