/*
 * Starts the real game as a child process on data folders in various states and judges it by exit
 * code, stderr lines and what is left on disk. Exit 0 is a normal run, 3 an unusable folder and 4
 * a folder in use by another copy. xUnit builds a new instance for each test case, so the
 * constructor and Dispose give every case its own root folder. A test first prepares a folder
 * under that root, by files, a held lock or Unix mode bits, and then runs the game on it.
 */
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>The data folder as the player's machine may leave it: shared, read-only, or not a folder at all.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _root = TorqaProcess.TempFolder("folder");

    public DataFolderTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // Deleting an entry needs write permission on the folder holding it, so rwxr-xr-x is put
        // back first; the read-only case would otherwise make the recursive delete fail. File
        // modes don't matter here.
        foreach (var d in Directory.GetDirectories(_root, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(d, (UnixFileMode)0b111_101_101);
        Directory.Delete(_root, true);
    }

    internal static void AssertNoStackTrace(TorqaProcess.Result run)
    {
        // The .NET runtime prints this header for an uncaught exception; the indented "at" below
        // also catches a trace that was caught and then printed.
        Assert.DoesNotContain("Unhandled exception", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    /// <summary>
    /// Blank lines are dropped and ends trimmed, so Assert.Single on the result counts only lines
    /// with text.
    /// </summary>
    internal static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void TwoGamesStartedAtOnceOnAFreshFolderNeverCrashAndNeverShareIt()
    {
        for (int round = 0; round < 3; round++)
        {
            var folder = Path.Combine(_root, "fresh" + round);
            string[] args = ["--headless", "--frames", "120", "--data-dir", folder];
            // Both processes are started before either is waited for, so that they compete for the
            // folder.
            var first = TorqaProcess.Start(TorqaProcess.StartInfo(args), null);
            var second = TorqaProcess.Start(TorqaProcess.StartInfo(args), null);
            var runs = new[] { TorqaProcess.Finish(first, Timeout, args), TorqaProcess.Finish(second, Timeout, args) };

            foreach (var run in runs)
            {
                AssertNoStackTrace(run);
                Assert.True(run.ExitCode is 0 or 4, $"round {round}: exit {run.ExitCode}\n{run.Stderr}");
                if (run.ExitCode == 4) Assert.Contains($"another copy of Torqa is already using the data folder {folder}", Assert.Single(Lines(run.Stderr)));
            }
            // Two zeros also pass, since one game may end before the other reaches the folder; two
            // refusals do not.
            Assert.Contains(runs, r => r.ExitCode == 0);
            Assert.Empty(Directory.GetFiles(folder, "*.bad*"));
        }
    }

    [Fact]
    public void AFolderHeldByARunningGameIsRefusedWithOneLineAndLeftAlone()
    {
        var folder = Path.Combine(_root, "held");
        Directory.CreateDirectory(folder);
        // This handle plays the running game: it must stay open until the child has exited, hence
        // the run inside the using block.
        using (new FileStream(Path.Combine(folder, "torqa.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var run = TorqaProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", folder);
            Assert.Equal(4, run.ExitCode);
            Assert.Equal($"torqa: another copy of Torqa is already using the data folder {folder}.", Assert.Single(Lines(run.Stderr)));
        }
        Assert.Equal(["torqa.lock"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first value picks the switch case that prepares the folder, the second is text the error
    /// line must contain. The switch has no default, so a new row needs its own case.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "a file", "is a file, not a folder" },
        { "read-only", "is read-only" },
        { "prefs.db a folder", "prefs.db is a folder, not the preference file" },
        { "prefs.db unreadable", "prefs.db cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableDataFolderStopsTheGameWithOneLineBeforeAnythingStarts(string kind, string problem)
    {
        var folder = Path.Combine(_root, "data");
        var prefs = Path.Combine(folder, SqlitePrefs.FileName);
        switch (kind)
        {
            case "a file":
                File.WriteAllText(folder, "not a folder");
                break;
            case "read-only":
                Directory.CreateDirectory(folder);
                // r-xr-xr-x: the folder can still be listed and entered, but nothing can be
                // created in it.
                File.SetUnixFileMode(folder, (UnixFileMode)0b101_101_101);
                break;
            case "prefs.db a folder":
                Directory.CreateDirectory(prefs);
                break;
            case "prefs.db unreadable":
                Directory.CreateDirectory(folder);
                File.WriteAllText(prefs, "");
                File.SetUnixFileMode(prefs, UnixFileMode.None);
                break;
        }

        // No --headless: the check comes before the window would open.
        var run = TorqaProcess.RunBoundByPermissions(Timeout, "--frames", "5", "--data-dir", folder);

        AssertNoStackTrace(run);
        Assert.Equal(3, run.ExitCode);
        var line = Assert.Single(Lines(run.Stderr));
        Assert.StartsWith("torqa: ", line);
        Assert.Contains(problem, line);
        Assert.Contains(folder, line);
        // The "a file" case is left out because listing the entries of a plain file throws.
        if (kind != "a file") Assert.DoesNotContain(Directory.GetFileSystemEntries(folder), e => e.EndsWith("PPS.json") || e.EndsWith("torqa.log"));
    }

    [Fact]
    public void AReadOnlyStoreIsSaidOnceAndPlayGoesOnWithoutTouchingIt()
    {
        var folder = Path.Combine(_root, "ro");
        Directory.CreateDirectory(folder);
        // The store is closed before the mode change and the byte snapshot, so neither meets a
        // store still in use.
        using (var store = new SqlitePrefs(folder, new EngineLog())) store.SetInt("Current Level", 2);
        var prefs = Path.Combine(folder, SqlitePrefs.FileName);
        // Only the file loses its write permission, not the folder, and here the game is expected
        // to play on and exit 0.
        File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var before = File.ReadAllBytes(prefs);

        var run = TorqaProcess.RunBoundByPermissions(Timeout, "--headless", "--frames", "90", "--level", "4", "--verbose", "--data-dir", folder);

        AssertNoStackTrace(run);
        Assert.True(run.ExitCode == 0, run.Stderr);
        // Only [error] lines are counted, so other stderr output of the verbose run doesn't
        // matter.
        var error = Assert.Single(Lines(run.Stderr), l => l.StartsWith("[error]"));
        Assert.Contains($"{prefs} can only be read", error);
        Assert.Contains("Start level 4", run.Stdout);
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }
}
