using System.CommandLine;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;

namespace Torqa.App.Commands;

/// <summary>Prints the stored values of a data folder, one per line, sorted by key.</summary>
public static class PrefsCommand
{
    public static int Run(ParseResult parse)
    {
        var folder = parse.GetValue(CommandLine.DataDir) ?? DataFolders.Default();
        if (!File.Exists(Path.Combine(folder, SqlitePrefs.FileName))) return ExitCodes.Ok;
        var log = new EngineLog();
        // Only the values go to standard output; anything the store has to say goes to standard error.
        log.AddSink(new StandardErrorLogSink());
        using var prefs = new SqlitePrefs(folder, log);
        foreach (var e in prefs.All())
            Console.Out.Write($"{e.Key}\t{(e.Kind == PrefKind.Int ? "int" : "string")}\t{e.Value}\n");
        return ExitCodes.Ok;
    }
}

internal sealed class StandardErrorLogSink : ILogSink
{
    public void Write(LogLine line) => Console.Error.WriteLine(line.Text);
}
