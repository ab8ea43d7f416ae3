using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// Collects coloured, placed parts and merges them (through the engine's <see cref="MeshFactory.Merge(string, IReadOnlyList{MeshPart})"/>)
/// into one mesh with per-vertex colours. A part added without a colour keeps the colours it has.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<MeshPart> _parts = new();

    public bool IsEmpty => _parts.Count == 0;

    public ModelBuilder Add(Mesh part, Color? color, Matrix4x4 transform)
    {
        _parts.Add(new MeshPart(part, transform, color));
        return this;
    }

    /// <summary>Adds a part scaled, then turned by Euler degrees (x pitch, y yaw, z roll), then moved to <paramref name="position"/>.</summary>
    public ModelBuilder Add(Mesh part, Color? color, Vector3 position, Vector3? scale = null, Vector3? eulerDegrees = null) =>
        Add(part, color, Place(position, scale, eulerDegrees));

    public static Matrix4x4 Place(Vector3 position, Vector3? scale = null, Vector3? eulerDegrees = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One);
        if (eulerDegrees is { } e) m *= Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(e));
        m *= Matrix4x4.CreateTranslation(position);
        return m;
    }

    public Mesh Build(string name)
    {
        var mesh = MeshFactory.Merge(name, _parts);
        // Parts without colours still need some, so every model tints the same way.
        if (mesh.Colors == null)
        {
            var white = new Color[mesh.Vertices.Length];
            Array.Fill(white, Color.White);
            mesh.Colors = white;
        }
        return mesh;
    }
}
