using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>
/// Triangle mesh data held in plain arrays, so code can build and read meshes without a window.
/// Triangles wind counter-clockwise seen from outside. <see cref="Version"/> changes on every edit so a
/// renderer knows when to upload again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[]? _colors;
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "mesh") { Name = name; }

    public string Name { get; set; }
    public int Version { get; private set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value; Touch(); } }
    public Vector3[] Normals { get => _normals; set { _normals = value; Touch(); } }
    public Vector2[] UV { get => _uv; set { _uv = value; Touch(); } }
    /// <summary>Optional per-vertex colour, multiplied with the material colour.</summary>
    public Color[]? Colors { get => _colors; set { _colors = value; Touch(); } }
    public int[] Triangles { get => _triangles; set { _triangles = value; Touch(); } }

    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }

    public void Touch() => Version++;

    /// <summary>Flat-shading normals from the triangles, for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Touch();
    }
}
