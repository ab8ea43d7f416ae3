namespace Torqa.Engine;

/// <summary>What the game asks of the display; the window host applies it.</summary>
public sealed class DisplaySettings
{
    public int TargetFrameRate { get; set; } = 30;
    public bool VSync { get; set; }
    public bool KeepScreenOn { get; set; }
    public int CanvasWidth => 1080;
    public int CanvasHeight => 1920;
}
