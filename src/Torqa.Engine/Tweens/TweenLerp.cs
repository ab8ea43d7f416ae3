using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tweens;

/// <summary>Interpolation of one value type; a struct so generic tweens call it without boxing.</summary>
internal interface ITweenLerp<T>
{
    /// <summary>Value at <paramref name="t"/>, extrapolating outside 0..1 (for overshooting eases).</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>How far apart two values are, for speed-based tweens.</summary>
    static abstract float Distance(T a, T b);
}

internal readonly struct FloatLerp : ITweenLerp<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal readonly struct Vector2Lerp : ITweenLerp<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal readonly struct Vector3Lerp : ITweenLerp<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal readonly struct ColorLerp : ITweenLerp<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static float Distance(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(b.R - a.R), MathF.Abs(b.G - a.G)), MathF.Max(MathF.Abs(b.B - a.B), MathF.Abs(b.A - a.A)));
}
