namespace Torqa.Engine.Platform;

/// <summary>The phone's vibrator as the game asks for it: a buzz of some milliseconds.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);
}
