using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.EndToEnd;

public class FullScreenKeyTests
{
    [WindowFact]
    public void F11CoversTheScreenWithTheWorldBesideTheCanvasAndAltEnterGoesBack()
    {
        using var display = TestDisplay.Acquire();
        Assert.True(Xdotool.Available(), "xdotool is needed to drive the window (.ci/run installs it).");
        var data = TorqaProcess.TempFolder("full-screen");
        try
        {
            using var game = new WindowedGame(ShippedAssets.Folder, data, level: 1, maxFrames: 30 * 120);
            var window = new Xdotool(Xdotool.WaitForWindow(game.Pid, TimeSpan.FromSeconds(60)));
            Assert.NotNull(game.WaitForLog(@"progression Start level 1\b", TimeSpan.FromSeconds(60)));
            var windowed = window.Size();
            var screen = Xdotool.ScreenSize();
            // The suite's screen is wider than a portrait canvas, so full screen is too.
            Assert.True(screen.Width * 16 > screen.Height * 9, $"the screen {screen} is not wider than the canvas");

            window.Focus();
            window.Key("F11");
            Assert.True(WaitForSize(window, screen), $"the window is {window.Size()}, not the screen's {screen}\n{game.Output}");
            using (var x = XScreen.TryOpen())
            {
                Assert.NotNull(x);
                // The sides, where a letterbox put bars, show the world: the ground's tones and its props.
                Picture? picture = null;
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
                while (DateTime.UtcNow < deadline && !SidesShowTheWorld(picture = x.Capture(window.Window), screen)) Thread.Sleep(100);
                Assert.True(SidesShowTheWorld(picture, screen), "the sides of the full-screen window show no world");
            }

            // Sent while the game stands still, Alt goes down and up within the same poll as Enter, as
            // it does on a slow frame.
            using (game.Freeze()) window.Key("alt+Return");
            Assert.True(WaitForSize(window, windowed), $"the window is {window.Size()}, not back at {windowed}");
            Assert.False(game.HasExited, game.Output);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static bool WaitForSize(Xdotool window, (int, int) size)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (window.Size() == size) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Both strips beside where the canvas sits hold many colours and no clear colour (of a dark bar or an empty frame).</summary>
    private static bool SidesShowTheWorld(Picture? p, (int Width, int Height) screen)
    {
        if (p == null || p.Width != screen.Width || p.Height != screen.Height) return false;
        int canvas = p.Height * 9 / 16, side = (p.Width - canvas) / 2;
        if (side < 20) return false;
        foreach (var x in new[] { 0, p.Width - side })
        {
            var strip = new PixelRect(x, 0, side - 4, p.Height);
            int dark = p.Count(strip, (r, g, b) => r < 40 && g < 40 && b < 50);
            int all = strip.Width * strip.Height;
            if (dark > all / 20) return false;
            int light = p.Count(strip, (r, g, b) => r + g + b > 200);
            if (light < all / 2) return false;
        }
        return true;
    }
}
