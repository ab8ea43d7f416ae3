/*
 * Plays the levels one after another in ascending level number through LevelVerifier and collects
 * a LevelRun for each. The table, the line per lost level, the speed figure and the final count
 * are all built from that list once the progress bar has ended. The exit code follows from the
 * same count, so one lost level is enough to fail the command.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Torqa.App.Commands;

/// <summary>
/// Lets the built-in player play every level, each from a fresh data folder, and reports which
/// ones it won. Exits non-zero when any level is not won.
/// </summary>
public static class VerifyLevelsCommand
{
    public static int Run(ParseResult parse)
    {
        // Null data means the gate has already chosen the exit code, which is passed on unchanged.
        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code);
        if (data == null) return code;
        var levels = data.Levels.Config.OrderBy(l => l.LevelNumber).ToList();
        var runs = new List<LevelRun>();
        var clock = Stopwatch.StartNew();
        var console = AnsiConsole.Console;
        console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("verifying levels", maxValue: levels.Count);
                foreach (var level in levels)
                {
                    task.Description = $"level {level.LevelNumber}";
                    runs.Add(LevelVerifier.Verify(data, level));
                    task.Increment(1);
                }
            });
        clock.Stop();
        console.Write(LevelRunTable.Build(runs));
        foreach (var r in runs.Where(r => !r.Won))
            Console.WriteLine($"level {r.LevelNumber}: {r.Problem}");
        long frames = runs.Sum(r => r.Frames);
        // Frames count as 30 to the second: 9000 frames are 300 s of play, and if they took 10 s
        // the line says 30x. The 1e-3 floor keeps the division finite when no time was measured.
        console.MarkupLine(string.Create(CultureInfo.InvariantCulture,
            $"[grey]{frames} frames ({frames / 30.0:F0} s of play) in {clock.Elapsed.TotalSeconds:F1} s: {frames / 30.0 / Math.Max(1e-3, clock.Elapsed.TotalSeconds):F0}x real time[/]"));
        int passed = runs.Count(r => r.Won);
        int failed = runs.Count - passed;
        Console.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
