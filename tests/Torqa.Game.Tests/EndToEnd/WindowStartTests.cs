namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// The window opens unseen while the designer files and the command line are checked: bad input is
/// told on one line, as when nothing had opened, and no window ever shows.
/// </summary>
public sealed class WindowStartTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [WindowFact]
    public void BadInputShowsNoWindowAndAGoodStartShowsOne()
    {
        using var display = TestDisplay.Acquire();
        var assets = TorqaProcess.CopyOfAssets("start-assets");
        var folder = TorqaProcess.TempFolder("start-data");
        try
        {
            File.WriteAllText(Path.Combine(assets, "levels.json"), "{ \"Config\": [");

            // One connection for the whole test: the test's screen starts afresh when its last client leaves.
            using var watch = XMapWatch.TryStart() ?? throw new InvalidOperationException("the test's display cannot be watched");
            (string[] Args, string Told)[] bad =
            [
                (["--level", "999", "--frames", "2", "--data-dir", folder], "--level 999 is past the last level"),
                (["--assets", assets, "--frames", "2", "--data-dir", folder], "levels.json"),
            ];
            foreach (var (args, told) in bad)
            {
                var run = TorqaProcess.Run(Timeout, args);
                Assert.Equal(2, run.ExitCode);
                Assert.StartsWith("torqa: ", Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
                Assert.Contains(told, run.Stderr);
                Assert.Equal(0, watch.Mapped());
                // Bad input loses nothing and makes nothing: the data folder is entered only after it.
                Assert.False(Directory.Exists(folder), $"{string.Join(' ', args)} made the data folder");
            }

            var good = TorqaProcess.Run(Timeout, "--frames", "2", "--data-dir", folder);
            Assert.True(good.ExitCode == 0, good.Stderr);
            Assert.True(watch.Mapped() >= 1, "the game drew its frames in a window never shown");
        }
        finally
        {
            foreach (var f in new[] { assets, folder })
                if (Directory.Exists(f)) Directory.Delete(f, true);
        }
    }
}
