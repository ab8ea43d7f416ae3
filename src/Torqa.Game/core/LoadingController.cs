/*
 * Drives one canvas group's alpha and raycast blocking, with IsFadeEnabled deciding in both
 * EnableFade and DisableFade whether the curtain counts as up.
 */
using Torqa.Engine;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;
using Torqa.Engine.UI;

/// <summary>The full-screen curtain: fades in over the screen, blocks input, and drops away again.</summary>
public sealed class LoadingController : Component, IController
{
    public const float FadeSeconds = 0.8f;

    public CanvasGroup fadeCanvasGroup = null!;
    public bool IsFadeEnabled;

    public Type ControllerType => typeof(LoadingController);

    public void EnableFade(int delayMs, Action? onEnabled = null)
    {
        // A call while the curtain counts as up is dropped whole, so its onEnabled is not run.
        if (IsFadeEnabled) return;
        IsFadeEnabled = true;
        // Input is blocked at once, before the delay and the fade.
        fadeCanvasGroup.BlocksRaycasts = true;
        var group = fadeCanvasGroup;
        World.Tweens.To(group.SceneObject, () => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds)
            .SetDelay((float)delayMs / 1000f)
            .OnComplete(() => NextFrame(onEnabled));
    }

    public void DisableFade(int delayMs, Action? onDisabled = null)
    {
        var group = fadeCanvasGroup;
        if (IsFadeEnabled)
        {
            // The duration is zero: with delayMs 500 the alpha jumps to 0 after half a second.
            World.Tweens.To(group.SceneObject, () => group.Alpha, a => group.Alpha = a, 0f, 0f)
                .SetDelay((float)delayMs / 1000f)
                .OnComplete(() =>
                {
                    group.BlocksRaycasts = false;
                    onDisabled?.Invoke();
                    // Cleared last, so IsFadeEnabled still reads true inside onDisabled.
                    IsFadeEnabled = false;
                });
        }
        else
        {
            // With no curtain up, delayMs is ignored and onDisabled comes through a zero timer.
            Reactive.Timer(this, 0).Subscribe(_ =>
            {
                group.BlocksRaycasts = false;
                onDisabled?.Invoke();
            });
        }
    }

    private void NextFrame(Action? callback) =>
        Reactive.Timer(this, 0).Subscribe(_ => callback?.Invoke());
}
