using Torqa.Engine;
using Torqa.Engine.Platform;

/// <summary>
/// Vibrates the device. On the desktop the "vibrator" is a short shake of the drawn view,
/// obtained once, the first time a vibration is asked for.
/// </summary>
public static class Vibration
{
    private static ViewShake? _vibrator;

    public static void Vibrate(long milliseconds)
    {
        if (!Settings.Vibro) return;
        _vibrator ??= World.Current.Vibration;
        _vibrator.Vibrate(milliseconds);
    }

    internal static void ResetForNewProcess() => _vibrator = null;
}
