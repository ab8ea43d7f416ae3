using System.Numerics;

namespace Torqa.Engine.Platform;

/// <summary>
/// The desktop's stand-in for the phone's vibrator: a short shake of the drawn view. It is only an
/// offset the renderer adds when drawing; the camera and its rays never move.
/// </summary>
public sealed class ViewShake : IVibrator
{
    private float _remaining;
    private float _duration;
    private float _phase;

    public bool IsShaking => _remaining > 0;

    /// <summary>Canvas-pixel offset to draw the view with this frame.</summary>
    public Vector2 Offset { get; private set; }

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        float seconds = Math.Min(milliseconds, 1000) / 1000f;
        if (seconds > _remaining) { _remaining = seconds; _duration = seconds; }
    }

    internal void Step(float dt)
    {
        if (_remaining <= 0) { Offset = Vector2.Zero; return; }
        _remaining = Math.Max(0, _remaining - dt);
        _phase += dt * 90f;
        // Longer vibrations shake harder, up to 14 canvas pixels, fading out towards the end.
        float amplitude = Math.Min(14f, 2f + _duration * 40f) * (_duration > 0 ? _remaining / _duration : 0);
        Offset = new Vector2(MathF.Sin(_phase) * amplitude, MathF.Cos(_phase * 1.3f) * amplitude * 0.6f);
    }
}
