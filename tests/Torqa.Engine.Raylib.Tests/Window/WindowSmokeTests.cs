using System.Diagnostics;
using System.Numerics;
using Torqa.Engine.Raylib.Capture;
using Torqa.Engine.Raylib.Hosting;
using Xunit.Abstractions;

namespace Torqa.Engine.Raylib.Tests.Window;

/// <summary>
/// Opens the real window on the small test board, drives the mouse through the X server, and checks the
/// screenshot. Raylib allows one window per process, so this is the only test here that opens one.
/// </summary>
public sealed class WindowSmokeTests
{
    private readonly ITestOutputHelper _output;

    public WindowSmokeTests(ITestOutputHelper output) { _output = output; }

    /// <summary>Moves the X pointer over the window and holds the button, then reads what the world saw.</summary>
    private sealed class PointerProbe : Component
    {
        public bool XdotoolMissing;
        public Vector2? SeenPosition;
        public bool SeenHeld;
        public bool SeenReleased;
        public const string StrayName = "torqa-stray-probe.png";
        public bool StrayTaken;

        protected override void Update()
        {
            long f = World.Time.FrameCount;
            if (f == 10) XdotoolMissing = !Xdotool("search", "--sync", "--name", "^Torqa$", "mousemove", "--window", "%1", "135", "240", "mousedown", "1");
            if (f == 20 && !XdotoolMissing)
            {
                SeenPosition = World.Input.PointerPosition;
                SeenHeld = World.Input.PointerHeld;
                Xdotool("mouseup", "1");
            }
            if (f == 30 && !XdotoolMissing) SeenReleased = !World.Input.PointerHeld;
            // What raylib's own F12 capture does, with a name of our own so it is known which file is ours.
            if (f == 40) { Raylib_cs.Raylib.TakeScreenshot(StrayName); StrayTaken = true; }
        }

        private static bool Xdotool(params string[] args)
        {
            try
            {
                var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in args) info.ArgumentList.Add(a);
                using var p = Process.Start(info)!;
                return p.WaitForExit(5000) && p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception) { return false; }
        }
    }

    [WindowFact]
    public void WindowDrawsTheLitBoardAndInterfaceAndMapsTheMouseToCanvasPixels()
    {
        using var display = DisplayLock.Acquire();
        string shot = Path.Combine(Path.GetTempPath(), $"torqa-window-smoke-{Environment.ProcessId}.png");
        File.Delete(shot);
        using var t = new TestWorld();
        using var host = new WindowHost(new WindowOptions { ScreenshotPath = shot, ScreenshotFrame = 60, LogFrameTimes = true });
        host.Attach(t.World);
        WindowTestScene.Build(t.World);
        var probe = new SceneObject(t.World, "Pointer Probe").AddComponent<PointerProbe>();

        var result = host.Run(t.World);
        string? strays = host.StrayCapturePath;

        _output.WriteLine(result.ToString());
        Assert.Equal(WindowExitReason.Screenshot, result.Reason);
        Assert.Equal(60, result.Frames);
        Assert.True(File.Exists(shot), "no screenshot written");
        Assert.Equal(new Letterbox(0, 0, 540, 960, 0.5f), host.Letterbox);

        var stats = ScreenCapture.StatsOfFile(shot);
        _output.WriteLine($"screenshot {shot}: {stats}");
        Assert.Equal(540 * 960, stats.Pixels);
        Assert.True(stats.DistinctColors > 50, $"only {stats.DistinctColors} colours: the frame looks blank");
        Assert.True(stats.MostCommonShare <= 0.9f, $"one colour covers {stats.MostCommonShare:P0} of the frame");

        // Raylib's own capture lands in the window's private folder, never where the game was started.
        Assert.True(probe.StrayTaken);
        Assert.NotNull(strays);
        Assert.True(File.Exists(Path.Combine(strays!, PointerProbe.StrayName)), "raylib's capture is not in the window's folder");
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, PointerProbe.StrayName)), "raylib's capture was written where the game was started");
        host.Dispose();
        Assert.False(Directory.Exists(strays), "the window's capture folder outlived the window");

        if (probe.XdotoolMissing) { _output.WriteLine("xdotool not available: the pointer part was not checked."); return; }
        // Window pixel (135, 240) of a 540x960 window is canvas (270, 1920 - 480) with y up.
        Assert.NotNull(probe.SeenPosition);
        Assert.InRange(probe.SeenPosition!.Value.X, 268f, 272f);
        Assert.InRange(probe.SeenPosition.Value.Y, 1438f, 1442f);
        Assert.True(probe.SeenHeld, "the held left button did not reach the world");
        Assert.True(probe.SeenReleased, "the released button did not reach the world");
    }
}
