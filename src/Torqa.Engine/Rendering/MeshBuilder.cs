/*
 * Gathers vertices in parallel lists, hands back each one's index for AddTriangle and AddQuad,
 * which do not check it, and copies everything into a new Mesh in ToMesh.
 */
using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>Collects vertices and triangles for a <see cref="Mesh"/>; triangles wind counter-clockwise seen from outside.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private bool _hasColors;

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        // White is neutral when multiplied with the material colour, and adding it keeps this list
        // as long as the others, so a later coloured vertex still lands at its own index.
        _colors.Add(Color.White);
        return _vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        int i = AddVertex(position, normal, uv);
        _colors[i] = color;
        _hasColors = true;
        return i;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Two triangles for the corners a, b, c, d given counter-clockwise.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        // Splits along the a-c diagonal: corners 0, 1, 2, 3 give (0, 1, 2) and (0, 2, 3), both
        // wound like the quad.
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            UV = _uv.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        // The mesh's colours stay null unless some vertex was added with one.
        if (_hasColors) mesh.Colors = _colors.ToArray();
        return mesh;
    }
}
