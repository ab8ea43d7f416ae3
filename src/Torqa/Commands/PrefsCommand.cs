using System.CommandLine;
using Microsoft.Data.Sqlite;
using Torqa.Engine.Storage;

namespace Torqa.App.Commands;

/// <summary>
/// Prints the stored values of a data folder, one per line, sorted by key. It only looks: the store
/// is opened read-only, so a damaged one is reported and left exactly as it was found.
/// </summary>
public static class PrefsCommand
{
    public static int Run(ParseResult parse)
    {
        var folder = parse.GetValue(CommandLine.DataDir) ?? DataFolders.Default();
        var file = Path.Combine(folder, SqlitePrefs.FileName);
        if (File.Exists(folder)) return Refuse($"the data folder {folder} is a file, not a folder.");
        // As the game would: a pipe there would keep the store waiting for ever.
        if (PlainFiles.KindOf(file) == EntryKind.Missing) return ExitCodes.Ok;
        if (DataFolderGate.StoreProblem(file) is { } problem) return Refuse(problem);
        IReadOnlyList<PrefEntry> entries;
        try
        {
            using var prefs = SqlitePrefs.OpenForInspection(folder);
            entries = prefs.All();
        }
        catch (DamagedPrefsException e)
        {
            return Refuse($"{e.Message}; it was left as it is.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Refuse($"{file} cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        // Only the values go to standard output.
        foreach (var e in entries)
            Console.Out.Write($"{e.Key}\t{(e.Kind == PrefKind.Int ? "int" : "string")}\t{e.Value}\n");
        return ExitCodes.Ok;
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"torqa: {problem}");
        return ExitCodes.DataFolderUnusable;
    }
}
