using System.CommandLine;
using Torqa.App.Commands.Campaign;

namespace Torqa.App.Commands;

/// <summary>
/// `torqa campaign [--out FILE]`: the built-in player plays every level once from a fresh install,
/// headless, and a row per level tells what it holds as the level starts (CSV). Exits non-zero when
/// a level is not won.
/// </summary>
public static class CampaignCommand
{
    private static readonly Option<string?> Out = CommandLine.NamesAPath(new Option<string?>("--out") { Description = "Write the table here as CSV (default: print it)" }, "a file");

    public static Command Build()
    {
        var campaign = new Command("campaign", "Play the whole campaign from a fresh install and print the coins, keys and skins held per level");
        campaign.Options.Add(Out);
        campaign.Options.Add(CommandLine.Assets);
        campaign.SetAction(Run);
        return campaign;
    }

    public static int Run(ParseResult parse)
    {
        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code);
        if (data == null) return code;
        string? out_ = parse.GetValue(Out);
        Console.WriteLine(CampaignRow.CsvHeader);
        var rows = CampaignRun.Play(data, row => Console.WriteLine(row.Csv));
        if (out_ != null)
            File.WriteAllLines(out_, [CampaignRow.CsvHeader, .. rows.Select(r => r.Csv)]);
        int failed = rows.Count(r => !r.Won) + (rows.Count < data.Levels.Config.Count ? 1 : 0);
        Console.WriteLine($"{rows.Count(r => r.Won)} won, {failed} failed");
        return failed == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
