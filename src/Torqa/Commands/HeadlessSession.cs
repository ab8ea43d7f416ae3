namespace Torqa.App.Commands;

/// <summary>The game without a window on a real data folder: SQLite, files and the log are real.</summary>
public static class HeadlessSession
{
    public static int Run(SessionOptions session, int frames)
    {
        using var host = new GameHost(new GameHostOptions
        {
            DataFolder = session.DataFolder,
            Data = session.Data,
            LogFile = true,
            ConsoleLog = session.ConsoleLog(),
            ClockStartUtc = DateTime.UtcNow,
            StartLevel = session.StartLevel,
            EventServer = Environment.GetEnvironmentVariable(Analytic.EventServerAddress.EnvironmentVariable),
            // A real run logs what goes wrong to its console and file; it is not a test.
            ErrorsFailDisposal = false,
            BeforeBoot = session.ApplyDisplay,
        });
        if (session.Autoplay) Autoplayer.Attach(host.World, session.Data);
        host.Frames(frames);
        return ExitCodes.Ok;
    }
}
