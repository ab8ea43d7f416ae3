using Torqa.Engine;
using Torqa.Engine.Scenes;
using Torqa.Engine.Storage;
using Torqa.Enums;

/// <summary>
/// Lives for the whole process: the player's progress in the preference store, the owned skins,
/// the device settings at start, and the registration of controllers after every scene load.
/// </summary>
public sealed class GameManager : Component, IController
{
    private static bool isGameManagerCreated { get => GameState.Current.GameManagerCreated; set => GameState.Current.GameManagerCreated = value; }

    public ItemType CurrentSkin;
    public OpenSkinsData OpenSkins = new();

    public Type ControllerType => typeof(GameManager);

    private IPlayerPrefs Prefs => World.Prefs;

    public int CurrentLevel
    {
        get
        {
            var state = Prefs.ReadInt(Constants.PrefKeys.CurrentLevel, out long stored);
            if (state == StoredInt.Fits) return (int)stored;
            if (state != StoredInt.BeyondRange) return Prefs.GetInt(Constants.PrefKeys.CurrentLevel, 0);
            // A whole number too large for any level (a hand edit) names no level, like a negative
            // one: it is reported and play goes on at level 1, which is stored so it is said once.
            World.Log.Error($"The stored level {stored} does not exist; playing level 1 instead.");
            Prefs.SetInt(Constants.PrefKeys.CurrentLevel, 1);
            return 1;
        }
        set => Prefs.SetInt(Constants.PrefKeys.CurrentLevel, value);
    }

    public int CurrentCoins
    {
        get => Prefs.GetInt(Constants.PrefKeys.Coins, 0);
        set => Prefs.SetInt(Constants.PrefKeys.Coins, value);
    }

    public int CurrentKeys
    {
        get => Prefs.GetInt(Constants.PrefKeys.Keys, 0);
        set => Prefs.SetInt(Constants.PrefKeys.Keys, value);
    }

    /// <summary>Adds to the coin balance; it stops at the largest (or smallest) number instead of wrapping.</summary>
    public void AddCoins(int amount) => CurrentCoins = SaturatingAdd(CurrentCoins, amount);

    /// <summary>Adds to the key balance, saturating like <see cref="AddCoins"/>.</summary>
    public void AddKeys(int amount) => CurrentKeys = SaturatingAdd(CurrentKeys, amount);

    public static int SaturatingAdd(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    public int ShopChest_1
    {
        get => Prefs.GetInt("ShopChest_1", 0);
        set => Prefs.SetInt("ShopChest_1", value >= 9 ? 1 : value);
    }

    public int ShopChest_2
    {
        get => Prefs.GetInt("ShopChest_2", 0);
        set => Prefs.SetInt("ShopChest_2", value >= 13 ? 1 : value);
    }

    public int ShopChest_3
    {
        get => Prefs.GetInt("ShopChest_3", 0);
        set => Prefs.SetInt("ShopChest_3", value >= 12 ? 1 : value);
    }

    protected override void Awake()
    {
        World.Scenes.DontDestroyOnLoad(SceneObject);
        if (isGameManagerCreated)
        {
            World.Destroy(SceneObject);
            return;
        }
        isGameManagerCreated = true;
        SaveSystem.StartSystem(World, ref CurrentSkin, ref OpenSkins);
        WonLevel.Settle(World, this);
        World.Display.KeepScreenOn = true;
        World.Display.VSync = false;
        World.Display.TargetFrameRate = 30;
        Vibration.Vibrate(World, 1);
        // Saving can stop during play (a full disk), so the notice is always there, shown when it applies.
        SceneObject.AddComponent<SaveNotice>();
        SceneObject.AddComponent<LinkNotice>();
        World.Scenes.SceneLoaded -= CallOnLevelLoad;
        World.Scenes.SceneLoaded += CallOnLevelLoad;
    }

    protected override void Update() => SaveSystem.RetryPending();

    public void CallOnLevelLoad(Scene scene, LoadSceneMode mode)
    {
        World.Tweens.KillAll(complete: false);
        Container.RegisterLive(World);
    }
}
