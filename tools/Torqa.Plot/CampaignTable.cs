/*
 * Parses the campaign CSV into one record per level, in file order, for the chart to draw. Read
 * first maps the column names to positions through the header, then converts each row by that map.
 * Bad input raises FormatException, which the program turns into an error message and exit code 1.
 */
using System.Globalization;

namespace Torqa.Plot;

/// <summary>One level of the campaign table that `torqa campaign --out` writes.</summary>
internal sealed record CampaignLevel(int Level, double? Difficulty, int Coins, int Keys, int ChestsOpened, int SkinsOwned, int NextSkinPrice);

internal static class CampaignTable
{
    /// <summary>
    /// Read refers to these by index, so reordering them means changing its Int calls and at[1]
    /// too.
    /// </summary>
    private static readonly string[] Columns = ["level", "difficulty", "coins", "keys", "chests_opened", "skins_owned", "next_skin_price"];

    /// <summary>Reads the table; a missing column or a field that is not a number stops with the line it is on.</summary>
    public static List<CampaignLevel> Read(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0) throw new FormatException($"{path} is empty.");
        var header = lines[0].Split(',');
        // at[i] is where Columns[i] sits in this file, so columns may come in any order and extra
        // ones are ignored.
        var at = Columns.Select(c => Array.IndexOf(header, c)).ToArray();
        for (int i = 0; i < at.Length; i++)
            if (at[i] < 0) throw new FormatException($"{path} has no '{Columns[i]}' column.");
        var levels = new List<CampaignLevel>();
        for (int n = 1; n < lines.Length; n++)
        {
            if (lines[n].Length == 0) continue;
            var f = lines[n].Split(',');
            int Int(int column) => f.Length > at[column] && int.TryParse(f[at[column]], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
                ? v : throw new FormatException($"{path} line {n + 1}: '{Columns[column]}' is not a whole number.");
            // Difficulty alone may be blank or unreadable: it becomes null, and the chart draws no
            // bar for that level.
            double? difficulty = f.Length > at[1] && double.TryParse(f[at[1]], NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : null;
            levels.Add(new CampaignLevel(Int(0), difficulty, Int(2), Int(3), Int(4), Int(5), Int(6)));
        }
        return levels;
    }
}
