using System.CommandLine;

namespace Torqa.App.Commands;

/// <summary>Plays the game: in the window, or headless for a number of frames.</summary>
public static class PlayCommand
{
    public static int Run(ParseResult parse)
    {
        // SQLite loads while the designer files are read; the store opens right after them. Even
        // the store's types are loaded on the worker: the window waits for this thread.
        Task.Run(Torqa.Engine.Storage.SqlitePrefs.WarmUp);
        if (!parse.GetValue(CommandLine.Headless)) return WindowSession.Run(parse);
        using var start = PlayStart.Check(parse);
        return start.Session == null ? start.Code : HeadlessSession.Run(start.Session, start.Frames!.Value);
    }
}
