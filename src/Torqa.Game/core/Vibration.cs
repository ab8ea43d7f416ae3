using Torqa.Engine;
using Torqa.Engine.Platform;

/// <summary>
/// Vibrates the device. On the desktop the "vibrator" is a short shake of the drawn view (tests
/// give the world a recording one), obtained once, the first time a vibration is asked for.
/// </summary>
public static class Vibration
{
    private static IVibrator? _vibrator;

    public static void Vibrate(long milliseconds)
    {
        if (!Settings.Vibro) return;
        _vibrator ??= World.Current.Vibrator;
        _vibrator.Vibrate(milliseconds);
    }

    internal static void ResetForNewProcess() => _vibrator = null;
}
