using Torqa.App.Commands;
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.Autoplay;

[Collection(ConsoleCommands.Name)]
public class CampaignCommandTests
{
    /// <summary>
    /// The shipped campaign from a fresh install: every level won, and coin skins bought all the way
    /// through it rather than all early on, with the last one bought within the last fifteen levels.
    /// </summary>
    [Fact]
    public void TheBuiltInPlayerWinsTheCampaignAndBuysSkinsAllTheWayThrough()
    {
        string file = Path.Combine(Path.GetTempPath(), $"campaign-{Guid.NewGuid():N}.csv");
        var previous = Console.Out;
        try
        {
            Console.SetOut(TextWriter.Null);
            int code = CommandLine.Build().Parse(["campaign", "--assets", ShippedAssets.Folder, "--out", file]).Invoke();
            Console.SetOut(previous);
            Assert.Equal(ExitCodes.Ok, code);
            var lines = File.ReadAllLines(file);
            Assert.Equal("level,difficulty,coins,keys,skins_owned,next_skin_price,result", lines[0]);
            var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
            int levels = DesignerData.Load(ShippedAssets.Folder).Levels.Config.Count;
            Assert.Equal(Enumerable.Range(0, levels).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => r[0]));
            Assert.All(rows, r => Assert.Equal("won", r[6]));
            var skins = rows.Select(r => int.Parse(r[4], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            var bought = Enumerable.Range(1, skins.Count - 1).Where(i => skins[i] > skins[i - 1]).ToList();
            Assert.True(bought.Count >= 6, $"skins bought at the start of levels {string.Join(", ", bought)}");
            Assert.Equal("0", rows[^1][5]);
            Assert.InRange(bought[^1], levels - 15, levels - 1);
            Assert.All(bought.Zip(bought.Skip(1)), p => Assert.InRange(p.Second - p.First, 3, 10));
        }
        finally
        {
            Console.SetOut(previous);
            File.Delete(file);
        }
    }
}
