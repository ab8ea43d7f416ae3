namespace Torqa.App.Commands;

public sealed class SessionOptions
{
    public required string DataFolder { get; init; }
    public required DesignerData Data { get; init; }
    public int? StartLevel { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Every log line to the terminal; otherwise only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>The top and bottom offsets of the safe area, in canvas pixels.</summary>
    public (float Top, float Bottom) SafeArea { get; init; }

    public Torqa.Engine.Diagnostics.ConsoleLogSink ConsoleLog() =>
        new(Verbose ? Torqa.Engine.Diagnostics.LogLevel.Info : Torqa.Engine.Diagnostics.LogLevel.Warning);

    /// <summary>Sets what the display must know before the first scene is built.</summary>
    public void ApplyDisplay(Torqa.Engine.World world)
    {
        world.Display.SafeTop = SafeArea.Top;
        world.Display.SafeBottom = SafeArea.Bottom;
    }
}

public sealed class WindowSessionOptions
{
    public string? Screenshot { get; init; }
    public int ScreenshotFrame { get; init; } = 60;
    public int MaxFrames { get; init; }
    public bool FrameTimes { get; init; }
    public RenderChoice Render { get; init; } = RenderChoice.Default;
    /// <summary>The client size typed on the command line; null opens at the remembered size, else the default.</summary>
    public WindowSize? Size { get; init; }
    /// <summary>Print "first frame drawn" on standard output once the first frame is shown.</summary>
    public bool StartupReport { get; init; }
}
