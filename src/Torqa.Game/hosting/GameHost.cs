using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Audio;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Input;
using Torqa.Engine.Platform;
using Torqa.Engine.Rendering;
using Torqa.Engine.Storage;

public sealed class GameHostOptions
{
    /// <summary>The data folder; null makes a fresh temporary one that the host deletes when disposed.</summary>
    public string? DataFolder { get; init; }
    /// <summary>The designer files; null means the assets beside the executable.</summary>
    public string? AssetsFolder { get; init; }
    /// <summary>Designer data already read (the level checker reads it once for many runs).</summary>
    public DesignerData? Data { get; init; }
    /// <summary>The real SQLite store in the data folder; false keeps values in memory.</summary>
    public bool SqlitePrefs { get; init; } = true;
    /// <summary>Also write the log to torqa.log in the data folder.</summary>
    public bool LogFile { get; init; }
    /// <summary>Also write the log to the console (through this sink, which picks the lines it shows).</summary>
    public ConsoleLogSink? ConsoleLog { get; init; }
    /// <summary>The wall clock's start; it then steps with game time.</summary>
    public DateTime ClockStartUtc { get; init; } = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>Set the stored current level before the first scene loads.</summary>
    public int? StartLevel { get; init; }
    /// <summary>Takes the game's vibrations (a test's recording one); null shakes the view.</summary>
    public IVibrator? Vibrator { get; init; }
    /// <summary>Run something on the fresh world before the game boots (seed stored values, say).</summary>
    public Action<World>? BeforeBoot { get; init; }
    /// <summary>Settings laid over both settings files (a test's advert fill, say).</summary>
    public SettingsValues? Settings { get; init; }
    /// <summary>Outside services in place of the local stand-ins (recording ones in tests); the host disposes them.</summary>
    public Func<World, GameSettings, OutsideServices>? Services { get; init; }
    /// <summary>An advert network in place of the local one, the other services staying local.</summary>
    public Func<World, GameSettings, IAdvertNetwork>? AdvertNetwork { get; init; }
    /// <summary>Opens the game's links in place of the recording opener.</summary>
    public IUrlOpener? UrlOpener { get; init; }
    /// <summary>The event server's address, as TORQA_EVENT_SERVER gives it to a real run.</summary>
    public string? EventServer { get; init; }
    /// <summary>How many of the latest log lines <see cref="GameHost.Log"/> keeps; a test that reads the log asks for some.</summary>
    public int KeptLogLines { get; init; }
    /// <summary>
    /// Disposing the host throws when an error was logged that no <see cref="GameHost.ExpectError"/>
    /// stated, or a stated one never came. Tools that report errors their own way turn it off.
    /// </summary>
    public bool ErrorsFailDisposal { get; init; } = true;
}

