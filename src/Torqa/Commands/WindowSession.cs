using System.CommandLine;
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
    /// <summary>
    /// The window opens unseen on this thread (it holds the window's drawing context) while a worker
    /// reads the designer files, checks the command line and opens the store and the sound device,
    /// then builds the game while this thread loads the renderer; it is shown with its first drawn
    /// frame, so a run that bad input stops shows nothing.
    /// </summary>
    public static int Run(ParseResult parse)
    {
        ContentWarmup.StartArtwork();
        var preparing = Task.Run(() => WindowStart.Prepare(parse));
        using var fonts = PreparedFonts.Start();
        var icons = Task.Run(() => new[] { GameIcon.Draw(32), GameIcon.Draw(64), GameIcon.Draw(128) });
        var options = Options(parse);
        var dataFolder = parse.GetValue(CommandLine.DataDir) ?? DataFolders.Default();
        // What is wrong with the file is told once the log is open.
        var placement = WindowPlacementFile.Read(dataFolder, out var placementProblem);
        // A size typed on the command line wins over the remembered one.
        var size = options.Size ?? (placement is { } kept ? new WindowSize(kept.Width, kept.Height) : WindowSize.Default);
        var window = new WindowHost(options.Render.Window(fonts, size) with
        {
            Title = GameVersion.Title,
            Icons = () => icons.Result,
            Position = placement is { } at ? (at.X, at.Y) : null,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrame = options.ScreenshotFrame,
            FixedSteps = options.Screenshot != null,
            MaxFrames = options.MaxFrames,
            LogFrameTimes = options.FrameTimes,
            FrameDrawn = options.StartupReport ? StartupReport.Once() : null,
            OpeningStep = StartupReport.Mark,
            StartHidden = true,
        });
        WindowStart? start = null;
        Task<ComposedGame?>? composing = null;
        ComposedGame? game = null;
        try
        {
            // Without a display the window is not tried until the command line has passed, so that
            // bad input is told alone, as before anything opened.
            string? failedToOpen = null;
            if (DisplayNamed())
            {
                try { window.OpenWindow(); }
                catch (InvalidOperationException e) { failedToOpen = e.Message; }
            }
            // Once the checks have passed, the game is built on a worker (it measures text in the
            // open window's fonts) while this thread loads the renderer.
            if (window.IsOpen)
            {
                composing = preparing.ContinueWith(t => t.IsCompletedSuccessfully && t.Result.Play.Session != null ? Compose(window, t.Result, placementProblem) : null,
                    CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                window.PrepareRenderer();
            }
            start = preparing.GetAwaiter().GetResult();
            if (start.Play.Session == null) return start.Play.Code;
            if (composing == null && placementProblem != null) start.Log.Warning(placementProblem);
            if (failedToOpen != null)
            {
                Console.Error.WriteLine($"torqa: {failedToOpen}");
                return ExitCodes.Failed;
            }
            if (!WindowOpening.TryOpen(window)) return ExitCodes.Failed;
            game = composing?.GetAwaiter().GetResult() ?? Compose(window, start, null);
            return Play(window, start, game, options);
        }
        finally
        {
            // The game built ahead is done with (or never handed over) before what it runs on closes.
            if (game == null && composing != null)
            {
                try { game = composing.GetAwaiter().GetResult(); }
                catch (Exception e) when (e is not OutOfMemoryException) { }
            }
            game?.Dispose();
            window.Dispose();
            start?.Dispose();
            // Left by a failure before the worker was joined: what it opened closes once it is done.
            if (start == null) preparing.ContinueWith(t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
    }

    /// <summary>Builds the game on the window (any thread: it draws nothing); the problem with window.json is told first.</summary>
    private static ComposedGame Compose(WindowHost window, WindowStart start, string? placementProblem)
    {
        if (placementProblem != null) start.Log.Warning(placementProblem);
        var session = start.Play.Session!;
        var game = GameComposition.Compose(new GameWorldServices
        {
            DataFolder = session.DataFolder,
            Log = start.Log,
            Clock = new SystemClock(),
            Prefs = start.Prefs,
            Platform = PlatformServices.Desktop(),
            Audio = start.Audio,
            Headless = false,
            StartLevel = session.StartLevel,
            Attach = window.Attach,
            BeforeBoot = session.ApplyDisplay,
        }, session.Data);
        start.World = game.World;
        StartupReport.Mark("game_composed");
        return game;
    }

    private static int Play(WindowHost window, WindowStart start, ComposedGame game, WindowSessionOptions options)
    {
        var session = start.Play.Session!;
        // The world is this thread's too, as when it was built here.
        World.Current = game.World;
        if (session.Autoplay) Autoplayer.Attach(game.World, session.Data);
        WindowRunResult result;
        try
        {
            result = window.Run(game.World);
        }
        catch (Exception e) when (options.Screenshot != null && e is IOException or UnauthorizedAccessException)
        {
            // The place was checked at start; the disk may still refuse the picture (full, or taken away).
            Console.Error.WriteLine($"torqa: the screenshot could not be written: {e.Message}");
            return ExitCodes.Failed;
        }
        if (WindowPlacement.Current() is { } last) WindowPlacementFile.Save(session.DataFolder, last, start.Log);
        if (result.ScreenshotPath != null) Console.WriteLine($"screenshot: {result.ScreenshotPath}");
        return ExitCodes.Ok;
    }

    private static WindowSessionOptions Options(ParseResult parse) => new()
    {
        Screenshot = parse.GetValue(CommandLine.Screenshot),
        ScreenshotFrame = parse.GetValue(CommandLine.AtFrame),
        // A negative count stops the run before the window is used.
        MaxFrames = Math.Max(0, parse.GetValue(CommandLine.Frames) ?? 0),
        FrameTimes = parse.GetValue(CommandLine.FrameTimes),
        Render = RenderChoice.From(parse),
        Size = parse.GetValue(CommandLine.WindowSizeOption),
        StartupReport = parse.GetValue(CommandLine.StartupReport),
    };

    /// <summary>Whether there is a display to try; elsewhere than Linux there always is one to try.</summary>
    private static bool DisplayNamed() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>What the worker opens for a run that passed its checks: the log, the store and the sound device.</summary>
    private sealed class WindowStart : IDisposable
    {
        private FileLogSink? _file;

        private WindowStart(PlayStart play) => Play = play;

        public PlayStart Play { get; }
        public EngineLog Log { get; } = new();
        public SqlitePrefs Prefs { get; private set; } = null!;
        public RaylibAudioBackend Audio { get; private set; } = null!;
        /// <summary>Stamps the sounds' records with its frame once it is built.</summary>
        public World? World { get; set; }

        public static WindowStart Prepare(ParseResult parse)
        {
            var start = new WindowStart(PlayStart.Check(parse, table => ContentWarmup.StartSounds(table)));
            if (start.Play.Session is not { } session) return start;
            // Made on workers while the window opens; the scene takes them when it is built.
            ContentWarmup.StartShopIcons(session.Data.Items);
            Directory.CreateDirectory(session.DataFolder);
            start.Log.AddSink(session.ConsoleLog());
            start._file = new FileLogSink(DataFolders.LogFile(session.DataFolder));
            start.Log.AddSink(start._file);
            start.Log.Info(GameVersion.LogBanner);
            // The device is opened before the world so that every clip the game makes can play at
            // once, beside the store; what it has to say is told after the store's lines, as when
            // the two opened in turn.
            var deviceLog = new EngineLog();
            var deviceLines = new CaptureLogSink();
            deviceLog.AddSink(deviceLines);
            var device = Task.Run(() => new RaylibAudioBackend(deviceLog, () => start.World?.Time.FrameCount ?? 0));
            try
            {
                start.Prefs = new SqlitePrefs(session.DataFolder, start.Log);
            }
            catch
            {
                device.ContinueWith(t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
                throw;
            }
            StartupReport.Mark("store");
            ContentWarmup.BuildGroundOf(session.Data, session.StartLevel
                ?? (start.Prefs.ReadInt(Constants.PrefKeys.CurrentLevel, out long stored) == StoredInt.Fits ? (int)stored : 0));
            start.Audio = device.GetAwaiter().GetResult();
            foreach (var line in deviceLines.Lines) start.Log.Write(line.Level, line.Text);
            StartupReport.Mark("audio");
            return start;
        }

        public void Dispose()
        {
            // The reverse of opening; the game, which writes to the store as it ends, is gone by now.
            Audio?.Dispose();
            Prefs?.Dispose();
            _file?.Dispose();
            Play.Dispose();
        }
    }
}
