using Torqa.Plot;

// torqa-plot CAMPAIGN.csv OUT.png: the difficulty per level above, and the coins the built-in
// player holds as each level starts against the price of the next coin skin below.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Torqa.Plot CAMPAIGN.csv OUT.png");
    return 2;
}
try
{
    var levels = CampaignTable.Read(args[0]);
    CampaignChart.Save(levels, args[1]);
    Console.WriteLine($"{args[1]}: {levels.Count} levels");
    return 0;
}
catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Torqa.Plot: {e.Message}");
    return 1;
}
