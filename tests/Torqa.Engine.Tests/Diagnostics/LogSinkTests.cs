/*
 * Checks the two log sinks that limit what they keep. The file sink is tested on real files in a
 * unique temporary folder, which is deleted even when an assertion fails; the bounded sink works
 * in memory.
 */
using Torqa.Engine.Diagnostics;

namespace Torqa.Engine.Tests.Diagnostics;

public class LogSinkTests
{
    [Fact]
    public void TheLogFileMovesToOneOlderFileAtItsLimitAndNeverGrowsPastIt()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-log-" + Guid.NewGuid().ToString("N")[..10]);
        var path = Path.Combine(folder, "torqa.log");
        try
        {
            // Each line is over 40 characters, so 100 lines pass the 1000-byte limit several times
            // and the older file gets replaced. The sink is disposed before the files are read.
            using (var sink = new FileLogSink(path, maxBytes: 1000))
                for (int i = 0; i < 100; i++) sink.Write(new LogLine(LogLevel.Info, $"line {i:000} " + new string('x', 40)));

            Assert.InRange(new FileInfo(path).Length, 1, 1000);
            Assert.InRange(new FileInfo(path + ".1").Length, 1, 1000);
            Assert.Equal([path, path + ".1"], Directory.GetFiles(folder).Order());
            Assert.Contains("line 099", File.ReadLines(path).Last());
            var older = File.ReadAllLines(path + ".1");
            var newer = File.ReadAllLines(path);
            // The last number in the older file plus one must be the first in the newer, so no
            // line is lost or repeated at the move.
            Assert.Equal(int.Parse(older[^1].Split("line ")[1][..3]) + 1, int.Parse(newer[0].Split("line ")[1][..3]));

            // A file left over its limit by an earlier run is moved aside before the first line.
            File.WriteAllText(path, new string('o', 2000));
            using (var sink = new FileLogSink(path, maxBytes: 1000)) sink.Write(new LogLine(LogLevel.Error, "fresh"));
            // The 2000 old bytes already exceed the limit, so they move aside and the new file
            // holds just the one line.
            Assert.Single(File.ReadAllLines(path));
            Assert.Equal(2000, new FileInfo(path + ".1").Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheBoundedSinkKeepsTheLatestLinesTheFirstErrorsAndCountsEveryError()
    {
        var sink = new BoundedLogSink(keptLines: 3, keptErrors: 2);
        for (int i = 0; i < 10; i++) sink.Write(new LogLine(i % 2 == 0 ? LogLevel.Error : LogLevel.Info, $"line {i}"));

        // Even lines are errors: 0, 2, 4, 6 and 8. The count reaches 5 although only the first two
        // are kept, and the last three lines are kept whatever their level.
        Assert.Equal(["line 7", "line 8", "line 9"], sink.Lines.Select(l => l.Text));
        Assert.Equal(["line 0", "line 2"], sink.Errors.Select(l => l.Text));
        Assert.Equal(5, sink.ErrorCount);
    }
}
