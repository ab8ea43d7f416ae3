using System.Numerics;

namespace Torqa.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: it records the object's world position whenever it has moved at least
/// <see cref="MinVertexDistance"/>, keeps each point for <see cref="Time"/> seconds (infinity keeps them
/// until <see cref="Clear"/>), and narrows and fades from the newest point to the oldest. Points are
/// recorded after the frame's tweens, so a pen moved by a tween leaves its point in the same frame.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private TrailPoint[] _points = new TrailPoint[256];
    private int _count;
    private double _now;
    private Vector3 _lastRecorded;
    private bool _hasRecorded;

    /// <summary>Seconds a point lives; <see cref="float.PositiveInfinity"/> keeps them until cleared.</summary>
    public float Time { get; set; } = 1f;
    /// <summary>Width at the newest point.</summary>
    public float StartWidth { get; set; } = 0.25f;
    /// <summary>Width at the oldest point.</summary>
    public float EndWidth { get; set; } = 0.25f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public float MinVertexDistance { get; set; } = 0.05f;
    /// <summary>While false the trail records nothing new; the points it has stay and age.</summary>
    public bool Emitting { get; set; } = true;
    public float Emission { get; set; }
    public LineCap Cap { get; set; } = LineCap.Round;
    /// <summary>Radius of a dot at the oldest and newest point; 0 draws none.</summary>
    public float EndDotRadius { get; set; }
    /// <summary>
    /// How dark a rim drawn round the line is, 0 (none) to 1 (black): a light line stays readable on
    /// light ground.
    /// </summary>
    public float Outline { get; set; }
    public float HeightOffset { get; set; } = 0.02f;

    /// <summary>How many points the trail holds at most; when full, the oldest point goes first.</summary>
    public int Capacity
    {
        get => _points.Length;
        set
        {
            int cap = Math.Max(2, value);
            if (cap == _points.Length) return;
            var next = new TrailPoint[cap];
            int keep = Math.Min(_count, cap);
            Array.Copy(_points, _count - keep, next, 0, keep);
            _points = next;
            _count = keep;
            Version++;
        }
    }

    /// <summary>The recorded points, oldest first.</summary>
    public ReadOnlySpan<TrailPoint> Points => new(_points, 0, _count);
    public int PointCount => _count;
    /// <summary>Goes up whenever the recorded points change (added, expired or cleared), so a drawer can tell a trail at rest.</summary>
    public int Version { get; private set; }
    /// <summary>Game time of the last step, against which point ages are measured.</summary>
    public double Now => _now;

    /// <summary>0 at the newest end, 1 at a point about to expire (by age when <see cref="Time"/> is finite, by index otherwise).</summary>
    public float Fraction(int index)
    {
        if (float.IsFinite(Time) && Time > 0) return MathUtil.Clamp01((float)(_now - _points[index].Time) / Time);
        return _count <= 1 ? 0 : 1f - index / (float)(_count - 1);
    }

    public float WidthAt(int index) => MathUtil.Lerp(StartWidth, EndWidth, Fraction(index));
    public Color ColorAt(int index) => Color.Lerp(StartColor, EndColor, Fraction(index));

    public void Clear()
    {
        if (_count > 0) Version++;
        _count = 0;
        _hasRecorded = false;
    }

    /// <summary>Records a point now, whatever the distance (for a pen placed at its first point).</summary>
    public void AddPoint(Vector3 p) => Append(p, _now);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _now = World.Time.Time;
    }

    internal void Step(double now)
    {
        _now = now;
        if (float.IsFinite(Time))
        {
            int expired = 0;
            while (expired < _count && now - _points[expired].Time >= Time) expired++;
            if (expired > 0)
            {
                Array.Copy(_points, expired, _points, 0, _count - expired);
                _count -= expired;
                Version++;
            }
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        // Measured from the last point recorded, so a trail at rest fades out completely.
        if (!_hasRecorded || Vector3.DistanceSquared(_lastRecorded, pos) >= MinVertexDistance * MinVertexDistance)
            Append(pos, now);
    }

    private void Append(Vector3 p, double time)
    {
        if (_count == _points.Length)
        {
            Array.Copy(_points, 1, _points, 0, _count - 1);
            _count--;
        }
        _points[_count++] = new TrailPoint(p, time);
        Version++;
        _lastRecorded = p;
        _hasRecorded = true;
    }

    public override Bounds WorldBounds
    {
        get
        {
            if (_count == 0) { var p = Transform.Position; return new Bounds(p, p); }
            var b = new Bounds(_points[0].Position, _points[0].Position);
            for (int i = 1; i < _count; i++) b = b.Encapsulate(_points[i].Position);
            float r = MathF.Max(MathF.Max(StartWidth, EndWidth) * 0.5f, EndDotRadius);
            return new Bounds(b.Min - new Vector3(r), b.Max + new Vector3(r, r + HeightOffset, r));
        }
    }
}

/// <summary>One recorded trail point: where, and at which game time.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
