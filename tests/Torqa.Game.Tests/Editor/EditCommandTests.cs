/*
 * Runs the edit command as a separate process on a levels file that is broken, missing or not a
 * plain file, or with a level number it cannot use. The fixture supplies a good file, which each
 * row then changes, and the output, the exit code and the file's bytes are checked afterwards.
 */
using Torqa.Game.Tests.EndToEnd;

namespace Torqa.Game.Tests.Editor;

/// <summary>What torqa edit says of a file or a number it cannot open: one line, exit 2, before any window, the file as it was.</summary>
public class EditCommandTests
{
    /// <summary>
    /// An empty text keeps the fixture's good file, null deletes it, and "&lt;pipe&gt;" puts a
    /// named pipe in its place; other text overwrites it.
    /// </summary>
    [Theory]
    [InlineData("", "99", "--level 99 is past the last level")]
    [InlineData("", "three", "--level expects a level number")]
    [InlineData("{ \"Config\": [", "3", "levels.json: line 1")]
    [InlineData("{ \"Config\": [] }", "3", "levels.json: ")]
    [InlineData("{ \"Config\": [] }", "<other>", "campaign-2.json: Config: holds 0 levels")]
    [InlineData(null, "3", "levels.json: cannot be read")]
    [InlineData("<pipe>", "3", "levels.json is a named pipe, not a plain file")]
    public void ABadFileOrLevelIsOneLineAndExitTwo(string? text, string level, string expected)
    {
        using var f = new EditorFixture();
        string file = f.LevelsFile;
        // A levels file of another name is named as the designer named it.
        if (level == "<other>")
        {
            (file, level) = (Path.Combine(f.Folder, "campaign-2.json"), "3");
            File.Move(f.LevelsFile, file);
        }
        if (text == null) File.Delete(file);
        else if (text == "<pipe>") MakePipe(file);
        else if (text.Length > 0) File.WriteAllText(file, text);
        // A pipe is not read here, since opening one that has no writer would block the test.
        var before = text is null or "<pipe>" ? null : File.ReadAllBytes(file);

        var run = TorqaProcess.Run(TimeSpan.FromMinutes(1), "edit", "--levels", file, "--level", level);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("torqa: ", line);
        Assert.Contains(expected, line);
        if (before != null) Assert.Equal(before, File.ReadAllBytes(file));
    }

    private static void MakePipe(string path)
    {
        // mkfifo refuses a path that already exists, so the file has to go first.
        File.Delete(path);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
