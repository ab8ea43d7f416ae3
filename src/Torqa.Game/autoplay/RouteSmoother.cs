using System.Numerics;

/// <summary>
/// Turns a route found on the grid's cells into the line a player would draw. The cells give a
/// staircase; it is pulled straight (or into a gentle curve) wherever that line stays open, then
/// relaxed, which rounds the corners left. Other runners close ground only at some moments, and a
/// straighter line arrives sooner, so with them on the field a shortcut is taken only where its
/// own line is open at the moments it is run and the rest of the route stays open for the time the
/// shortcut gains. Stops (the tire, a pickup) stay on the line as they are. The caller still judges
/// the result and keeps the grid's route where it fails.
/// </summary>
public sealed class RouteSmoother
{
    /// <summary>The most a route is let to run ahead of its grid timing, in world units.</summary>
    private const float MaxShift = 3f;
    private const float ShiftStep = 0.1f;
    /// <summary>Times the relaxing goes over the line: more rounds the corners wider.</summary>
    public const int RelaxPasses = 24;

    private readonly float _sampleStep;
    private readonly float _pointStep;
    private float[] _at = [];
    private float[] _slack = [];

    /// <param name="cellSize">The grid's cell: lines are tested every half cell.</param>
    /// <param name="pointStep">Spacing of the points of a curved or relaxed line (the finger's step).</param>
    public RouteSmoother(float cellSize, float pointStep)
    {
        _sampleStep = cellSize * 0.5f;
        _pointStep = pointStep;
    }

    /// <summary>
    /// The route pulled straight: <paramref name="open"/> says whether a point is open after running a
    /// distance (with <paramref name="timed"/> false the distance is ignored); indices in
    /// <paramref name="stops"/> (ascending) are kept as corners and come back marked.
    /// </summary>
    public List<(Vector2 At, bool Stop)> Pull(List<Vector2> route, IReadOnlyList<int> stops, Func<Vector2, float, bool> open, bool timed)
    {
        int n = route.Count;
        var result = new List<(Vector2, bool)>(Math.Min(n, 32)) { (route[0], false) };
        if (n == 1) return result;
        Measure(route, open, timed);
        int k = 0, stop = 0;
        float ran = 0f;
        while (k < n - 1)
        {
            while (stop < stops.Count && stops[stop] <= k) stop++;
            int limit = stop < stops.Count ? stops[stop] : n - 1;
            int next = k + 1;
            float step = Vector2.Distance(route[k], route[k + 1]);
            bool curved = false;
            for (int j = limit; j > k + 1; j--)
            {
                float len = Vector2.Distance(route[k], route[j]);
                // The rest after j runs earlier by the length saved; it must stay open that much sooner.
                if ((!timed || j == n - 1 || _at[j] - (ran + len) <= _slack[j + 1]) && SegmentOpen(route[k], route[j], ran, open))
                {
                    next = j;
                    step = len;
                    break;
                }
                // Where the straight line arrives too soon or is closed, a curve through the stretch's middle keeps more of its length.
                if (j - k >= 4 && CurveFits(route, k, j, ran, open, timed, out len))
                {
                    next = j;
                    step = len;
                    curved = true;
                    break;
                }
            }
            if (curved)
            {
                var (from, control, to) = Through(route, k, next);
                int count = Math.Max(2, (int)MathF.Ceiling(step / _pointStep));
                for (int s = 1; s < count; s++) result.Add((Curve(from, control, to, s / (float)count), false));
            }
            ran += step;
            k = next;
            result.Add((route[k], stop < stops.Count && stops[stop] == k));
        }
        return result;
    }

