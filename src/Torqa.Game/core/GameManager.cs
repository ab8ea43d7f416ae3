using Torqa.Engine;
using Torqa.Engine.Scenes;
using Torqa.Enums;

/// <summary>
/// Lives for the whole process: the player's progress in the preference store, the owned skins,
/// the device settings at start, and the registration of controllers after every scene load.
/// </summary>
public sealed class GameManager : Component, IController
{
    private static bool isGameManagerCreated;

    public ItemType CurrentSkin;
    public OpenSkinsData OpenSkins = new();

    public Type ControllerType => typeof(GameManager);

    private Torqa.Engine.Storage.IPlayerPrefs Prefs => World.Prefs;

    public int CurrentLevel
    {
        get => Prefs.GetInt(Constants.PrefKeys.CurrentLevel, 0);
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
        SaveSystem.StartSystem(ref CurrentSkin, ref OpenSkins);
        World.Display.KeepScreenOn = true;
        World.Display.VSync = false;
        World.Display.TargetFrameRate = 30;
        Vibration.Vibrate(World, 1);
        World.Scenes.SceneLoaded -= CallOnLevelLoad;
        World.Scenes.SceneLoaded += CallOnLevelLoad;
    }

    public void CallOnLevelLoad(Scene scene, LoadSceneMode mode)
    {
        World.Tweens.KillAll(complete: false);
        Container.RegisterLive(World);
    }

    internal static void ResetForNewProcess() => isGameManagerCreated = false;
}
