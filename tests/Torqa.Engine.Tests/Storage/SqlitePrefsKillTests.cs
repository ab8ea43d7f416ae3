using System.Diagnostics;
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Tests.Storage;

public class SqlitePrefsKillTests
{
    /// <summary>
    /// A child writes ever larger values as fast as it can and is killed with SIGKILL at a random
    /// moment (before its first write, mid-write, mid-checkpoint). The store must open cleanly and
    /// hold the last value the child reported committed, or the one it was committing. Every round
    /// continues on the store the previous kill left behind. Writes made as one step are found
    /// both or neither.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingCommittedIsLostWhenTheWriterIsKilled(bool together)
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        using var folder = new SqlitePrefsFolder();
        var outcomes = new List<string>();
        int stored = 0;

        for (int round = 0; round < 10; round++)
        {
            int delayMs = round == 0 ? 0 : random.Next(0, 400);
            // The child counts on from what is stored, so a round without a write still expects that.
            int last = Math.Max(stored, KillWriterAfter(folder.Path, delayMs, together));

            using var prefs = folder.Open();
            int counter = prefs.GetInt("counter", 0);
            stored = counter;
            string note = prefs.GetString("note", "n0");
            outcomes.Add($"round {round}: killed {delayMs} ms after ready, reported {last}, stored {counter}/{note}");
            string context = $"seed {seed}\n{string.Join("\n", outcomes)}";

            Assert.True(counter >= last && counter <= last + 1, context);
            // The note is written just before the counter, so it is the counter's value or one ahead;
            // written as one step with it, always the counter's value.
            int noted = int.Parse(note.AsSpan(1));
            Assert.True(noted == counter || (!together && noted == counter + 1), context);
            Assert.DoesNotContain(folder.Capture.Lines, l => l.Level != LogLevel.Info);
        }
        Assert.DoesNotContain(folder.Files(), f => f.Contains(".bad"));
    }

    /// <summary>Returns the last "committed N" the child printed (0 for none).</summary>
    private static int KillWriterAfter(string dataFolder, int delayMs, bool together)
    {
        using var child = together ? ChildProcess.Start(null, "prefs-writer", dataFolder, "together") : ChildProcess.Start(null, "prefs-writer", dataFolder);
        var ready = new ManualResetEventSlim();
        int last = 0;
        var errors = new List<string>();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data == "ready") ready.Set();
            else if (e.Data.StartsWith("committed ", StringComparison.Ordinal)) Volatile.Write(ref last, int.Parse(e.Data.AsSpan(10)));
        };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        bool started = ready.Wait(TimeSpan.FromSeconds(30));
        Assert.True(started, "writer never became ready: " + string.Join("\n", errors));
        if (delayMs > 0) Thread.Sleep(delayMs);
        child.Kill(); // SIGKILL on Linux: no finalisers, no flushing, no closing of the database
        child.WaitForExit(); // also drains the redirected output, so "last" is final
        Assert.True(child.HasExited);
        return Volatile.Read(ref last);
    }
}
