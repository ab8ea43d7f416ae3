using System.Numerics;

namespace Torqa.Engine.Tweens;

/// <summary>
/// Shakes a transform's local scale (added to the start scale) or local rotation (Euler degrees turned
/// about the object's own axes) along <see cref="PunchCurve"/> and brings it back to the start.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _punch;
    private readonly bool _rotation;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private readonly int _halfWaves;
    private Vector3 _startScale;
    private Quaternion _startRotation;

    public PunchTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity, bool rotation)
        : base(transform.SceneObject, duration)
    {
        _transform = transform;
        _punch = punch;
        _rotation = rotation;
        _vibrato = Math.Max(0, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _halfWaves = PunchCurve.HalfWaves(_vibrato, Duration);
    }

    private protected override void Capture()
    {
        _startScale = _transform.LocalScale;
        _startRotation = _transform.LocalRotation;
    }

    private protected override void Apply(float eased)
    {
        var offset = _punch * PunchCurve.Evaluate(eased, _vibrato, _halfWaves, _elasticity);
        if (_rotation) _transform.LocalRotation = _startRotation * MathUtil.FromEulerDegrees(offset);
        else _transform.LocalScale = _startScale + offset;
    }
}
