/*
 * Blends the local scale linearly from the value captured when playing begins to a fixed end,
 * while the base class handles timing.
 */
using System.Numerics;

namespace Torqa.Engine.Tweens;

/// <summary>Scales a transform's local scale.</summary>
internal sealed class ScaleTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private Vector3 _start;

    public ScaleTween(Transform transform, Vector3 end, float duration) : base(transform.SceneObject, duration)
    {
        _transform = transform;
        _end = end;
    }

    private protected override void Capture() => _start = _transform.LocalScale;
    /// <summary>
    /// Nothing is clamped, so an overshooting ease passes the end: from 1 to 2, eased 1.1 gives
    /// 2.1.
    /// </summary>
    private protected override void Apply(float eased) => _transform.LocalScale = _start + (_end - _start) * eased;
    private protected override float MeasureLength() => Vector3.Distance(_transform.LocalScale, _end);
}
