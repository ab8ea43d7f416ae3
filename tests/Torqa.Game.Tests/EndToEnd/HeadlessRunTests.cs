/*
 * Runs the game's command line as a child process and checks what a user or script would see: exit
 * code, standard output, standard error and the files left in the data folder. Each test takes its
 * own path from TorqaProcess.TempFolder, fills it first if the case needs content, runs one or
 * more commands with --data-dir pointing there, then inspects the results. The expected exit codes
 * differ by cause: 2 for a bad argument or designer file, 3 for a damaged preference store, 0 for
 * success.
 */
namespace Torqa.Game.Tests.EndToEnd;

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
            // The whole text is compared, so property order and spacing are part of the expected
            // format.
            Assert.Equal("{\"Skins\":[{\"SkinType\":0,\"IsSelected\":true}]}", File.ReadAllText(Path.Combine(folder, "PPS.json")));
            Assert.True(File.Exists(Path.Combine(folder, "prefs.db")));
            // The terminal shows warnings and errors only; the log file keeps every line.
            Assert.DoesNotContain("[info]", run.Stdout + run.Stderr);
            Assert.Contains("[info] ", File.ReadAllText(Path.Combine(folder, "torqa.log")));
            var verbose = TorqaProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--frames", "30", "--verbose", "--data-dir", folder);
            Assert.True(verbose.ExitCode == 0, verbose.Stderr);
            Assert.Contains("[info] ", verbose.Stdout);

            var prefs = TorqaProcess.Run(TimeSpan.FromMinutes(1), "prefs", "--data-dir", folder);
            Assert.Equal(0, prefs.ExitCode);
            var lines = prefs.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // A line is key, type and value split by tabs, such as Coins, int, -40. The key may
            // not be empty, the value may, and neither may hold a tab.
            Assert.All(lines, l => Assert.Matches(@"^[^\t]+\t(int|string)\t[^\t]*$", l));
            // Sorting the printed lines by key must leave them as they are; ordinal order goes by
            // character code, so capitals come before small letters whatever the culture.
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
            // The store is closed before the child process opens the same file. The keys go in as
            // Keys, Campaign, Coins, so sorted output cannot come from insertion order.
            using (var store = new Torqa.Engine.Storage.SqlitePrefs(folder, log))
            {
                store.SetInt("Keys", 3);
                store.SetString("Campaign", "spring");
                store.SetInt("Coins", -40);
            }
            var prefs = TorqaProcess.Run(TimeSpan.FromMinutes(1), "prefs", "--data-dir", folder);
            Assert.Equal("Campaign\tstring\tspring\nCoins\tint\t-40\nKeys\tint\t3\n", prefs.Stdout);
            // Looking leaves nothing behind, not even the journal files of a write.
            Assert.Equal(["prefs.db"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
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
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "-3")]
    [InlineData("--at-frame", "soon")]
    public void ABadNumberOnTheCommandLineStopsWithAPlainMessageAndTouchesNothing(string option, string value)
    {
        var folder = TorqaProcess.TempFolder("badlevel");
        // A bad --frames value takes the place of the good one, so the option is given once; the
        // other options follow a valid --frames 5, which leaves a single thing to complain about.
        string[] args = option == "--frames"
            ? ["--headless", "--frames", value, "--data-dir", folder]
            : ["--headless", "--frames", "5", "--data-dir", folder, option, value];
        var run = TorqaProcess.Run(TimeSpan.FromMinutes(1), args);
        Assert.Equal(2, run.ExitCode);
        var message = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(option, message);
        Assert.Contains(value, message);
        Assert.DoesNotContain("System.", message);
        // TempFolder only names the folder, so its absence here shows that the arguments are
        // checked before the data folder is made.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void PrefsOnADamagedStoreSaysSoAndChangesNothing()
    {
        var folder = TorqaProcess.TempFolder("prefsbad");
        try
        {
            Directory.CreateDirectory(folder);
            var db = Path.Combine(folder, "prefs.db");
            // 200 values of 300 characters take at least 60,000 bytes, so the file reaches well
            // past the stretch overwritten below: 2000 bytes of 0xff from offset 3 * 4096 + 100 =
            // 12,388 up to 14,387.
            using (var store = new Torqa.Engine.Storage.SqlitePrefs(folder, new Torqa.Engine.Diagnostics.EngineLog()))
                for (int i = 0; i < 200; i++) store.SetString("key" + i, new string('x', 300));
            // Scribbled over inside the table, past the header: only SQLite's own check finds it.
            using (var f = File.Open(db, FileMode.Open)) { f.Position = 3 * 4096 + 100; f.Write(new byte[2000].Select(_ => (byte)0xff).ToArray()); }
            // Taken after the damage, so the comparison at the end catches a repair as well as any
            // other write.
            var before = File.ReadAllBytes(db);

            var run = TorqaProcess.Run(TimeSpan.FromMinutes(1), "prefs", "--data-dir", folder);

            Assert.Equal(3, run.ExitCode);
            Assert.Equal("", run.Stdout);
            var message = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"{db} is damaged", message);
            Assert.Contains("left as it is", message);
            Assert.Equal(before, File.ReadAllBytes(db));
            Assert.Equal(["prefs.db"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void PrefsOnAStoreKilledBeforeItsFirstWritePrintsNothingAndChangesNothing()
    {
        var folder = TorqaProcess.TempFolder("prefs-empty");
        try
        {
            Directory.CreateDirectory(folder);
            var db = Path.Combine(folder, "prefs.db");
            // SQLite takes a file of zero bytes as an empty database, so this is not damage: the
            // command must succeed silently and leave the length at zero.
            File.WriteAllBytes(db, []);

            var run = TorqaProcess.Run(TimeSpan.FromMinutes(1), "prefs", "--data-dir", folder);

            Assert.True(run.ExitCode == 0, run.Stderr);
            Assert.Equal("", run.Stdout + run.Stderr);
            Assert.Equal(0, new FileInfo(db).Length);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}

public class DesignerFileGateTests
{
    [Fact]
    public void ABrokenDesignerFileStopsTheGameBeforeAnythingStarts()
    {
        var assets = TorqaProcess.CopyOfAssets("assets");
        var folder = TorqaProcess.TempFolder("data");
        try
        {
            var levels = Path.Combine(assets, "levels.json");
            // The file stays well-formed JSON with one name swapped for an unknown one, so a check
            // of the syntax alone would let it through.
            File.WriteAllText(levels, File.ReadAllText(levels).Replace("\"FrontLeft\"", "\"FrontMiddle\""));
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "5", "--assets", assets, "--data-dir", folder);
            Assert.Equal(2, run.ExitCode);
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
