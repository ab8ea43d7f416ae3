using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;

namespace Torqa.Engine.TestChild;

internal static class PrefsWriter
{
    /// <param name="together">Each pair of writes as one step of the store, not two.</param>
    public static int Run(string folder, bool together)
    {
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink());
        using var prefs = new SqlitePrefs(folder, log);
        // Carries on from what the store holds, so repeated kills on one store keep counting up.
        int start = prefs.GetInt("counter") + 1;
        Console.WriteLine("ready");
        for (int i = start; ; i++)
        {
            int n = i;
            void Pair()
            {
                prefs.SetString("note", "n" + n);
                prefs.SetInt("counter", n);
            }
            if (together) prefs.Together(Pair);
            else Pair();
            Console.WriteLine("committed " + i);
        }
    }
}
