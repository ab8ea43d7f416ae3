using System.CommandLine;
using System.Globalization;
using Torqa.App.Commands.Soak;

namespace Torqa.App.Commands;

/// <summary>
/// `torqa soak --levels N`: the built-in player plays N levels headless from a fresh data folder, and
/// every scene load is checked for leaks, errors, negative balances and a stored level moving back.
/// Ends "N passed, M failed"; exits non-zero on any failure. With --event-server the game's records go
/// to a server of the soak's own on this machine; a failing one is set beside a soak against one that
/// answers, round by round.
/// </summary>
public static class SoakCommand
{
    public static readonly Option<int> Levels = new("--levels")
    {
        Description = "Levels to play (default 100)",
        DefaultValueFactory = _ => 100,
    };

    public static readonly Option<EventServerMode?> EventServer = new("--event-server")
    {
        Description = "Send the game's records to a server of the soak's own: ok, refuse, hang or garbage (each but ok is compared with a run against ok)",
        CustomParser = r => ParseMode(r),
    };

    private static EventServerMode? ParseMode(System.CommandLine.Parsing.ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (Enum.TryParse<EventServerMode>(text, ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !text.All(char.IsAsciiDigit)) return mode;
        result.AddError($"--event-server expects ok, refuse, hang or garbage, not '{text}'.");
        return null;
    }

    public static Command Build()
    {
        var soak = new Command("soak", "Play many levels headless with the built-in player and check nothing leaks or goes wrong");
        soak.Options.Add(Levels);
        soak.Options.Add(EventServer);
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
        if (parse.GetValue(EventServer) is EventServerMode mode) return WithEventServer(data, levels, mode);
        var result = Soak(data, levels, null);
        Console.WriteLine($"{result.Passed} passed, {result.Failed} failed");
        return result.Failed == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    private static SoakResult Soak(DesignerData data, int levels, string? eventServer, bool serverAnswers = true)
    {
        var result = SoakRun.Run(data, levels, eventServer, level =>
        {
            Console.WriteLine(SoakRun.Describe(level));
            foreach (var p in level.Problems) Console.WriteLine($"  {p}");
        }, serverAnswers);
        foreach (var p in result.Problems) Console.WriteLine(p);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{result.Frames} frames ({result.Frames / 30.0:F0} s of play) in {result.Elapsed.TotalSeconds:F1} s; managed heap {result.FirstRoundHeapMb:F2} MB in the {(serverAnswers ? "first round" : "round compared")}, {result.LastRoundHeapMb:F2} MB in the last"));
        return result;
    }

    /// <summary>A soak against the server in <paramref name="mode"/>; any mode but ok after one against ok, for comparison.</summary>
    private static int WithEventServer(DesignerData data, int levels, EventServerMode mode)
    {
        var modes = mode == EventServerMode.Ok ? new[] { EventServerMode.Ok } : new[] { EventServerMode.Ok, mode };
        var runs = new List<(EventServerMode Mode, SoakResult Result, string Line)>();
        foreach (var m in modes)
        {
            Console.WriteLine($"soak with the event server {m.ToString().ToLowerInvariant()}:");
            using var server = new SoakEventServer(m);
            var result = Soak(data, levels, server.BaseAddress, serverAnswers: m == EventServerMode.Ok);
            runs.Add((m, result, EventServerComparison.DescribeRun(m, result, server)));
        }
        foreach (var (m, result, _) in runs)
            foreach (var round in result.Rounds) Console.WriteLine(EventServerComparison.DescribeRound(m, round));
        foreach (var run in runs) Console.WriteLine(run.Line);
        var problems = runs.Count == 2 ? EventServerComparison.Problems(mode, runs[0].Result, runs[1].Result) : [];
        foreach (var p in problems) Console.WriteLine(p);
        int passed = runs.Sum(r => r.Result.Passed), failed = runs.Sum(r => r.Result.Failed) + problems.Count;
        Console.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
