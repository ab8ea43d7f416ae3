namespace Torqa.App.Commands;

/// <summary>The line a benchmark waits for to time start-up: written once, after the first drawn frame.</summary>
public static class StartupReport
{
    public const string Line = "first frame drawn";

    public static Action Once()
    {
        bool done = false;
        return () =>
        {
            if (done) return;
            done = true;
            Console.Out.WriteLine(Line);
            Console.Out.Flush();
        };
    }
}
