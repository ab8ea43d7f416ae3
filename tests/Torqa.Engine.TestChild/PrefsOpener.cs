using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;

namespace Torqa.Engine.TestChild;

/// <summary>Opens the store when told to on standard input, writes one value and reports.</summary>
internal static class PrefsOpener
{
    public static int Run(string folder)
    {
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink());
        Console.WriteLine("ready");
        // Held back until every sibling is ready, so they all reach the fresh folder together.
        Console.In.ReadLine();
        using var prefs = new SqlitePrefs(folder, log);
        prefs.SetInt("opened by " + Environment.ProcessId, 1);
        Console.WriteLine("opened");
        return 0;
    }
}
