using Torqa.Engine;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Platform;
using Torqa.Engine.Raylib.Audio;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Engine.Raylib.Interface;
using Torqa.Engine.Storage;

namespace Torqa.App.Commands;

/// <summary>The game in its desktop window with the real store, log, sound and links.</summary>
public static class WindowSession
{
    public static int Run(SessionOptions session, WindowSessionOptions options)
    {
        // Made on workers while the store and the window open; the scene takes them when it is built.
        ContentWarmup.Start(session.Data);
        using var fonts = PreparedFonts.Start();
        var icons = Task.Run(() => new[] { GameIcon.Draw(32), GameIcon.Draw(64), GameIcon.Draw(128) });
        Directory.CreateDirectory(session.DataFolder);
        var log = new EngineLog();
        log.AddSink(session.ConsoleLog());
        using var file = new FileLogSink(DataFolders.LogFile(session.DataFolder));
        log.AddSink(file);
        log.Info(GameVersion.LogBanner);
        using var prefs = new SqlitePrefs(session.DataFolder, log);
        StartupReport.Mark("store");
        ContentWarmup.BuildGroundOf(session.Data, session.StartLevel
            ?? (prefs.ReadInt(Constants.PrefKeys.CurrentLevel, out long stored) == StoredInt.Fits ? (int)stored : 0));
        World? world = null;
        // The device is opened before the world so that every clip the game makes can play at once.
        using var audio = new RaylibAudioBackend(log, () => world?.Time.FrameCount ?? 0);
        StartupReport.Mark("audio");
        var placement = WindowPlacementFile.Load(session.DataFolder, log);
        // A size typed on the command line wins over the remembered one.
        var size = options.Size ?? (placement is { } kept ? new WindowSize(kept.Width, kept.Height) : WindowSize.Default);
        using var window = new WindowHost(options.Render.Window(fonts, size) with
        {
            Title = GameVersion.Title,
            Icons = icons.Result,
            Position = placement is { } at ? (at.X, at.Y) : null,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrame = options.ScreenshotFrame,
            FixedSteps = options.Screenshot != null,
            MaxFrames = options.MaxFrames,
            LogFrameTimes = options.FrameTimes,
            FrameDrawn = options.StartupReport ? StartupReport.Once() : null,
            OpeningStep = StartupReport.Mark,
        });
        if (!WindowOpening.TryOpen(window)) return ExitCodes.Failed;
        using var game = GameComposition.Compose(new GameWorldServices
        {
            DataFolder = session.DataFolder,
            Log = log,
            Clock = new SystemClock(),
            Prefs = prefs,
            Platform = PlatformServices.Desktop(),
            Audio = audio,
            Headless = false,
            StartLevel = session.StartLevel,
            Attach = window.Attach,
            BeforeBoot = session.ApplyDisplay,
        }, session.Data);
        world = game.World;
        StartupReport.Mark("game_composed");
        if (session.Autoplay) Autoplayer.Attach(world, session.Data);
        WindowRunResult result;
        try
        {
            result = window.Run(world);
        }
        catch (Exception e) when (options.Screenshot != null && e is IOException or UnauthorizedAccessException)
        {
            // The place was checked at start; the disk may still refuse the picture (full, or taken away).
            Console.Error.WriteLine($"torqa: the screenshot could not be written: {e.Message}");
            return ExitCodes.Failed;
        }
        if (WindowPlacement.Current() is { } last) WindowPlacementFile.Save(session.DataFolder, last, log);
        if (result.ScreenshotPath != null) Console.WriteLine($"screenshot: {result.ScreenshotPath}");
        return ExitCodes.Ok;
    }
}
