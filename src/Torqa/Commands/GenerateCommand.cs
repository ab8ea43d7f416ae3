/*
 * Checks the arguments, loads the designer files, has LevelGenerator search for levels, then
 * reports on the search and writes the levels out. Run goes through these steps in order and
 * returns at the first that fails, so a bad argument costs no loading or searching. A search that
 * finds too few levels still writes what it found where that is enough for the chosen output, but
 * ends with a failure code. Progress, table and messages go to the standard error, leaving the
 * standard output to the levels text alone.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Spectre.Console;
using Torqa.Enums;

namespace Torqa.App.Commands;

/// <summary>
/// Generates levels the built-in player has proved winnable and writes them as a levels file
/// (numbered from 0) to --out, or to the standard output. The bar, the rejected candidates and the
/// kept levels' scores go to the standard error, so the output can be piped.
/// </summary>
public static class GenerateCommand
{
    /// <summary>
    /// Required makes the parser refuse a command line without it; otherwise a missing value would
    /// read as 0.
    /// </summary>
    private static readonly Option<int> Mechanics = new("--mechanics") { Description = "Mechanics per level, 1 to 4", Required = true };
    private static readonly Option<string> Terrain = new("--terrain") { Description = "Terrain: Park, Desert, Parking, Swamp, Cartoon, Stadium or Derby", Required = true };
    private static readonly Option<int> Seed = new("--seed") { Description = "Seed of the random source: the same seed writes the same file", Required = true };
    private static readonly Option<int> Count = new("--count") { Description = "Levels to keep (default 1)", DefaultValueFactory = _ => 1 };
    /// <summary>
    /// Kept as text and split in Run by LevelGenerator.TryParseRange; null means no limit on
    /// difficulty.
    /// </summary>
    private static readonly Option<string?> Range = new("--difficulty") { Description = "Keep only levels whose difficulty score lies in LO..HI (either side may be left out)" };
    private static readonly Option<string?> Out = CommandLine.NamesAPath(new Option<string?>("--out") { Description = "Write a whole levels file here (put it as levels.json in a folder given to --assets)" }, "a file");

    public static Command Build()
    {
        var generate = new Command("generate", "Generate levels the built-in player proves winnable, in the format of levels.json");
        foreach (var o in new Option[] { Mechanics, Terrain, Seed, Count, Range, Out, CommandLine.Assets }) generate.Options.Add(o);
        generate.SetAction(Run);
        return generate;
    }

    private static int Run(ParseResult parse)
    {
        int mechanics = parse.GetValue(Mechanics);
        string terrainText = parse.GetValue(Terrain)!;
        int count = parse.GetValue(Count);
        string? out_ = parse.GetValue(Out);
        if (mechanics is < 1 or > 4) return Bad($"--mechanics must be 1 to 4, not {mechanics}.");
        // Enum.TryParse also accepts numbers, so int.TryParse refuses text such as "2" even where
        // it matches a defined value. Names match in any case: "desert" is taken as Desert.
        if (!Enum.TryParse<TerrainType>(terrainText, ignoreCase: true, out var terrain) || !Enum.IsDefined(terrain) || int.TryParse(terrainText, out _))
            return Bad($"--terrain must be one of {string.Join(", ", Enum.GetNames<TerrainType>())}, not '{terrainText}'.");
        if (count < 1) return Bad($"--count must be 1 or more, not {count}.");
        // The rule holds for --out only: a single level may go to the standard output. As --count
        // defaults to 1, --out without --count is refused here.
        if (out_ != null && count < 2) return Bad("--out writes a whole levels file, which needs at least two levels (0 and 1): give --count 2 or more.");
        // Without --difficulty these bounds stay, so no finite score of 0 or more falls outside
        // them.
        float lo = 0f, hi = float.PositiveInfinity;
        if (parse.GetValue(Range) is { } rangeText && !LevelGenerator.TryParseRange(rangeText, out lo, out hi))
            return Bad($"--difficulty expects LO..HI (such as 4..9, 6.. or ..3), not '{rangeText}'.");

        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code);
        // The gate has already printed the reason, so only its exit code is passed on.
        if (data == null) return code;

        var request = new GeneratorRequest(mechanics, terrain, parse.GetValue(Seed), count, lo, hi);
        var err = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        var clock = Stopwatch.StartNew();
        // Assigned inside the progress callback, which Start runs to its end before returning, so
        // it is set by the time the table is built.
        GeneratorResult result = null!;
        err.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(ctx =>
            {
                // The bar measures levels kept, not candidates tried: 3 kept of --count 10 shows
                // 30%. It can stand still while the candidate number in the description climbs.
                var task = ctx.AddTask("generating", maxValue: count);
                result = LevelGenerator.Generate(data, request, r =>
                {
                    task.Value = r.Levels.Count;
                    task.Description = $"{r.Levels.Count} kept of {r.Candidates} candidates";
                });
            });
        clock.Stop();

        var table = new Table().Border(TableBorder.Rounded).AddColumn("level").AddColumn("candidate").AddColumn("difficulty").AddColumn("room");
        // A room that is not finite is shown as "open" instead of as a number.
        foreach (var g in result.Levels)
            table.AddRow(Num(g.Level.LevelNumber), Num(g.Candidate), g.Difficulty.ScoreText,
                float.IsFinite(g.Difficulty.Room) ? g.Difficulty.Room.ToString("F2", CultureInfo.InvariantCulture) : "open");
        err.Write(table);
        int rejected = result.Candidates - result.Levels.Count;
        // The rate is kept levels times 60 over seconds: 6 levels in 30 s print 12.0 a minute. The
        // floor of 1e-3 s prevents a division by zero.
        err.WriteLine($"{result.Levels.Count} kept, {rejected} rejected of {result.Candidates} candidates in {clock.Elapsed.TotalSeconds.ToString("F1", CultureInfo.InvariantCulture)} s "
                      + $"({(result.Levels.Count * 60.0 / Math.Max(1e-3, clock.Elapsed.TotalSeconds)).ToString("F1", CultureInfo.InvariantCulture)} levels a minute)");
        foreach (var (reason, n) in result.Rejected) err.WriteLine($"  rejected {n,5}: {reason}");

        if (result.Levels.Count < count)
        {
            Console.Error.WriteLine($"torqa: only {result.Levels.Count} of {count} levels found in {result.Candidates} candidates; try another seed or a wider --difficulty.");
            // A short result is still written if it holds enough: one level for the standard
            // output, two for a file. With --count 5 and 3 found, the 3 are written and the
            // command ends with Failed; with --out and 1 found, no file is written.
            if (result.Levels.Count < (out_ != null ? 2 : 1)) return ExitCodes.Failed;
        }
        var text = LevelFileWriter.Write(result.Levels.Select(l => l.Level).ToList());
        if (out_ == null)
        {
            Console.Out.Write(text);
            Console.Out.Flush();
        }
        else
        {
            try
            {
                // An existing file is replaced. The encoding is UTF-8 without a byte order mark.
                File.WriteAllText(out_, text, new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"torqa: cannot write {out_}: {e.Message}");
                return ExitCodes.Failed;
            }
            err.WriteLine($"wrote {result.Levels.Count} levels to {Path.GetFullPath(out_)}");
        }
        // Reached after a successful write, so Failed here means fewer levels than asked for, not
        // a lack of output.
        return result.Levels.Count < count ? ExitCodes.Failed : ExitCodes.Ok;
    }

    /// <summary>
    /// The invariant culture keeps the numbers the same whatever the system's language.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Bad(string message)
    {
        Console.Error.WriteLine($"torqa: {message}");
        return ExitCodes.BadInput;
    }
}
