using System.Numerics;
using System.Runtime.InteropServices;

namespace Torqa.Engine.Rendering;

/// <summary>
/// A thick polyline through world points (a guide line, the drawn path), unlit and optionally glowing,
/// with round caps and optional dots at its two ends.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _points = new();

    /// <summary>The points in world space, in order. Valid until the next change.</summary>
    public ReadOnlySpan<Vector3> Points => CollectionsMarshal.AsSpan(_points);
    public int PointCount => _points.Count;
    /// <summary>Changes on every edit of the points.</summary>
    public int Version { get; private set; }

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.25f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Added light; above 0 the line glows (a soft halo of this strength around it).</summary>
    public float Emission { get; set; }
    public LineCap Cap { get; set; } = LineCap.Round;
    /// <summary>Radius of a dot drawn at the first and last point; 0 draws none.</summary>
    public float EndDotRadius { get; set; }
    /// <summary>
    /// How dark a rim drawn round the line is, 0 (none) to 1 (black): a light line stays readable on
    /// light ground.
    /// </summary>
    public float Outline { get; set; }
    /// <summary>Lift above the points, so a line on the ground does not fight with it.</summary>
    public float HeightOffset { get; set; } = 0.02f;

    /// <summary>Sets the capacity up front so adding points never grows the list while playing.</summary>
    public void Reserve(int capacity) { if (_points.Capacity < capacity) _points.Capacity = capacity; }

    public void AddPoint(Vector3 p) { _points.Add(p); Version++; }

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        for (int i = 0; i < points.Length; i++) _points.Add(points[i]);
        Version++;
    }

    /// <summary>Length of the polyline in world units.</summary>
    public float Length
    {
        get
        {
            float len = 0;
            for (int i = 1; i < _points.Count; i++) len += Vector3.Distance(_points[i - 1], _points[i]);
            return len;
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            if (_points.Count == 0) { var p = Transform.Position; return new Bounds(p, p); }
            var b = new Bounds(_points[0], _points[0]);
            for (int i = 1; i < _points.Count; i++) b = b.Encapsulate(_points[i]);
            float r = MathF.Max(Width * 0.5f, EndDotRadius);
            return new Bounds(b.Min - new Vector3(r), b.Max + new Vector3(r, r + HeightOffset, r));
        }
    }
}
