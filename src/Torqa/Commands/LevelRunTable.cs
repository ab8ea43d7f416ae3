/*
 * Turns level runs into a console table, in the order the runs are given. Build declares the
 * columns, then adds a row per run, passing plain values through Cell so that they show literally.
 * Numbers are formatted with the invariant culture, so the report reads the same on every machine.
 */
using System.Globalization;
using Spectre.Console;

namespace Torqa.App.Commands;

/// <summary>The verify-levels report: one row per level.</summary>
public static class LevelRunTable
{
    public static Table Build(IEnumerable<LevelRun> runs)
    {
        var table = new Table().Border(TableBorder.Rounded);
        table.AddColumn("level", c => c.RightAligned());
        table.AddColumn("terrain");
        table.AddColumn("mechanics", c => c.RightAligned());
        table.AddColumn("frames to win", c => c.RightAligned());
        table.AddColumn("coins", c => c.RightAligned());
        table.AddColumn("keys", c => c.RightAligned());
        table.AddColumn("room", c => c.RightAligned());
        table.AddColumn("difficulty", c => c.RightAligned());
        table.AddColumn("result");
        foreach (var r in runs)
        {
            // Cells are matched to columns by position, so a new column needs its cell at the same
            // place. A run that was not won shows "-" for its frames, and an infinite room shows
            // "open", where 1.5 would show "1.50".
            table.AddRow(
                Cell(r.LevelNumber.ToString(CultureInfo.InvariantCulture)),
                Cell(r.Terrain.ToString()),
                Cell(r.Mechanics.ToString(CultureInfo.InvariantCulture)),
                Cell(r.Won ? r.Frames.ToString(CultureInfo.InvariantCulture) : "-"),
                Cell(r.Coins.ToString(CultureInfo.InvariantCulture)),
                Cell(r.Keys.ToString(CultureInfo.InvariantCulture)),
                Cell(float.IsPositiveInfinity(r.Room) ? "open" : r.Room.ToString("F2", CultureInfo.InvariantCulture)),
                Cell(r.Difficulty?.ScoreText ?? "-"),
                r.Won ? new Markup("[green]won[/]") : new Markup("[red]failed[/]"));
        }
        return table;
    }

    /// <summary>
    /// Square brackets are markup syntax here; escaping doubles them, so "[x]" prints as typed
    /// instead of being read as a style.
    /// </summary>
    private static Markup Cell(string text) => new(Markup.Escape(text));
}
