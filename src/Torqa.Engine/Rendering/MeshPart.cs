using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>
/// One piece of a merged model: a mesh, where it goes in the model, and optionally one colour for all
/// of its vertices (else the mesh's own vertex colours, else white).
/// </summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Color = null)
{
    /// <summary>A part scaled, then turned, then moved to <paramref name="position"/>.</summary>
    public static MeshPart Place(Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, Color? color = null) =>
        new(mesh,
            Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position),
            color);
}
