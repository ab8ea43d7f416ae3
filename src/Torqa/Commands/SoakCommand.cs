using System.CommandLine;
using System.Globalization;
using Torqa.App.Commands.Soak;

namespace Torqa.App.Commands;

/// <summary>
/// `torqa soak --levels N`: the built-in player plays N levels headless from a fresh data folder, and
/// every scene load is checked for leaks, errors, negative balances and a stored level moving back.
/// Ends "N passed, M failed"; exits non-zero on any failure.
/// </summary>
public static class SoakCommand
{
    public static readonly Option<int> Levels = new("--levels")
    {
        Description = "Levels to play (default 100)",
        DefaultValueFactory = _ => 100,
    };

    public static Command Build()
    {
        var soak = new Command("soak", "Play many levels headless with the built-in player and check nothing leaks or goes wrong");
        soak.Options.Add(Levels);
        soak.Options.Add(CommandLine.Assets);
        soak.SetAction(Run);
        return soak;
    }

    public static int Run(ParseResult parse)
    {
        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code);
        if (data == null) return code;
        int levels = parse.GetValue(Levels);
        if (levels <= 0)
        {
            Console.Error.WriteLine("torqa: --levels expects a number of levels above 0.");
            return ExitCodes.BadInput;
        }
        var result = SoakRun.Run(data, levels, level =>
        {
            Console.WriteLine(SoakRun.Describe(level));
            foreach (var p in level.Problems) Console.WriteLine($"  {p}");
        });
        foreach (var p in result.Problems) Console.WriteLine(p);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{result.Frames} frames ({result.Frames / 30.0:F0} s of play) in {result.Elapsed.TotalSeconds:F1} s; managed heap {result.FirstRoundHeapMb:F2} MB in the first round, {result.LastRoundHeapMb:F2} MB in the last"));
        Console.WriteLine($"{result.Passed} passed, {result.Failed} failed");
        return result.Failed == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
