using ScottPlot;

namespace Torqa.Plot;

/// <summary>Two charts, one above the other, over the same levels.</summary>
internal static class CampaignChart
{
    public const int Width = 1400, Height = 1000;

    public static void Save(IReadOnlyList<CampaignLevel> levels, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        Difficulty(multiplot.GetPlot(0), levels);
        Economy(multiplot.GetPlot(1), levels);
        multiplot.SavePng(path, Width, Height);
    }

    private static void Difficulty(ScottPlot.Plot plot, IReadOnlyList<CampaignLevel> levels)
    {
        var bars = levels.Where(l => l.Difficulty != null)
            .Select(l => new Bar { Position = l.Level, Value = l.Difficulty!.Value, FillColor = ZoneColour(l.Level), LineWidth = 0 }).ToList();
        plot.Add.Bars(bars);
        plot.Title("Difficulty score per level (colour: zone of five levels)");
        plot.XLabel("level");
        plot.YLabel("difficulty score");
        plot.Axes.Margins(bottom: 0);
        Levels(plot, levels);
    }

    private static void Economy(ScottPlot.Plot plot, IReadOnlyList<CampaignLevel> levels)
    {
        double[] xs = levels.Select(l => (double)l.Level).ToArray();
        var coins = plot.Add.ScatterLine(xs, levels.Select(l => (double)l.Coins).ToArray());
        coins.LegendText = "coins held as the level starts";
        coins.LineWidth = 3;
        coins.Color = Colors.DarkOrange;
        // Once every coin skin is owned there is no next price: the line stops there.
        var priced = levels.Where(l => l.NextSkinPrice > 0).ToList();
        if (priced.Count > 0)
        {
            var price = plot.Add.ScatterLine(priced.Select(l => (double)l.Level).ToArray(), priced.Select(l => (double)l.NextSkinPrice).ToArray());
            price.LegendText = "price of the next coin skin";
            price.LineWidth = 3;
            price.LinePattern = LinePattern.Dashed;
            price.Color = Colors.SteelBlue;
            price.ConnectStyle = ConnectStyle.StepHorizontal;
        }
        // A skin bought shows as the count going up at the level after.
        for (int i = 1; i < levels.Count; i++)
        {
            if (levels[i].SkinsOwned <= levels[i - 1].SkinsOwned) continue;
            var line = plot.Add.VerticalLine(levels[i].Level - 0.5, 1, Colors.Gray.WithAlpha(0.5));
            line.LinePattern = LinePattern.Dotted;
        }
        // A shop chest opened after a level shows as a key-coloured mark along the bottom before the next.
        var chests = Enumerable.Range(1, Math.Max(0, levels.Count - 1)).Where(i => levels[i].ChestsOpened > levels[i - 1].ChestsOpened).ToList();
        if (chests.Count > 0)
        {
            var marks = plot.Add.Markers(chests.Select(i => levels[i].Level - 0.5).ToArray(), chests.Select(_ => 150.0).ToArray(), MarkerShape.FilledTriangleUp, 12, Colors.GoldenRod);
            marks.LegendText = "a shop chest opened with keys";
        }
        var last = levels.Count > 0 ? levels[^1] : null;
        plot.Title(last == null ? "Coins against the next skin" : $"Coins against the next skin ({last.SkinsOwned} skins owned and {last.ChestsOpened} chests opened by level {last.Level}; dotted: a skin bought)");
        plot.XLabel("level");
        plot.YLabel("coins");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.Axes.Margins(bottom: 0);
        Levels(plot, levels);
    }

    /// <summary>A tick every five levels, where the zones begin.</summary>
    private static void Levels(ScottPlot.Plot plot, IReadOnlyList<CampaignLevel> levels)
    {
        int max = levels.Count == 0 ? 0 : levels.Max(l => l.Level);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(5);
        plot.Axes.SetLimitsX(-1, max + 1);
        // The same padding in both charts keeps a level at the same place in each.
        plot.Layout.Fixed(new PixelPadding(90, 30, 60, 45));
    }

    private static readonly Color[] Zones = [Colors.SteelBlue, Colors.SeaGreen];

    /// <summary>Level 0 is the tutorial; the zones of five alternate colour from level 1.</summary>
    private static Color ZoneColour(int level) => level == 0 ? Colors.Gray : Zones[(level - 1) / 5 % Zones.Length];
}
