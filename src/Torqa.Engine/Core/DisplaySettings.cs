namespace Torqa.Engine;

/// <summary>What the game asks of the display; the window host applies it.</summary>
public sealed class DisplaySettings
{
    public int TargetFrameRate { get; set; } = 30;
    public bool VSync { get; set; }
    public bool KeepScreenOn { get; set; }
    public int CanvasWidth => 1080;
    public int CanvasHeight => 1920;

    /// <summary>
    /// The strips along the top and bottom of the screen that the interface must keep clear (a
    /// phone's notch, its home bar), in canvas pixels; 0 when the whole screen is usable.
    /// </summary>
    public float SafeTop { get; set; }
    public float SafeBottom { get; set; }

    /// <summary>Whether something takes pictures of what is drawn (the window does; a headless run does not).</summary>
    public bool CanCapture { get; set; }

    /// <summary>Pictures asked for; the window takes them once the frame is drawn, in order.</summary>
    public Queue<CaptureRequest> CaptureRequests { get; } = new();
}

/// <summary>
/// A picture of the canvas, scaled to <paramref name="Width"/> x <paramref name="Height"/> pixels,
/// written to <paramref name="Path"/> in the format its extension names (.png or .jpg). The pixels
/// are read on the frame thread; scaling, encoding and writing happen on a worker, which then calls
/// <paramref name="Finished"/> there with null, or with what kept the file from being written.
/// </summary>
public sealed record CaptureRequest(string Path, int Width, int Height, Action<Exception?>? Finished = null);
