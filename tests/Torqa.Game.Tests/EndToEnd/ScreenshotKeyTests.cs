/*
 * Drives a real game window with key presses from xdotool and checks the pictures that F12 leaves
 * in the data folder. The settings file is written before the game starts, and keys are sent only
 * once the window exists and the log reports level 1. The log also tells when each picture is
 * finished, and the files are examined after the game has closed.
 */
using Torqa.Engine.Raylib.Capture;
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.EndToEnd;

public class ScreenshotKeyTests
{
    [WindowFact]
    public void F12InTheWindowWritesPicturesOfTheConfiguredSizeIntoTheDataFolder()
    {
        using var display = TestDisplay.Acquire();
        Assert.True(Xdotool.Available(), "xdotool is needed to drive the window (.ci/run installs it).");
        var data = TorqaProcess.TempFolder("shot-key");
        try
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, GameSettings.FileName), """{ "Screenshots": { "Width": 360, "Height": 640 } }""");
            using (var game = new WindowedGame(ShippedAssets.Folder, data, level: 1, maxFrames: 30 * 120))
            {
                var keys = new Xdotool(Xdotool.WaitForWindow(game.Pid, TimeSpan.FromSeconds(60)));
                Assert.NotNull(game.WaitForLog(@"progression Start level 1\b", TimeSpan.FromSeconds(60)));
                keys.Focus();
                keys.Key("F12");
                // Waiting for the first picture before the second press keeps the two requests
                // apart.
                Assert.True(WaitForPictures(game, 1), game.Output);
                // A second picture in the same second gets a name of its own.
                keys.Key("F12");
                Assert.True(WaitForPictures(game, 2), game.Output);
            }
            var shots = Directory.GetFiles(Path.Combine(data, ScreenshotRecorder.FolderName), "torqa-*.png");
            Assert.Equal(2, shots.Length);
            foreach (var shot in shots)
            {
                var (w, h, _) = ScreenCapture.LoadRgb(shot);
                Assert.Equal((360, 640), (w, h));
                // More than 50 colours rules out a blank or single-colour frame of the right size.
                Assert.True(ScreenCapture.StatsOfFile(shot).DistinctColors > 50);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// WaitForLog gives null when the time runs out, which becomes false here; count is the total
    /// since the start, so the second call asks for 2.
    /// </summary>
    private static bool WaitForPictures(WindowedGame game, int count) =>
        game.WaitForLog("Screenshot written", TimeSpan.FromSeconds(60), count) != null;
}
