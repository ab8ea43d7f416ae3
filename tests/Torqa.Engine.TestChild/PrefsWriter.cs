using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;

namespace Torqa.Engine.TestChild;

internal static class PrefsWriter
{
    public static int Run(string folder)
    {
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink());
        using var prefs = new SqlitePrefs(folder, log);
        // Carries on from what the store holds, so repeated kills on one store keep counting up.
        int start = prefs.GetInt("counter") + 1;
        Console.WriteLine("ready");
        for (int i = start; ; i++)
        {
            prefs.SetString("note", "n" + i);
            prefs.SetInt("counter", i);
            Console.WriteLine("committed " + i);
        }
    }
}
