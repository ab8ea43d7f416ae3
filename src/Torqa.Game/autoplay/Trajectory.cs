using System.Numerics;

/// <summary>
/// A run on the ground: a polyline walked at constant speed from its first point, so that the place
/// at a given distance travelled is the place at the matching moment for every mechanic alike.
/// </summary>
public sealed class Trajectory
{
    private readonly Vector2[] _points;
    private readonly float[] _at;

    public Trajectory(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0) throw new ArgumentException("A run needs at least its starting point.", nameof(points));
        _points = points.ToArray();
        _at = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _at[i] = _at[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
    }

    public static Trajectory From(IEnumerable<Vector3> points) => new(points.Select(Footprint.Flat).ToList());

    public IReadOnlyList<Vector2> Points => _points;
    public float Length => _at[^1];
    public Vector2 Start => _points[0];
    public Vector2 End => _points[^1];

    /// <summary>Where the runner is after <paramref name="distance"/> (clamped to the ends).</summary>
    public Vector2 At(float distance)
    {
        if (distance <= 0f) return _points[0];
        if (distance >= Length) return _points[^1];
        int lo = 0, hi = _at.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_at[mid] <= distance) lo = mid; else hi = mid;
        }
        float seg = _at[hi] - _at[lo];
        float t = seg < 1e-9f ? 0f : (distance - _at[lo]) / seg;
        return Vector2.Lerp(_points[lo], _points[hi], t);
    }

    /// <summary>The shortest distance from <paramref name="p"/> to any part of the run.</summary>
    public float DistanceTo(Vector2 p)
    {
        if (_points.Length == 1) return Vector2.Distance(p, _points[0]);
        float best = float.MaxValue;
        for (int i = 1; i < _points.Length; i++) best = MathF.Min(best, Footprint.SegmentDistance(p, _points[i - 1], _points[i]));
        return best;
    }
}
