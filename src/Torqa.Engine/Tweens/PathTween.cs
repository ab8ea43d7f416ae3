using System.Numerics;

namespace Torqa.Engine.Tweens;

/// <summary>
/// Moves a transform's world position along straight segments from where it stands when the tween begins
/// through the waypoints in order, in full 3D. Progress is measured along the path's length, so with a
/// linear ease the speed is constant. It can turn the object to look at a point a fraction of the path
/// length ahead, either freely or about the vertical axis only; without orientation its rotation is left alone.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _points;   // [0] is the start, filled in when the tween begins
    private readonly float[] _distances;  // path length from the start to each point
    private Quaternion _startRotation;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> waypoints, float durationOrSpeed)
        : base(transform.SceneObject, durationOrSpeed)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        _transform = transform;
        _points = new Vector3[waypoints.Count + 1];
        for (int i = 0; i < waypoints.Count; i++) _points[i + 1] = waypoints[i];
        _distances = new float[_points.Length];
        _points[0] = transform.Position;
        Measure();
    }

    /// <summary>How far ahead the look-at point is, as a fraction of the path length.</summary>
    public float LookAhead { get; private set; }

    public bool OrientToPath { get; private set; }
    public bool OrientVerticalAxisOnly { get; private set; }

    /// <summary>Length of the path from its start through every waypoint.</summary>
    public float PathLength => _distances[^1];

    /// <summary>Fraction of the path length reached by the last step, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The waypoints with the start point first.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    /// <summary>Turns the object to look at the point <paramref name="lookAhead"/> of the path length ahead.</summary>
    public PathTween SetLookAt(float lookAhead, bool verticalAxisOnly = false)
    {
        SetLookAhead(lookAhead);
        return SetOrientToPath(true, verticalAxisOnly);
    }

    /// <summary>Sets the look-ahead fraction only; the object turns only when orientation is on.</summary>
    public PathTween SetLookAhead(float lookAhead)
    {
        LookAhead = float.IsFinite(lookAhead) ? Math.Clamp(lookAhead, 0f, 1f) : 0f;
        return this;
    }

    public PathTween SetOrientToPath(bool orient = true, bool verticalAxisOnly = false)
    {
        OrientToPath = orient;
        OrientVerticalAxisOnly = verticalAxisOnly;
        return this;
    }

    private protected override void Capture()
    {
        _points[0] = _transform.Position;
        _startRotation = _transform.Rotation;
        Measure();
    }

    private protected override void Apply(float eased)
    {
        float f = MathUtil.Clamp01(eased);
        float length = PathLength;
        var pos = PointAtDistance(f * length, out int segment);
        _transform.Position = pos;
        Progress = f;
        if (!OrientToPath) return;

        var dir = PointAtDistance(MathF.Min(1f, f + LookAhead) * length, out _) - pos;
        if (dir.LengthSquared() < 1e-10f) dir = _points[segment + 1] - _points[segment];
        if (OrientVerticalAxisOnly) dir.Y = 0;
        if (dir.LengthSquared() < 1e-10f) return;
        _transform.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }

    private protected override void Revert()
    {
        _transform.Position = _points[0];
        _transform.Rotation = _startRotation;
        Progress = 0;
    }

    private protected override float MeasureLength()
    {
        if (_points.Length < 2) return 0;
        float length = Vector3.Distance(_transform.Position, _points[1]);
        for (int i = 2; i < _points.Length; i++) length += Vector3.Distance(_points[i - 1], _points[i]);
        return length;
    }

    private void Measure()
    {
        _distances[0] = 0;
        for (int i = 1; i < _points.Length; i++)
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    /// <summary>The point at <paramref name="d"/> along the path and the segment it lies on.</summary>
    private Vector3 PointAtDistance(float d, out int segment)
    {
        int last = _points.Length - 1;
        if (last == 0) { segment = 0; return _points[0]; }
        // The first point whose distance is at least d ends the segment (binary search: paths can be long).
        int lo = 1, hi = last;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] < d) lo = mid + 1;
            else hi = mid;
        }
        segment = lo - 1;
        // Skip zero-length segments so that a repeated point still gives a direction.
        while (segment < last - 1 && _distances[segment + 1] - _distances[segment] <= 0f) segment++;
        float segLength = _distances[segment + 1] - _distances[segment];
        float t = segLength > 0 ? MathUtil.Clamp01((d - _distances[segment]) / segLength) : 1f;
        return Vector3.Lerp(_points[segment], _points[segment + 1], t);
    }
}