/// <summary>
/// The game without a window, for tests and tools: the same frame loop in fixed steps of 1/30 s,
/// a wall clock that moves with game time, input through the real input queue, and recording
/// stand-ins for sound and the outside services (a test that reads vibrations passes its own). A
/// test fails at the host's disposal when the game logged an error (a caught exception from a
/// component included) that the test did not state with <see cref="ExpectError"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float Step = 1f / 30f;

    private readonly bool _ownsFolder;
    private readonly SqlitePrefs? _sqlite;
    private readonly FileLogSink? _fileLog;
    private readonly bool _errorsFailDisposal;
    private readonly ErrorExpectations _expectedErrors = new();
    private bool _disposed;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        _errorsFailDisposal = options.ErrorsFailDisposal;
        Log = new BoundedLogSink(options.KeptLogLines);
        Data = options.Data ?? DesignerData.Load(options.AssetsFolder ?? DataFolders.DefaultAssets());
        _ownsFolder = options.DataFolder == null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "torqa-host-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataFolder);

        var log = new EngineLog();
        log.AddSink(Log);
        if (options.ConsoleLog != null) log.AddSink(options.ConsoleLog);
        if (options.LogFile)
        {
            log.AddSink(_fileLog = new FileLogSink(DataFolders.LogFile(DataFolder)));
            log.Info(GameVersion.LogBanner);
        }

        Clock = new SteppingClock(options.ClockStartUtc);
        IPlayerPrefs prefs = options.SqlitePrefs ? (_sqlite = new SqlitePrefs(DataFolder, log)) : new MemoryPrefs();
        Audio = new RecordingAudioBackend();
        Input = new QueuedInputSource();
        var game = GameComposition.Compose(new GameWorldServices
        {
            DataFolder = DataFolder,
            Log = log,
            Clock = Clock,
            Prefs = prefs,
            Platform = options.UrlOpener is { } urls ? new PlatformServices { Device = new DesktopDeviceInfo(), Urls = urls } : PlatformServices.Recording(),
            Audio = Audio,
            Vibrator = options.Vibrator,
            AssetsFolder = options.AssetsFolder,
            StartLevel = options.StartLevel,
            Attach = w => w.Input.Source = Input,
            BeforeBoot = options.BeforeBoot,
            // Read after the seeding above, so a test can put a settings file in the data folder first.
            Outside = w =>
            {
                var settings = OutsideServices.ReadSettings(Data, w, options.Settings);
                return options.Services?.Invoke(w, settings)
                    ?? OutsideServices.Local(w, settings, options.EventServer, options.AdvertNetwork?.Invoke(w, settings));
            },
        }, Data);
        World = game.World;
        Services = game.Services;
    }

    /// <summary>The advert network, analytics services and event client the game talks to.</summary>
    public OutsideServices Services { get; }

    public World World { get; }
    public DesignerData Data { get; }
    public string DataFolder { get; }
    /// <summary>The host's own record of the log: error lines and their count, and the latest lines if the options keep any.</summary>
    public BoundedLogSink Log { get; }
    public RecordingAudioBackend Audio { get; }
    public QueuedInputSource Input { get; }
    public SteppingClock Clock { get; }

    public long Frame => World.Time.FrameCount;
    public IEnumerable<string> Errors => Log.Errors.Select(l => l.Text);

    /// <summary>How many touches the game sees; 2 puts a second finger on the screen.</summary>
    public int? TouchCount
    {
        get => World.Input.ForcedTouchCount;
        set => World.Input.ForcedTouchCount = value;
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) World.Step(Step);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; returns the frames it took, or -1 if it never did.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 30 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            World.Step(Step);
        }
        return condition() ? maxFrames : -1;
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public void Press(Vector2 canvasPoint) => Input.Press(canvasPoint);
    public void MoveTo(Vector2 canvasPoint) => Input.MoveTo(canvasPoint);
    public void Release(Vector2 canvasPoint) => Input.Release(canvasPoint);

    /// <summary>The canvas point over which a world point is seen by the main camera.</summary>
    public Vector2 ToCanvas(Vector3 worldPoint)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no camera.");
        return camera.WorldToScreenPoint(worldPoint);
    }

    public void PressWorld(Vector3 p) => Press(ToCanvas(p));
    public void MoveToWorld(Vector3 p) => MoveTo(ToCanvas(p));
    public void ReleaseWorld(Vector3 p) => Release(ToCanvas(p));

    /// <summary>Presses at the first point, drags through the rest one frame per point, releases at the last.</summary>
    public void DragWorld(params Vector3[] points)
    {
        PressWorld(points[0]);
        Frames(1);
        for (int i = 1; i < points.Length; i++) { MoveToWorld(points[i]); Frames(1); }
        ReleaseWorld(points[^1]);
        Frames(1);
    }

    /// <summary>Clicks an interface element by its object's name through the input queue.</summary>
    public void Click(string elementName)
    {
        var element = World.Ui.Find(elementName) ?? throw new InvalidOperationException($"No interface element named '{elementName}'.");
        var p = World.Ui.CenterOf(element);
        Input.Press(p).Release(p);
        Frames(2);
    }

    /// <summary>States that an error line containing <paramref name="text"/> is logged (before or after this call) on purpose.</summary>
    public GameHost ExpectError(string text)
    {
        _expectedErrors.Expect(text);
        return this;
    }

    /// <summary>Frees the store and the log file and deletes a temporary folder; then fails on errors the test did not state.</summary>
    public void Dispose()
    {
        if (!_disposed) SaveSystem.WriteHeld(World);
        Services.Dispose();
        _sqlite?.Dispose();
        _fileLog?.Dispose();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        if (_disposed) return;
        _disposed = true;
        if (_errorsFailDisposal) _expectedErrors.Check(Errors.ToList(), Log.ErrorCount);
    }
}