    /// <summary>
    /// The pulled line laid out in even steps of the finger and relaxed: each point moves a little
    /// toward the middle of its neighbours, a few times over, which rounds the corners and irons out
    /// small wiggles. The start and the end stay where they are, stops stay within
    /// <paramref name="stopLeeway"/> of where they were, and a point moves only onto open ground
    /// (<paramref name="open"/>).
    /// </summary>
    public List<Vector2> Relax(List<(Vector2 At, bool Stop)> line, Func<Vector2, bool> open, int passes = RelaxPasses, float stopLeeway = 0f)
    {
        var points = new List<Vector2>(64) { line[0].At };
        var leash = new List<float>(64) { 0f };
        for (int i = 1; i < line.Count; i++)
        {
            var a = line[i - 1].At;
            var b = line[i].At;
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / _pointStep));
            for (int s = 1; s <= steps; s++)
            {
                points.Add(Vector2.Lerp(a, b, s / (float)steps));
                leash.Add(s < steps ? float.PositiveInfinity : i == line.Count - 1 ? 0f : line[i].Stop ? stopLeeway : float.PositiveInfinity);
            }
        }
        var anchor = points.ToArray();
        for (int pass = 0; pass < passes; pass++)
            for (int i = 1; i < points.Count - 1; i++)
            {
                if (leash[i] <= 0f) continue;
                var moved = Vector2.Lerp(points[i], (points[i - 1] + points[i + 1]) * 0.5f, 0.5f);
                var away = moved - anchor[i];
                if (away.Length() > leash[i]) moved = anchor[i] + away * (leash[i] / away.Length());
                if (open(moved)) points[i] = moved;
            }
        return points;
    }

    /// <summary>Distances along the route, and for each point how much sooner everything from it on may run.</summary>
    private void Measure(List<Vector2> route, Func<Vector2, float, bool> open, bool timed)
    {
        int n = route.Count;
        if (_at.Length < n) { _at = new float[n]; _slack = new float[n]; }
        _at[0] = 0f;
        for (int i = 1; i < n; i++) _at[i] = _at[i - 1] + Vector2.Distance(route[i - 1], route[i]);
        float suffix = float.PositiveInfinity;
        for (int i = n - 1; i >= 0; i--)
        {
            if (timed)
            {
                float ok = 0f;
                while (ok < MaxShift && open(route[i], _at[i] - (ok + ShiftStep))) ok += ShiftStep;
                suffix = MathF.Min(suffix, ok);
            }
            _slack[i] = suffix;
        }
    }

    /// <summary>The curve from k to j that passes through the route's middle point between them.</summary>
    private static (Vector2 From, Vector2 Control, Vector2 To) Through(List<Vector2> route, int k, int j)
    {
        var from = route[k];
        var to = route[j];
        return (from, 2f * route[(k + j) / 2] - (from + to) * 0.5f, to);
    }

    private bool CurveFits(List<Vector2> route, int k, int j, float ranAtK, Func<Vector2, float, bool> open, bool timed, out float length)
    {
        var (from, control, to) = Through(route, k, j);
        int steps = Math.Max(2, (int)((_at[j] - _at[k]) / _sampleStep));
        length = 0f;
        var prev = from;
        for (int i = 1; i <= steps; i++)
        {
            var p = Curve(from, control, to, i / (float)steps);
            length += Vector2.Distance(prev, p);
            prev = p;
        }
        if (timed && j < route.Count - 1 && _at[j] - (ranAtK + length) > _slack[j + 1]) return false;
        float ran = ranAtK;
        prev = from;
        for (int i = 1; i <= steps; i++)
        {
            var p = Curve(from, control, to, i / (float)steps);
            ran += Vector2.Distance(prev, p);
            prev = p;
            if (!open(p, ran)) return false;
        }
        return true;
    }

    private bool SegmentOpen(Vector2 a, Vector2 b, float ranAtA, Func<Vector2, float, bool> open)
    {
        float len = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)(len / _sampleStep));
        for (int i = 1; i <= steps; i++)
        {
            float f = i / (float)steps;
            if (!open(Vector2.Lerp(a, b, f), ranAtA + len * f)) return false;
        }
        return true;
    }

    private static Vector2 Curve(Vector2 a, Vector2 c, Vector2 b, float t)
    {
        float r = 1f - t;
        return r * r * a + 2f * r * t * c + t * t * b;
    }
}
