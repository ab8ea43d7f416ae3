namespace Torqa.App.Commands;

public sealed class SessionOptions
{
    public required string DataFolder { get; init; }
    public required DesignerData Data { get; init; }
    public int? StartLevel { get; init; }
    public bool Autoplay { get; init; }
}

public sealed class WindowSessionOptions
{
    public string? Screenshot { get; init; }
    public int ScreenshotFrame { get; init; } = 60;
    public int MaxFrames { get; init; }
    public bool FrameTimes { get; init; }
    public bool Msaa { get; init; }
    public bool KeepStaticPicture { get; init; } = true;
    public WindowSize Size { get; init; } = WindowSize.Default;
    /// <summary>Print "first frame drawn" on standard output once the first frame is shown.</summary>
    public bool StartupReport { get; init; }
}
