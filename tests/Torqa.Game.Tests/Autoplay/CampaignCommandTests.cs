using System.Globalization;
using Torqa.App.Commands;
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.Autoplay;

[Collection(ConsoleCommands.Name)]
public class CampaignCommandTests
{
    /// <summary>
    /// The shipped campaign from a fresh install: every level won; coin skins bought all the way
    /// through it, every four to six levels or so rather than all early on, the last one near the
    /// end; and keys enough for a shop chest at nearly every third level.
    /// </summary>
    [Fact]
    public void TheBuiltInPlayerWinsTheCampaignBuysSkinsAllTheWayThroughAndOpensChestsAsItGoes()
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
            Assert.Equal("level,difficulty,coins,keys,chests_opened,skins_owned,next_skin_price,result", lines[0]);
            var header = lines[0].Split(',');
            var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
            List<int> Column(string name) => rows.Select(r => int.Parse(r[Array.IndexOf(header, name)], CultureInfo.InvariantCulture)).ToList();
            int levels = DesignerData.Load(ShippedAssets.Folder).Levels.Config.Count;
            Assert.Equal(Enumerable.Range(0, levels).Select(n => n.ToString(CultureInfo.InvariantCulture)), rows.Select(r => r[0]));
            Assert.All(rows, r => Assert.Equal("won", r[^1]));

            var bought = Rises(Column("skins_owned"));
            string skinsAt = $"skins bought at the start of levels {string.Join(", ", bought)}";
            Assert.True(bought.Count >= 9, skinsAt);
            Assert.Equal(0, Column("next_skin_price")[^1]);
            Assert.True(bought[^1] >= levels - 8, skinsAt);
            var gaps = bought.Zip(bought.Skip(1), (a, b) => b - a).ToList();
            Assert.True(gaps.All(g => g is >= 3 and <= 7), skinsAt);
            Assert.InRange(gaps.Average(), 4.0, 6.5);

            // The shop opens on its chests after every third level won with three keys or more.
            var opened = Rises(Column("chests_opened"));
            string chestsAt = $"chests opened before levels {string.Join(", ", opened)}";
            int stops = (levels - 1) / 3;
            Assert.True(opened.Count >= stops * 4 / 5, chestsAt);
            Assert.True(opened.Zip(opened.Skip(1), (a, b) => b - a).All(g => g <= 6), chestsAt);
            Assert.True(opened[0] <= 4 && opened[^1] >= levels - 6, chestsAt);
        }
        finally
        {
            Console.SetOut(previous);
            File.Delete(file);
        }
    }

    /// <summary>The rows at which a running count goes up.</summary>
    private static List<int> Rises(List<int> counts) =>
        Enumerable.Range(1, counts.Count - 1).Where(i => counts[i] > counts[i - 1]).ToList();
}
