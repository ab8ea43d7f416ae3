using Torqa.App.Commands;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Game.Tests.EndToEnd;

namespace Torqa.Game.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = TorqaProcess.TempFolder("place");

    public WindowPlacementTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    // Two monitors side by side, the right one lower and smaller.
    private static readonly ScreenRect[] Screens = [new(0, 0, 1920, 1080), new(1920, 200, 1280, 1024)];

    [Theory]
    [InlineData(100, 80, true)]
    [InlineData(2000, 300, true)]         // on the second monitor
    [InlineData(-400, 100, true)]         // partly off the left edge, its right part still there to grab
    [InlineData(1860, 210, true)]         // over the seam: too little on the first monitor, enough on the second
    [InlineData(5000, 100, false)]        // where a monitor since unplugged was
    [InlineData(2000, 50, false)]         // beside the first monitor but above the second
    [InlineData(-530, 100, false)]        // a sliver of 10 px left on screen: too little to grab
    [InlineData(100, 1070, false)]        // title bar below the bottom edge
    [InlineData(100, -30, false)]         // title bar above the top edge
    public void ARememberedPlaceCountsOnlyWhereItsTitleBarCanBeGrabbed(int x, int y, bool onScreen) =>
        Assert.Equal(onScreen, new WindowPlacement(x, y, 540, 960).IsOnAScreen(Screens));

    [Theory]
    [InlineData("{\"x\":-20,\"y\":30,\"width\":400,\"height\":700}", true)]
    [InlineData("not json", false)]
    [InlineData("[1,2,3,4]", false)]
    [InlineData("{\"x\":10,\"y\":30,\"width\":400}", false)]
    [InlineData("{\"x\":10,\"y\":30,\"width\":\"400\",\"height\":700}", false)]
    [InlineData("{\"x\":10,\"y\":30,\"width\":20,\"height\":700}", false)]
    [InlineData("{\"x\":10,\"y\":30,\"width\":400,\"height\":90000}", false)]
    public void AKeptPlaceIsReadOnlyWhenWholeAndAnyOtherFileIsReportedAndIgnored(string text, bool read)
    {
        File.WriteAllText(WindowPlacementFile.PathIn(_folder), text);
        var (log, lines) = Log();
        var placement = WindowPlacementFile.Load(_folder, log);
        Assert.Equal(read ? new WindowPlacement(-20, 30, 400, 700) : null, placement);
        Assert.Equal(read ? 0 : 1, lines.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("window.json")));
        Assert.Equal(text, File.ReadAllText(WindowPlacementFile.PathIn(_folder))); // nothing is lost
    }

    [Fact]
    public void WithoutAFileThereIsNoPlaceAndNoWarning()
    {
        var (log, lines) = Log();
        Assert.Null(WindowPlacementFile.Load(_folder, log));
        Assert.Empty(lines.Lines);
    }

    [WindowFact]
    public void TheWindowReopensWhereItWasLeftUnlessThatIsOffScreenOrASizeIsTyped()
    {
        using var display = TestDisplay.Acquire();
        string file = WindowPlacementFile.PathIn(_folder);
        WindowPlacement? After(string kept, params string[] extra)
        {
            File.WriteAllText(file, kept);
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(3), ["--frames", "5", "--data-dir", _folder, .. extra]);
            Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
            return WindowPlacementFile.Load(_folder, Log().Log);
        }

        // The file is written from the window as it stood at the end, so it shows where the run put it.
        Assert.Equal(new WindowPlacement(100, 80, 360, 640), After("{\"x\":100,\"y\":80,\"width\":360,\"height\":640}"));
        var offScreen = After("{\"x\":5000,\"y\":80,\"width\":360,\"height\":640}");
        Assert.Equal((360, 640), (offScreen!.Value.Width, offScreen.Value.Height));
        Assert.True(offScreen.Value.IsOnAScreen([new ScreenRect(0, 0, 1280, 1400)]), offScreen.ToString());
        Assert.Equal(new WindowPlacement(100, 80, 400, 720), After("{\"x\":100,\"y\":80,\"width\":360,\"height\":640}", "--window-size", "400x720"));
    }

    private static (EngineLog Log, BoundedLogSink Lines) Log()
    {
        var log = new EngineLog();
        var lines = new BoundedLogSink(100);
        log.AddSink(lines);
        return (log, lines);
    }
}
