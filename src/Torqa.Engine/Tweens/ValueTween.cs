/*
 * Reads the start through the getter when playing begins, then passes each interpolated value to
 * the setter; TLerp supplies the arithmetic for T.
 */
namespace Torqa.Engine.Tweens;

/// <summary>A tween of any value reached through a getter and a setter (fades, colours, volumes).</summary>
internal sealed class ValueTween<T, TLerp> : Tween where TLerp : ITweenLerp<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start = default!;

    public ValueTween(SceneObject? target, Func<T> getter, Action<T> setter, T end, float duration)
        : base(target, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _end = end;
    }

    private protected override void Capture() => _start = _getter();
    private protected override void Apply(float eased) => _setter(TLerp.Lerp(_start, _end, eased));
    /// <summary>
    /// Reads the getter afresh because SetSpeedBased can measure before Capture has set the start;
    /// 2 to 10 at speed 4 lasts 2 seconds.
    /// </summary>
    private protected override float MeasureLength() => TLerp.Distance(_getter(), _end);
}
