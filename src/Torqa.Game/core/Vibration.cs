using Torqa.Engine;

/// <summary>
/// Vibrates the device. On the desktop the "vibrator" is a short shake of the drawn view of the
/// world that asks for it.
/// </summary>
public static class Vibration
{
    public static void Vibrate(World world, long milliseconds)
    {
        if (!Settings.Vibro) return;
        world.Vibration.Vibrate(milliseconds);
    }
}
