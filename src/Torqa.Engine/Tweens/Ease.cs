namespace Torqa.Engine.Tweens;

/// <summary>How a tween's progress maps onto its value. <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutBack,
}

public static class EaseCurves
{
    /// <summary>Overshoot of <see cref="Ease.OutBack"/> (about 10% past the end).</summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress for <paramref name="t"/> in 0..1; 0 maps to 0 and 1 to 1 for every ease.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            default: return t;
        }
    }
}
