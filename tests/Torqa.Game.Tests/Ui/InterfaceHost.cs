using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Audio;
using Torqa.Engine.UI;
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.Ui;

/// <summary>The real game, headless, on the shipped designer files, with shortcuts to the level interface.</summary>
internal sealed class InterfaceHost : IDisposable
{
    private static readonly Lazy<DesignerData> Shipped = new(() => DesignerData.Load(ShippedAssets.Folder));

    /// <param name="dataFolder">A folder kept across hosts (with the real SQLite store), to restart the game on it.</param>
    public InterfaceHost(int level = 1, int coins = 0, int keys = 0, Action<World>? beforeBoot = null,
        string? dataFolder = null, DateTime? clockStartUtc = null, SettingsValues? settings = null)
    {
        Host = new GameHost(new GameHostOptions
        {
            Data = Shipped.Value,
            DataFolder = dataFolder,
            SqlitePrefs = dataFolder != null,
            ClockStartUtc = clockStartUtc ?? new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc),
            StartLevel = level,
            Vibrator = Vibrations,
            KeptLogLines = 500,
            Settings = settings,
            BeforeBoot = w =>
            {
                w.Prefs.SetInt(Constants.PrefKeys.Coins, coins);
                w.Prefs.SetInt(Constants.PrefKeys.Keys, keys);
                beforeBoot?.Invoke(w);
            },
        });
    }

    public GameHost Host { get; }
    public Core.RecordingVibrator Vibrations { get; } = new();
    public World World => Host.World;
    public static DesignerData Data => Shipped.Value;

    /// <summary>The interface of the current scene (the registered one).</summary>
    public UIController Ui => World.Find<UIController>() ?? throw new InvalidOperationException("No interface is loaded.");
    public GameManager Manager => World.Find<GameManager>()!;
    public AudioController Audio => World.Find<AudioController>()!;

    public void Frames(int n = 1) => Host.Frames(n);
    public void Seconds(float s) => Host.Seconds(s);
    public void Click(string name) => Host.Click(name);

    /// <summary>The active interface object with this name, or null.</summary>
    public SceneObject? Element(string name) => World.Ui.Find(name);

    public bool IsShown(string name) => Element(name) is { } o && o.ActiveInHierarchy;

    public Vector3 Position(string name) => (World.FindObject(name) ?? throw new InvalidOperationException($"No object '{name}'.")).Transform.Position;

    public IReadOnlyList<PlayedSound> Sounds => Host.Audio.Played;

    public IEnumerable<string> Lines => Host.Log.Lines.Select(l => l.Text);

    public void Dispose() => Host.Dispose();
}
