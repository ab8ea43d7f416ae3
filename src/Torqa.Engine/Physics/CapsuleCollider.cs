using System.Numerics;

namespace Torqa.Engine.Physics;

/// <summary>
/// A capsule: a cylinder with hemispherical ends along one local axis (<see cref="Direction"/> 0 = x,
/// 1 = y, 2 = z). <see cref="Height"/> is end to end, caps included; a height below twice the radius
/// gives a sphere. The height scales with the axis' world scale, the radius with the larger of the others.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;

    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
        }
    }

    internal override void GetShape(out ColliderShape shape)
    {
        var t = Transform;
        var c = Vector3.Transform(Center, t.WorldMatrix);
        var s = t.LossyScale;
        float axisScale, radiusScale;
        Vector3 localAxis;
        switch (_direction)
        {
            case 0: axisScale = MathF.Abs(s.X); radiusScale = MaxAbs(s.Y, s.Z); localAxis = Vector3.UnitX; break;
            case 2: axisScale = MathF.Abs(s.Z); radiusScale = MaxAbs(s.X, s.Y); localAxis = Vector3.UnitZ; break;
            default: axisScale = MathF.Abs(s.Y); radiusScale = MaxAbs(s.X, s.Z); localAxis = Vector3.UnitY; break;
        }
        float r = MathF.Abs(Radius) * radiusScale;
        float halfSegment = MathF.Max(0f, MathF.Abs(Height) * axisScale * 0.5f - r);
        var axis = Vector3.Transform(localAxis, t.Rotation) * halfSegment;
        shape = ColliderShape.Swept(c - axis, c + axis, r);
    }
}
