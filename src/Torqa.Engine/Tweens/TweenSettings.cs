namespace Torqa.Engine.Tweens;

/// <summary>
/// Fluent settings for any tween; each returns the tween itself with its own type, so a chain on a
/// <see cref="PathTween"/> keeps its path settings available.
/// </summary>
public static class TweenSettings
{
    /// <summary>The curve of the progress; <see cref="Ease.OutQuad"/> unless set.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>Seconds to wait, counted from the tween's first step, before it begins playing.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (-1 for endless; an endless tween never completes by itself).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoopsCore(count, type);
        return tween;
    }

    /// <summary>Reads the tween's duration argument as a speed in units (or degrees) per second instead.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        tween.SetSpeedBasedCore(speedBased);
        return tween;
    }

    /// <summary>Sets the callback run when the tween reaches its end (never for a kill without completion).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Sets the callback run once when the tween ends for any reason, after OnComplete.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }

    /// <summary>Sets the callback run after every step that changed the target.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }
}
