/*
 * Starts the game on data folders seeded with pipes, folders, links and oversized files, and
 * checks the exit code, the error lines and where writes landed. xUnit builds a new instance for
 * each test case, so the constructor gives every case its own root with two siblings: "data",
 * handed to the game, and "outside", where links lead. Plant puts the obstacle in place before the
 * run, and AssertOutsideUntouched then shows whether a link was followed. Other cases cover a
 * second copy on the same folder and paths that are empty or cannot be written. Dispose removes
 * the whole root.
 */
using System.Diagnostics;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// What a player (or another program) may leave in the data folder in place of the game's own
/// files: pipes, folders, links leading out of it. None of them may hold the start, and no write
/// may land outside the folder.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PlantedEntryTests : IDisposable
{
    // A start that waits on a pipe never ends: the timeout is what fails such a run.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);
    private readonly string _root = TorqaProcess.TempFolder("planted");
    private readonly string _folder;
    private readonly string _outside;

    public PlantedEntryTests()
    {
        _folder = Path.Combine(_root, "data");
        _outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(_folder);
        Directory.CreateDirectory(_outside);
    }

    public void Dispose()
    {
        // Sets every folder to rwxr-xr-x (octal 755) first: a folder left without write permission
        // would not let its entries be deleted.
        foreach (var d in Directory.GetDirectories(_root, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(d, (UnixFileMode)0b111_101_101);
        Directory.Delete(_root, true);
    }

    private static string[] Lines(string text) => DataFolderTests.Lines(text);

    private static void AssertNoStackTrace(TorqaProcess.Result run) => DataFolderTests.AssertNoStackTrace(run);

    private static void MakePipe(string path)
    {
        // The exit code is checked because without a pipe at the path the test would run against
        // an ordinary folder and prove nothing.
        using var p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Puts a pipe, a folder or a link to a file outside the data folder at <paramref name="name"/>.</summary>
    private void Plant(string name, string kind)
    {
        var path = Path.Combine(_folder, name);
        // Needed for names with a folder in them: "analytics/attribution.jsonl" gets its
        // "analytics" folder here. For a plain name the parent is the data folder, which exists
        // already, and the call does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "pipe": MakePipe(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The target need not exist. Left dangling, the link shows a write that follows it by
            // a new "victim" file; with the file made beforehand, by its changed text.
            case "link": File.CreateSymbolicLink(path, Path.Combine(_outside, "victim")); break;
            case "folder link": Directory.CreateSymbolicLink(path, _outside); break;
        }
    }

    /// <summary>Outside the data folder only the victim is there, with what it held; null: nothing at all.</summary>
    private void AssertOutsideUntouched(string? victimText)
    {
        var entries = Directory.GetFileSystemEntries(_outside).Select(Path.GetFileName);
        Assert.Equal(victimText == null ? [] : ["victim"], entries);
        if (victimText != null) Assert.Equal(victimText, File.ReadAllText(Path.Combine(_outside, "victim")));
    }

    /// <summary>
    /// The columns are the entry's name, what is planted there, the end of the expected message,
    /// and whether the prefs command is run instead of the game.
    /// </summary>
    public static TheoryData<string, string, string, bool> StopsTheStart => new()
    {
        { "prefs.db", "pipe", "prefs.db is a named pipe, not the preference file.", false },
        { "prefs.db", "pipe", "prefs.db is a named pipe, not the preference file.", true },
        { "prefs.db", "link", "prefs.db is a symbolic link, not the preference file.", false },
        { "torqa.log", "pipe", "torqa.log is a named pipe, not the log file.", false },
        { "torqa.log", "folder", "torqa.log is a folder, not the log file.", false },
        { "torqa.log", "link", "torqa.log is a symbolic link, not the log file.", false },
        { "torqa.lock", "folder", "torqa.lock is a folder, not the lock file.", false },
        { "torqa.lock", "link", "torqa.lock is a symbolic link, not the lock file.", false },
    };

    [Theory]
    [MemberData(nameof(StopsTheStart))]
    public void AStoreLogOrLockThatIsNoPlainFileStopsTheStartWithOneLine(string name, string kind, string problem, bool prefsCommand)
    {
        // A link leads to a file that is not there yet: following it would make the file.
        Plant(name, kind);
        // No --headless: the check comes before the window would open.
        var run = prefsCommand ? TorqaProcess.Run(Timeout, "prefs", "--data-dir", _folder)
            : TorqaProcess.Run(Timeout, "--frames", "5", "--data-dir", _folder);

        AssertNoStackTrace(run);
        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}\n{run.Stderr}");
        // The problem text begins with the file name, so joining it to the folder as if it were a
        // path gives the full message: the data folder, a separator, then "prefs.db is a named
        // pipe, not the preference file."
        Assert.Equal($"torqa: {Path.Combine(_folder, problem)}", Assert.Single(Lines(run.Stderr)));
        AssertOutsideUntouched(null);
        // No skins file either: the start has to stop before the game writes its first data.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_folder), e => e.EndsWith("PPS.json"));
    }

    /// <summary>
    /// The first column is a file name where a pipe is planted, except "settings.json big", which
    /// only selects the branch that writes an oversized settings.json.
    /// </summary>
    public static TheoryData<string, string> IsDamage => new()
    {
        { "PPS.json", "is a named pipe, not a plain file); kept as " },
        { "settings.json", "settings.json: cannot be read: " },
        { "settings.json big", "bytes long, far more than settings take" },
    };

    [Theory]
    [MemberData(nameof(IsDamage))]
    public void ASkinsOrSettingsFileThatCannotBeReadIsDamageAndPlayGoesOn(string kind, string problem)
    {
        // The padding is 3 << 19 = 1,572,864 spaces, which JSON allows before the closing brace.
        if (kind == "settings.json big")
            // Well-formed, and valid but for its size: the whole file is never read.
            File.WriteAllText(Path.Combine(_folder, "settings.json"), "{ \"FrameCounter\": true" + new string(' ', 3 << 19) + "}");
        else
            Plant(kind, "pipe");

        var run = TorqaProcess.Run(Timeout, "--headless", "--frames", "10", "--data-dir", _folder);

        AssertNoStackTrace(run);
        Assert.True(run.ExitCode == 0, run.Stderr);
        // Exactly one error line may appear, and it has to name this problem.
        Assert.Contains(problem, Assert.Single(Lines(run.Stderr), l => l.StartsWith("[error]")));
        // A pipe has no length, so for the PPS.json case this also shows that a regular file with
        // content now stands in its place.
        Assert.True(new FileInfo(Path.Combine(_folder, "PPS.json")).Length > 0);
    }

    [Fact]
    public void ADesignerSettingsFileOverTheLimitStopsTheGame()
    {
        var assets = CraftedAssets.Create();
        try
        {
            var settings = Path.Combine(assets, "settings.json");
            // Trimmed so that the last character is the closing brace: the next step cuts it off,
            // adds the spaces and puts it back, which keeps the JSON valid and changes only its
            // size.
            var text = File.ReadAllText(settings).TrimEnd();
            File.WriteAllText(settings, text[..^1] + new string(' ', 3 << 19) + "}");

            var run = TorqaProcess.Run(Timeout, "--headless", "--frames", "5", "--assets", assets, "--data-dir", _folder);

            AssertNoStackTrace(run);
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("settings.json: cannot be read: it is", Assert.Single(Lines(run.Stderr)));
            // The constructor made the data folder, so here it must be empty rather than absent:
            // not even a log was begun.
            Assert.Empty(Directory.GetFileSystemEntries(_folder));
        }
        finally { Directory.Delete(assets, true); }
    }

    public static TheoryData<string, string> Links => new()
    {
        { "PPS.json.tmp", "link" },
        { "install-id.tmp", "link" },
        { "analytics/attribution.jsonl", "link" },
        { "analytics", "folder link" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void APlantedLinkNeverLeadsAWriteOutOfTheDataFolder(string name, string kind)
    {
        // Known text in the target lets the later comparison catch an overwrite, an append or a
        // truncation through the link.
        File.WriteAllText(Path.Combine(_outside, "victim"), "the player's own file");
        Plant(name, kind);

        // Two seconds of play: the skins, the install identifier and the first analytics lines are written.
        var run = TorqaProcess.Run(Timeout, "--headless", "--frames", "60", "--data-dir", _folder);

        AssertNoStackTrace(run);
        Assert.True(run.ExitCode == 0, run.Stderr);
        AssertOutsideUntouched("the player's own file");
        Assert.True(new FileInfo(Path.Combine(_folder, "PPS.json")).Length > 0);
        Assert.True(new FileInfo(Path.Combine(_folder, "install-id")).Length > 0);
        // Both analytics cases must report the link in one error line, while a link at a .tmp name
        // must cause no error. Play ends with exit code 0 in either case.
        if (name.StartsWith("analytics"))
            Assert.Contains("is a symbolic link", Assert.Single(Lines(run.Stderr), l => l.StartsWith("[error]")));
        else
            Assert.DoesNotContain(Lines(run.Stderr), l => l.StartsWith("[error]"));
    }

    [Fact]
    public void ASecondCopyIsRefusedEvenAfterTheLockFileIsDeleted()
    {
        // The large frame count keeps the first copy running while the second is tried, and
        // --verbose sends the log lines to standard output, where the loop below waits for one.
        string[] args = ["--headless", "--frames", "100000", "--verbose", "--data-dir", _folder];
        using var first = TorqaProcess.Start(TorqaProcess.StartInfo(args), null);
        try
        {
            // The skins file's path is logged once the first copy holds the folder.
            while (first.StandardOutput.ReadLine() is { } line && !line.Contains("PPS.json")) { }
            // On Unix a deleted file lives on for the process that holds it open, and a new file
            // at the same path carries none of its locks. The refusal therefore cannot rest on a
            // lock on torqa.lock alone.
            File.Delete(Path.Combine(_folder, "torqa.lock"));

            var second = TorqaProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", _folder);

            AssertNoStackTrace(second);
            Assert.Equal(4, second.ExitCode);
            Assert.Equal($"torqa: another copy of Torqa is already using the data folder {_folder}.", Assert.Single(Lines(second.Stderr)));
        }
        finally
        {
            // The first copy has to be gone before Dispose deletes the folder it is using.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [Fact]
    public void EmptyOrUnwritablePathsOnTheCommandLineAreOneLineEach()
    {
        var readOnly = Path.Combine(_root, "ro");
        Directory.CreateDirectory(readOnly);
        // Read and enter but no write for anyone (octal 555), so creating a file or folder inside
        // fails.
        File.SetUnixFileMode(readOnly, (UnixFileMode)0b101_101_101);
        (string[] Args, string Line)[] cases =
        [
            (["--data-dir", "", "--headless", "--frames", "5"], "torqa: --data-dir needs a folder, not an empty name."),
            (["--assets", "", "--headless", "--frames", "5", "--data-dir", _folder], "torqa: --assets needs a folder, not an empty name."),
            (["prefs", "--data-dir", ""], "torqa: --data-dir needs a folder, not an empty name."),
            (["sounds", "--out", Path.Combine(readOnly, "sounds")], $"torqa: the sounds cannot be written to {Path.Combine(readOnly, "sounds")}: "),
            (["sounds", "--out", readOnly], $"torqa: the sounds cannot be written to {readOnly}: "),
            (["--screenshot", Path.Combine(readOnly, "shot.png"), "--data-dir", _folder], $"torqa: the screenshot cannot be written to {Path.Combine(readOnly, "shot.png")}: "),
            (["--screenshot", _root, "--data-dir", _folder], $"torqa: the screenshot cannot be written to {_root}: it is a folder."),
        ];
        foreach (var (args, line) in cases)
        {
            // Permission bits do not bind root, so the read-only cases mean something only in a
            // process that is held to them.
            var run = TorqaProcess.RunBoundByPermissions(Timeout, args);
            AssertNoStackTrace(run);
            Assert.True(run.ExitCode == 2, $"{string.Join(' ', args)}: exit {run.ExitCode}\n{run.Stderr}");
            // Only the start is compared, because several of the messages go on after the colon
            // with a reason that is not spelled out here.
            Assert.StartsWith(line, Assert.Single(Lines(run.Stderr)));
        }
        Assert.Empty(Directory.GetFileSystemEntries(readOnly));
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }
}
