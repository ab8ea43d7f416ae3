using System.Globalization;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Enums;
using Torqa.Gameplay;
using Torqa.Engine.Timing;

/// <summary>
/// Builds the level named by the stored current level at the scene's first frame: car, tires,
/// mechanics, pickups, obstacles and terrain, then opens with a camera zoom. The run and its
/// outcome are in the other part of this class.
/// </summary>
public sealed partial class GameController : Component, IController
{
    public const float ZoomedOutFocalLength = 180f;
    public const float ZoomedInFocalLength = 250f;
    public const float ZoomStep = 5f;

    // Designer-set.
    public LevelConfig levelConfig = new();
    public TerrainConfig terrainConfig = new();
    public ColorConfig colorConfig = new();
    public ItemConfig itemConfig = new();
    public ShopChestData shopChestData = new();
    public SceneObject gameplayObjectsParent = null!;
    public Camera mainCamera = null!;
    public string mechanicPrefab = MechanicTemplate.Name;
    public string tirePrefab = TireTemplate.Name;
    public string carPrefab = CarTemplate.Name;
    public string coinPrefab = CoinTemplate.Name;
    public string keyPrefab = KeyTemplate.Name;
    public string tutorialPrefab = TutorialTemplate.Name;

    // Run-time state.
    public Car Car = null!;
    /// <summary>Raised by a mechanic with its id when it fits its tire; the car listens.</summary>
    public Action<int>? OnTireDelivered;
    /// <summary>Raised with true by the car when its last wheel is on, with false by a mechanic that falls.</summary>
    public Action<bool>? OnGameOver;
    public bool IsGameOver;
    public LevelData currentLevelData = null!;
    public ColorData currentColorData = null!;
    public List<Mechanic> mechanics = new();
    public IDisposable? disposable;
    /// <summary>Records the run and replays a fall during the pause before the restart.</summary>
    public LossReplay? lossReplay;

    private bool _zoomOut;
    private Action<long>? _zoomTick;

    public Type ControllerType => typeof(GameController);

    public ItemConfig GetItemConfig() => itemConfig;

    public LevelData GetLevelData() => currentLevelData;

    protected override void Start()
    {
        Container.Get<AdController>()?.InitAd();
        LoadCurrentLevel();
    }

    protected override void OnDestroy()
    {
        disposable?.Dispose();
        disposable = null;
        Container.Remove(typeof(GameController));
    }

    public void LoadCurrentLevel()
    {
        var game = Container.Get<GameManager>();
        Zoomer(false);
        OnGameOver += GameOver;

        int levelsCount = levelConfig.Config.Count;
        WonLevel.Settle(World, game);
        Container.Get<UIController>()?.ShowZoneNumber(levelsCount, game.CurrentLevel);
        // After the last level play goes on at level 1; the tutorial is never replayed.
        if (game.CurrentLevel >= levelsCount) game.CurrentLevel = 1;
        currentLevelData = FindLevel(game);
        Container.Get<UIController>()?.ShowHint(currentLevelData.Mechanics.Count);

        PublisherAnalytics.ProgressionEvent("Start", game.CurrentLevel.ToString(CultureInfo.InvariantCulture), "", -1);

        if (currentLevelData.LevelNumber == 0)
        {
            Container.Get<UIController>()?.HideBottomPanel();
            World.Templates.Instantiate(tutorialPrefab);
        }

        mechanics = new List<Mechanic>();
        var carObject = World.Templates.Instantiate(carPrefab, currentLevelData.CarPosition,
            MathUtil.FromEulerDegrees(currentLevelData.CarRotation), gameplayObjectsParent);
        Car = carObject.GetComponent<Car>()!;

        var wheelPositions = new List<TirePosition>();
        var skin = WornSkin(game);
        int id = 1;
        foreach (var entry in currentLevelData.Mechanics)
        {
            currentColorData = colorConfig.Find(entry.Color)!;

            var tireObject = World.Templates.Instantiate(tirePrefab, gameplayObjectsParent);
            tireObject.Transform.Position = entry.TirePosition;
            var tire = tireObject.GetComponent<Tire>()!;
            tire.Init(id, entry.TireTarget, currentColorData.TireMaterial, currentColorData.Color32);

            var carTire = Car.SetCarTire(id, entry.TireTarget, currentColorData.TireFadedMaterial);
            Car.SetGhostGlyph(entry.TireTarget, currentColorData.Glyph);
            wheelPositions.Add(entry.TireTarget);

            var mechanicObject = World.Templates.Instantiate(mechanicPrefab, gameplayObjectsParent);
            mechanicObject.Transform.Position = entry.MechanicPosition;
            mechanicObject.Transform.Rotation = MathUtil.FromEulerDegrees(entry.MechanicRotation);
            var mechanic = mechanicObject.GetComponent<Mechanic>()!;
            mechanic.Init(id, entry.Color, currentColorData.Color32, tire, carTire, skin.ItemPrefab!);
            mechanics.Add(mechanic);
            id++;
        }

        foreach (var coin in currentLevelData.Coins)
            World.Templates.Instantiate(coinPrefab, coin.CoinPosition, Quaternion.Identity, gameplayObjectsParent);
        // Keys come back on every load of the level, whatever the player already holds.
        foreach (var key in currentLevelData.Keys)
            World.Templates.Instantiate(keyPrefab, key.KeyPosition, Quaternion.Identity, gameplayObjectsParent);

        if (currentLevelData.Obstacles.Count > 0)
            ObstacleBuilder.Build(World, currentLevelData.Obstacles, gameplayObjectsParent);

        var terrain = terrainConfig.Find(currentLevelData.TerrainType)!;
        World.Templates.Instantiate(terrain.Prefab, gameplayObjectsParent);

        Car.DisableTires(wheelPositions);
        lossReplay = GetComponent<LossReplay>() ?? SceneObject.AddComponent<LossReplay>();
        lossReplay.Prepare(mechanics);

        var adverts = Container.Get<AdController>();
        if (adverts != null)
        {
            adverts.PrepareAd(RewardedType.shop);
            adverts.PrepareAd(RewardedType.next);
            if (currentLevelData.OpenChect) adverts.PrepareAd(RewardedType.chest);
            if (currentLevelData.OpenPiggy) adverts.PrepareAd(RewardedType.piggy);
        }
    }

