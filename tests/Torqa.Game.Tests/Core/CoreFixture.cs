/*
 * Gives the core tests a small running world with captured logs, recorded vibrations and a clock
 * under test control. The constructor wires the services and registers the scene, Load runs Build
 * through the scene loader, and Frames advances time in fixed steps. Dispose closes the store,
 * removes a folder the fixture made itself and then judges the logged errors, so a test must
 * dispose its fixture for unexpected errors to count.
 */
using Torqa.Engine;
using Torqa.Engine.Audio;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Storage;
using Torqa.Engine.UI;

namespace Torqa.Game.Tests.Core;

/// <summary>A scene-bound controller, like the level's own managers.</summary>
public sealed class SceneBoundController : Component, IController
{
    /// <summary>
    /// OnDestroy removes the container entry under this same type, so the entry does not outlive
    /// the component.
    /// </summary>
    public Type ControllerType => typeof(SceneBoundController);
    protected override void OnDestroy() => Container.Remove(ControllerType);
}

/// <summary>
/// The core services on a small scene of their own: the surviving managers object and one
/// scene-bound controller, with a real SQLite store in a temporary data folder.
/// </summary>
public sealed class CoreFixture : IDisposable
{
    /// <summary>
    /// Thirty frames make one second of game time.
    /// </summary>
    public const float Step = 1f / 30f;
    public const string SceneName = "Game";
    private readonly SqlitePrefs? _sqlite;
    private readonly bool _ownsFolder;
    private readonly ErrorExpectations _expectedErrors = new();

    public CoreFixture(string? dataFolder = null, bool sqlite = true, IPlayerPrefs? prefs = null)
    {
        // A folder passed in is left in place at disposal, so a second fixture can open the data
        // the first one saved.
        _ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "torqa-core-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(DataFolder);
        var log = new EngineLog();
        // The sink is attached before the store opens, so errors logged while opening it are
        // captured too.
        log.AddSink(Log);
        // Prefs passed in win over the sqlite flag. _sqlite is set only for a store created here,
        // so Dispose leaves a caller's store open.
        prefs ??= sqlite ? (_sqlite = new SqlitePrefs(DataFolder, log)) : new MemoryPrefs();
        World = new World(new WorldOptions
        {
            DataFolder = DataFolder,
            Log = log,
            Clock = new SteppingClock(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc)),
            Prefs = prefs,
            AudioBackend = new RecordingAudioBackend(),
            Vibrator = Vibrations,
        });
        // This link has to wait until now, because the World is itself constructed with
        // Vibrations.
        Vibrations.Then = World.Vibration;
        World.Current = World;
        World.Scenes.Register(SceneName, Build);
    }

    public World World { get; }
    public string DataFolder { get; }
    public CaptureLogSink Log { get; } = new();
    public RecordingVibrator Vibrations { get; } = new();
    public int Builds { get; private set; }
    public IEnumerable<string> Errors => Log.Errors.Select(l => l.Text);

    public CoreFixture Load()
    {
        World.Scenes.LoadScene(SceneName);
        return this;
    }

    private void Build(World w)
    {
        // Counting the runs lets a test tell whether the scene was really built again.
        Builds++;
        var managers = new SceneObject(w, "Managers");
        managers.AddComponent<GameManager>();
        var loading = managers.AddComponent<LoadingController>();
        var curtain = new SceneObject(w, "Curtain", managers);
        curtain.AddComponent<Canvas>();
        var group = curtain.AddComponent<CanvasGroup>();
        // The curtain starts transparent and lets input through, as if no fade were under way.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        loading.fadeCanvasGroup = group;
        new SceneObject(w, "Local").AddComponent<SceneBoundController>();
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) World.Step(Step);
    }

    public List<GameManager> LiveGameManagers() => World.FindAll<GameManager>();

    /// <summary>States an error line the test provokes on purpose; any other fails the test at disposal.</summary>
    public CoreFixture ExpectError(string text)
    {
        _expectedErrors.Expect(text);
        return this;
    }

    public void Dispose()
    {
        // The store is closed first, since an open database file can block deleting its folder.
        _sqlite?.Dispose();
        if (_ownsFolder)
        {
            // A file still in use leaves the temporary folder behind rather than failing the test.
            try { Directory.Delete(DataFolder, true); } catch (IOException) { }
        }
        // This comes last because it can throw, and by then the store and folder have been dealt
        // with.
        _expectedErrors.Check(Errors.ToList(), Errors.Count());
    }
}
