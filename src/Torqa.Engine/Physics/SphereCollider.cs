using System.Numerics;

namespace Torqa.Engine.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's world scale, so it stays round.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override void GetShape(out ColliderShape shape)
    {
        var t = Transform;
        var c = Vector3.Transform(Center, t.WorldMatrix);
        var s = t.LossyScale;
        float r = MathF.Abs(Radius) * MaxAbs(MaxAbs(s.X, s.Y), s.Z);
        shape = ColliderShape.Swept(c, c, r);
    }
}
