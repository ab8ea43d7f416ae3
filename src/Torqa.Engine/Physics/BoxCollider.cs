using System.Numerics;

namespace Torqa.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void GetShape(out ColliderShape shape)
    {
        var t = Transform;
        var c = Vector3.Transform(Center, t.WorldMatrix);
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        shape = ColliderShape.Box(c, t.Rotation, half);
    }
}
