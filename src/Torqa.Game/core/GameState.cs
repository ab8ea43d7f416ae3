using System.Runtime.CompilerServices;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Enums;

/// <summary>
/// What one running game holds beyond its objects: the managers' registry, the outside services,
/// the skins file's bookkeeping, the advert units, the shop's chosen cells and the session's
/// once-only flags. Each world has its own, made fresh with it, so two games in one process never
/// see each other's; the game's static names (<see cref="Container"/>, the <c>Current</c>
/// properties, <see cref="SaveSystem"/> and the rest) read and write the current world's.
/// </summary>
public sealed class GameState
{
    private static readonly ConditionalWeakTable<World, GameState> s_byWorld = new();

    public static GameState For(World world) => s_byWorld.GetValue(world, static _ => new GameState());

    /// <summary>The current world's state.</summary>
    public static GameState Current => For(World.Current);

    /// <summary>The current world's state, or null between games.</summary>
    public static GameState? CurrentOrNull => World.HasCurrent ? Current : null;

    public Dictionary<Type, IController> Controllers { get; } = new();
    public OutsideServices? Services { get; set; }
    public SaveState Save { get; } = new();

    public string RewardedShopId { get; set; } = AdvertUnit.DefaultShopId;
    public string RewardedChestId { get; set; } = AdvertUnit.DefaultChestId;
    public string RewardedPiggyId { get; set; } = AdvertUnit.DefaultPiggyId;
    public string RewardedNextLevelId { get; set; } = AdvertUnit.DefaultNextLevelId;
    public string BannerId { get; set; } = AdvertUnit.DefaultBannerId;

    public ShopItem? SelectedCell { get; set; }
    public ShopItem? DesiredCell { get; set; }
    public int LevelChestsOpened { get; set; }
    public bool ShowSkipLevel { get; set; }
    public bool Boost { get; set; }
    public bool Vibration { get; set; } = true;
    public bool Sound { get; set; } = true;
    public Color LastBackdrop { get; set; } = TerrainStyle.For(0).Margin;

    // Which of the once-a-game parts have been made: later copies brought by scene loads stand down.
    public bool GameManagerCreated { get; set; }
    public bool AnalyticsCreated { get; set; }
    public bool CrossPromotionCreated { get; set; }

    private volatile bool _appAnalyticsAvailable;
    /// <summary>Written once by the dependency check's worker thread; events only read it.</summary>
    public bool AppAnalyticsAvailable { get => _appAnalyticsAvailable; set => _appAnalyticsAvailable = value; }

    // The level's hint button, and the losses in a row on one level that make its next try pulse it.
    public HintButton? LiveHintButton { get; set; }
    public int HintLossLevel { get; set; } = -1;
    public int HintLosses { get; set; }

    public bool TrackerStarted { get; set; }
    public DateTime TrackerSessionStart { get; set; }
    public string TrackerSessionId { get; set; } = "";
    public bool TrackerRegisteredReported { get; set; }
}
