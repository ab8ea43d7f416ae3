using Torqa.Engine.Raylib.Capture;

namespace Torqa.Engine.Raylib.Hosting;

/// <summary>What a window run did: frames, why it ended, the screenshot written and the frame times.</summary>
public sealed record WindowRunResult(long Frames, WindowExitReason Reason, string? ScreenshotPath, ImageStats? Screenshot, FrameTimeSummary? FrameTimes);

public enum WindowExitReason
{
    /// <summary>The player closed the window.</summary>
    Closed,
    /// <summary>The screenshot frame was reached and the picture written.</summary>
    Screenshot,
    /// <summary>The frame limit was reached.</summary>
    FrameLimit,
    /// <summary>The host was asked to stop.</summary>
    Stopped,
}
