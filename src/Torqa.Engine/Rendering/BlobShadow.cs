using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under an object made of several meshes (a figure, a vehicle), so it gets
/// one shadow rather than one per part. The disc lies at <see cref="GroundHeight"/> under the object's
/// world position plus <see cref="Offset"/>.
/// </summary>
public sealed class BlobShadow : Renderer
{
    /// <summary>Radius in world units, before the object's scale.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>How dark the centre is, 0 to 1 (multiplied with the scene's shadow colour alpha).</summary>
    public float Opacity { get; set; } = 1f;
    /// <summary>Offset in world units from the object's position, on the ground plane.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>The height of the ground the disc is drawn on.</summary>
    public float GroundHeight { get; set; }

    public Vector3 WorldCenter
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.X + Offset.X, GroundHeight, p.Z + Offset.Y);
        }
    }

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            float r = WorldRadius;
            var c = WorldCenter;
            return new Bounds(c - new Vector3(r, 0, r), c + new Vector3(r, 0, r));
        }
    }
}
