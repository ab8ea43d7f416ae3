/*
 * Races several child processes to create the same prefs store, then inspects the result from the
 * test process. A ready/go exchange over the standard streams lines the children up, and Finish
 * collects each one's output and exit.
 */
using System.Diagnostics;
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Tests.Storage;

public class SqlitePrefsSharingTests
{
    /// <summary>
    /// Several processes wait until all are ready and then open the same fresh folder together:
    /// every one must open it, create nothing twice and move nothing aside.
    /// </summary>
    [Fact]
    public void ProcessesOpeningAFreshFolderAtOnceAllSucceed()
    {
        const int children = 3;
        // Each round uses a new folder, because the race to create the store exists just once per
        // folder.
        for (int round = 0; round < 6; round++)
        {
            using var folder = new SqlitePrefsFolder();
            var started = new List<Process>();
            try
            {
                for (int i = 0; i < children; i++)
                {
                    var child = ChildProcess.Start(null, "prefs-opener", folder.Path);
                    started.Add(child);
                    // Blocks until this child reports in, so no "go" is sent before all of them
                    // are waiting.
                    Assert.Equal("ready", child.StandardOutput.ReadLine());
                }
                foreach (var child in started) child.StandardInput.WriteLine("go");
                foreach (var child in started)
                {
                    var (stdout, stderr) = Finish(child);
                    Assert.True(child.ExitCode == 0, $"round {round}: exit {child.ExitCode}\n{stdout}\n{stderr}");
                    Assert.Equal("opened", stdout.Trim());
                }
            }
            finally
            {
                // Runs after a failed assertion too, so no child outlives the round holding the
                // folder's files.
                foreach (var child in started) { if (!child.HasExited) child.Kill(); child.Dispose(); }
            }

            using var prefs = folder.Open();
            // One entry per child is expected, so a lost write or a replaced database shows up as
            // a lower count.
            Assert.Equal(children, prefs.All().Count);
            Assert.DoesNotContain(folder.Capture.Lines, l => l.Level != LogLevel.Info);
            Assert.DoesNotContain(folder.Files(), f => f.Contains(".bad"));
        }
    }

    private static (string Stdout, string Stderr) Finish(Process child)
    {
        // Standard error is drained in the background while standard output is read; otherwise a
        // child that fills the error pipe would block and both sides would wait forever.
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "opener did not finish");
        return (stdout, stderr.Result);
    }
}