    /// <summary>
    /// Sets the lens to one end of the zoom and steps it towards the other by 5 mm a frame: a
    /// zero-delay timer re-armed after each tick, 14 ticks from end to end.
    /// </summary>
    public void Zoomer(bool zoomOut)
    {
        // A zoom still running would fight the new one.
        disposable?.Dispose();
        _zoomOut = zoomOut;
        mainCamera.FocalLength = zoomOut ? ZoomedInFocalLength : ZoomedOutFocalLength;
        ArmZoomTick();
    }

    private void ArmZoomTick()
    {
        _zoomTick ??= _ => ZoomTick();
        disposable = Reactive.Timer(this, 0).Subscribe(_zoomTick);
    }

    private void ZoomTick()
    {
        float focal = mainCamera.FocalLength + (_zoomOut ? -ZoomStep : ZoomStep);
        mainCamera.FocalLength = focal;
        bool done = _zoomOut ? focal <= ZoomedOutFocalLength : focal >= ZoomedInFocalLength;
        if (done)
        {
            disposable?.Dispose();
            disposable = null;
            return;
        }
        ArmZoomTick();
    }

    /// <summary>
    /// The ground of the level after this one is built on a worker in the seconds between the win and
    /// the level change (it is several megabytes: not before the level is won).
    /// </summary>
    private void BuildNextTerrainAhead()
    {
        int level = Container.Get<GameManager>()?.CurrentLevel ?? 0;
        int next = level + 1 >= levelConfig.Config.Count ? 1 : level + 1;
        if (levelConfig.Find(next) is { } nextLevel && terrainConfig.Find(nextLevel.TerrainType) is { } nextTerrain)
            TerrainTemplate.BuildAhead((int)nextTerrain.Type);
    }

    /// <summary>
    /// The level of the stored number. A stored number that names no level (a damaged store) is
    /// reported and play goes on at level 1 rather than stopping the game.
    /// </summary>
    private LevelData FindLevel(GameManager game)
    {
        var level = levelConfig.Find(game.CurrentLevel);
        if (level != null) return level;
        World.Log.Error($"The stored level {game.CurrentLevel} does not exist; playing level 1 instead.");
        game.CurrentLevel = 1;
        return levelConfig.Find(1) ?? levelConfig.Config[0];
    }

    /// <summary>The worn skin's entry; a worn item without a body model falls back to the default skin.</summary>
    private ItemData WornSkin(GameManager game)
    {
        var skin = itemConfig.Find(game.CurrentSkin);
        if (skin?.ItemPrefab != null) return skin;
        World.Log.Warning($"The worn skin {game.CurrentSkin} has no body model; the mechanics wear {ItemType.MechanicStandart}.");
        return itemConfig.Find(ItemType.MechanicStandart)!;
    }
}
