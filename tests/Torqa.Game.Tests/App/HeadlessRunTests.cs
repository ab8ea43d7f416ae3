/*
 * Starts torqa as a child process through TorqaProcess and judges it from outside, by its exit
 * code, its output streams and what it leaves in the data folder. Good runs must end with 0 and
 * leave their files; bad input must end with 2 and leave no data folder at all.
 * TorqaProcess.TempFolder hands out a path without creating it, so a folder that exists afterwards
 * was made by the run or by the test itself.
 */
namespace Torqa.Game.Tests.App;

public class HeadlessRunTests
{
    [Fact]
    public void AFreshDataFolderHoldsTheSkinsFileTheStoreAndTheLog()
    {
        var folder = TorqaProcess.TempFolder("run");
        try
        {
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--frames", "90", "--data-dir", folder);
            Assert.True(run.ExitCode == 0, run.Stderr);
            Assert.Equal("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":true}]}", File.ReadAllText(Path.Combine(folder, "PPS.json")));
            Assert.True(File.Exists(Path.Combine(folder, "prefs.db")));
            Assert.True(new FileInfo(Path.Combine(folder, "torqa.log")).Length > 0);

            var prefs = TorqaProcess.Run(TimeSpan.FromMinutes(1), "prefs", "--data-dir", folder);
            Assert.Equal(0, prefs.ExitCode);
            // The output ends each line with a newline, so a plain split would leave an empty last
            // entry that fails the pattern below.
            var lines = prefs.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.All(lines, l => Assert.Matches(@"^[^\t]+\t(int|string)\t[^\t]*$", l));
            // Ordinal order compares character codes, so capitals sort before lower case whatever
            // the machine's culture is.
            Assert.Equal(lines.OrderBy(l => l.Split('\t')[0], StringComparer.Ordinal), lines);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void PrefsPrintsEveryStoredValueSortedByKey()
    {
        var folder = TorqaProcess.TempFolder("prefs");
        try
        {
            Directory.CreateDirectory(folder);
            var log = new Torqa.Engine.Diagnostics.EngineLog();
            // The store is disposed at the end of this block, before the child process opens the
            // same folder.
            using (var store = new Torqa.Engine.Storage.SqlitePrefs(folder, log))
            {
                // The keys go in as Keys, Campaign, Coins and must come out as Campaign, Coins,
                // Keys, so insertion order can't pass for sorting.
                store.SetInt("Keys", 3);
                store.SetString("Campaign", "spring");
                store.SetInt("Coins", -40);
            }
            var prefs = TorqaProcess.Run(TimeSpan.FromMinutes(1), "prefs", "--data-dir", folder);
            Assert.Equal("Campaign\tstring\tspring\nCoins\tint\t-40\nKeys\tint\t3\n", prefs.Stdout);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("--level", "abc")]
    [InlineData("--level", "-3")]
    [InlineData("--level", "100000")]
    public void ABadLevelNumberStopsWithAMessageAndTouchesNothing(string option, string value)
    {
        var folder = TorqaProcess.TempFolder("badlevel");
        var run = TorqaProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "5", "--data-dir", folder, option, value);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--level", run.Stderr);
        Assert.False(Directory.Exists(folder));
    }
}

public class DesignerFileGateTests
{
    [Fact]
    public void ABrokenDesignerFileStopsTheGameBeforeAnythingStarts()
    {
        var assets = TorqaProcess.TempFolder("assets");
        var folder = TorqaProcess.TempFolder("data");
        try
        {
            Directory.CreateDirectory(assets);
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets")))
                File.Copy(file, Path.Combine(assets, Path.GetFileName(file)));
            var levels = Path.Combine(assets, "levels.json");
            // The quotes in the search text limit the change to whole JSON strings, and every such
            // string in the copied file is replaced.
            File.WriteAllText(levels, File.ReadAllText(levels).Replace("\"FrontLeft\"", "\"FrontMiddle\""));
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "5", "--assets", assets, "--data-dir", folder);
            Assert.Equal(2, run.ExitCode);
            // Exactly one non-empty line is allowed, so a stack trace or a second message fails
            // here.
            var message = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("levels.json", message);
            Assert.Contains("FrontMiddle", message);
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            if (Directory.Exists(assets)) Directory.Delete(assets, true);
        }
    }
}
