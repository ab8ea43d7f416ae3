namespace Torqa.Game.Tests.Autoplay;

/// <summary>Every shipped level is won by the built-in player, and the economy the levels promise holds.</summary>
public class ShippedLevelsTests
{
    [Fact]
    public void EveryLevelIsWonAndPaysKeysAndCoinsOnSchedule()
    {
        var data = AutoplayFixture.Shipped;
        var runs = data.Levels.Config.OrderBy(l => l.LevelNumber)
            .Select(l => LevelVerifier.Verify(data, l)).ToList();
        var failed = runs.Where(r => !r.Won).Select(r => $"level {r.LevelNumber}: {r.Problem}").ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed));
        Assert.True(runs.Count >= 30);

        // Keys are banked only on a win and the shop may spend them: each run of three levels
        // before a shop level (1-3, 4-6, 7-9) yields three keys on the way a careful player takes.
        foreach (int shop in new[] { 3, 6, 9 })
            Assert.True(runs.Where(r => r.LevelNumber > shop - 3 && r.LevelNumber <= shop).Sum(r => r.Keys) >= 3, $"keys before the shop of level {shop}");
        // The cheapest skin costs 500 coins; coins are worth 100 each.
        int cheapest = data.Items.Config.Where(i => i.PriceType == PriceType.Coins && i.Price > 0).Min(i => i.Price);
        Assert.True(runs.Where(r => r.LevelNumber <= 5).Sum(r => r.Coins) * 100 >= cheapest);
        // Each mechanic count appears, the tutorial has one mechanic, and all seven terrains are used.
        Assert.Equal(1, runs[0].Mechanics);
        Assert.Equal(new[] { 1, 2, 3, 4 }, runs.Select(r => r.Mechanics).Distinct().Order());
        Assert.Equal(7, runs.Select(r => r.Terrain).Distinct().Count());

        // Zones of five after the tutorial rise in a sawtooth: each starts easier than the zone
        // before ended and ends on its own hardest level; the second half goes beyond the first.
        var score = runs.Select(r => r.Difficulty!.Score).ToList();
        for (int start = 1; start + 4 < score.Count; start += 5)
        {
            var zone = score.GetRange(start, 5);
            Assert.True(zone[^1] >= zone.Max(), $"levels {start}-{start + 4} end on {zone[^1]:0.0}, not their hardest ({zone.Max():0.0})");
            if (start > 1) Assert.True(zone[0] < score[start - 1], $"level {start} ({zone[0]:0.0}) is not easier than level {start - 1} ({score[start - 1]:0.0})");
        }
        int half = score.Count / 2;
        Assert.True(score.Skip(half + 1).Max() > score.Take(half + 1).Max() + 1f, "the later zones are no harder than the first half");
    }
}
