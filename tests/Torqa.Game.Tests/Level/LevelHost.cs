using System.Numerics;
using Torqa.Engine;
using Torqa.Enums;
using Torqa.Game.Tests.Level.Data;
using Torqa.Gameplay;

namespace Torqa.Game.Tests.Level;

/// <summary>
/// The real game, headless, on the shipped designer files or on a level list made for the test,
/// with shortcuts to the level's controller, its car and the sounds it played.
/// </summary>
internal sealed class LevelHost : IDisposable
{
    private static readonly Lazy<DesignerData> Shipped = new(() => DesignerData.Load(ShippedAssets.Folder));

    public static readonly TirePosition[] Slots = [TirePosition.FrontLeft, TirePosition.FrontRight, TirePosition.BackLeft, TirePosition.BackRight];
    private static readonly ColorType[] Colors = [ColorType.Blue, ColorType.Yellow, ColorType.Red, ColorType.Green];

    /// <param name="dataFolder">A folder for the real SQLite store, to look at what reaches the disk.</param>
    public LevelHost(int? startLevel = null, DesignerData? data = null, int keys = 0, string? dataFolder = null)
    {
        Host = new GameHost(new GameHostOptions
        {
            Data = data ?? Shipped.Value,
            DataFolder = dataFolder,
            SqlitePrefs = dataFolder != null,
            StartLevel = startLevel,
            BeforeBoot = w => { if (keys != 0) w.Prefs.SetInt(Constants.PrefKeys.Keys, keys); },
        });
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public static DesignerData ShippedData => Shipped.Value;

    /// <summary>The level's controller of the current scene.</summary>
    public GameController Game => World.Find<GameController>() ?? throw new InvalidOperationException("No level is loaded.");
    public GameManager Manager => World.Find<GameManager>()!;
    public Car Car => Game.Car;

    public void Frames(int n = 1) => Host.Frames(n);
    public void Seconds(float s) => Host.Seconds(s);

    public CarTireData Slot(TirePosition p) => Car.tiresData.Single(t => t.Position == p);

    /// <summary>How many times a sound has been played so far.</summary>
    public int Played(SoundName name)
    {
        var audio = World.Find<AudioController>()!;
        var clip = audio._sounds.First(s => s.Name == name).Clip!.Name;
        return Host.Audio.Played.Count(p => p.Clip == clip);
    }

    public IEnumerable<string> Errors => Host.Errors;

    /// <summary>Fits every mechanic's tire at once, as a run that reached the car would.</summary>
    public void DeliverAll()
    {
        foreach (var m in Game.mechanics) Game.OnTireDelivered?.Invoke(m.Id);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The shipped data with a level list of its own: numbers 0 .. count-1, each built by <paramref name="level"/>.</summary>
    public static DesignerData WithLevels(int count, Func<int, LevelData> level)
    {
        var levels = new List<LevelData>();
        for (int i = 0; i < count; i++) levels.Add(level(i) with { LevelNumber = i });
        return Shipped.Value with { Levels = new LevelConfig { Config = levels } };
    }

    /// <summary>A plain level on the park: mechanics along the bottom, their tires in the middle, one slot each.</summary>
    public static LevelData Plain(int mechanics, int keys = 0, int coins = 0)
    {
        var list = new List<MechanicData>();
        for (int i = 0; i < mechanics; i++)
        {
            float x = -3f + 2f * i;
            list.Add(new MechanicData(new Vector3(x, 0, 6), new Vector3(0, 180, 0), new Vector3(x, 0, 1), Slots[i], Colors[i]));
        }
        var keyList = new List<KeyData>();
        for (int i = 0; i < keys; i++) keyList.Add(new KeyData(new Vector3(-2f + i, 0.5f, 3.5f)));
        var coinList = new List<CoinData>();
        for (int i = 0; i < coins; i++) coinList.Add(new CoinData(new Vector3(2f - i, 0.5f, -1.5f)));
        return new LevelData
        {
            TerrainType = TerrainType.Park,
            CarPosition = new Vector3(0, 0, -5.5f),
            Mechanics = list,
            Keys = keyList,
            Coins = coinList,
        };
    }
}
