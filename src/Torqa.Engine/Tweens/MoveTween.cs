using System.Numerics;

namespace Torqa.Engine.Tweens;

/// <summary>
/// Moves a transform's world or local position. An axis move changes only its own axis and reads the
/// others afresh each step, so moves of different axes on one object do not fight.
/// </summary>
internal sealed class MoveTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private readonly bool _local;
    private readonly bool _x, _y, _z;
    private Vector3 _start;

    public MoveTween(Transform transform, Vector3 end, float duration, bool local, bool x, bool y, bool z)
        : base(transform.SceneObject, duration)
    {
        _transform = transform;
        _end = end;
        _local = local;
        _x = x;
        _y = y;
        _z = z;
    }

    private Vector3 Current
    {
        get => _local ? _transform.LocalPosition : _transform.Position;
        set
        {
            if (_local) _transform.LocalPosition = value;
            else _transform.Position = value;
        }
    }

    private protected override void Capture() => _start = Current;

    private protected override void Apply(float eased)
    {
        var p = Current;
        if (_x) p.X = _start.X + (_end.X - _start.X) * eased;
        if (_y) p.Y = _start.Y + (_end.Y - _start.Y) * eased;
        if (_z) p.Z = _start.Z + (_end.Z - _start.Z) * eased;
        Current = p;
    }

    private protected override float MeasureLength()
    {
        var d = _end - Current;
        return new Vector3(_x ? d.X : 0, _y ? d.Y : 0, _z ? d.Z : 0).Length();
    }
}
