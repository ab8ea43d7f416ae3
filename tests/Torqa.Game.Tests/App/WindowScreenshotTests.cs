/*
 * Lets the real game write a screenshot, then checks colour statistics of the picture instead of
 * comparing it with a stored image.
 */
using Torqa.Engine.Raylib.Capture;

namespace Torqa.Game.Tests.App;

public class WindowScreenshotTests
{
    [WindowFact]
    public void TheFirstSceneDrawsALitGroundUnderASky()
    {
        // Declared first, so it is released last, after the cleanup in the finally block.
        using var display = Torqa.Engine.Tests.Window.DisplayLock.Acquire();
        var folder = TorqaProcess.TempFolder("shot");
        var shot = Path.Combine(Path.GetTempPath(), $"torqa-first-scene-{Guid.NewGuid():N}.png");
        try
        {
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(3), "--screenshot", shot, "--data-dir", folder);
            Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
            var stats = ScreenCapture.StatsOfFile(shot);
            // A blank picture would have one colour with a share of 1, so it fails both limits.
            Assert.True(stats.DistinctColors > 50, stats.ToString());
            Assert.True(stats.MostCommonShare < 0.9f, stats.ToString());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
