using System.Globalization;
using Torqa.Engine;
using Torqa.Engine.Tweens;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>
/// A level chest: while the player holds at least one key it opens once, for free, and gives the
/// next of the level's chest rewards, in opening order whichever chest is pressed: coins, or a skin
/// that is then owned (not worn).
/// </summary>
public sealed class Chest : Component
{
    public const float FadeSeconds = 0.15f;
    public const int Rewards = ChestsData.ChestsPerGroup * 2;

    /// <summary>Level chests opened since the chests of the current scene started.</summary>
    public static int iterator { get => GameState.Current.LevelChestsOpened; set => GameState.Current.LevelChestsOpened = value; }

    public Image chestIcon = null!;
    public Image lightning = null!;
    public Image itemIcon = null!;
    public Label itemCount = null!;
    public bool isOpen;
    public ChestData[] firstThreeChests = [];
    public ChestData[] secondThreeChests = [];
    public ChestData? chestData;

    protected override void OnEnable()
    {
        chestIcon = GetComponent<Image>()!;
        lightning = SceneObject.Children[0].GetComponent<Image>()!;
        itemIcon = SceneObject.Children[1].GetComponent<Image>()!;
    }

    protected override void Start()
    {
        iterator = 0;
        var chests = Container.Get<GameController>()?.GetLevelData()?.Chests ?? new ChestsData();
        firstThreeChests = chests.firstThreeChests;
        secondThreeChests = chests.secondThreeChests;
    }

    public void OpenChest()
    {
        var game = Container.Get<GameManager>();
        if (isOpen || game == null || game.CurrentKeys <= 0) return;
        if (iterator >= Rewards)
        {
            World.Log.Warning($"Level chest {iterator + 1} has no reward; a level gives {Rewards}.");
            return;
        }
        isOpen = true;
        chestData = iterator <= 2 ? firstThreeChests[iterator] : secondThreeChests[iterator - 3];
        itemIcon.Texture = ItemIcons.For(chestData.ItemType);
        if (chestData.ItemType == ItemType.Coin)
        {
            itemCount.Text = chestData.ItemCount.ToString(CultureInfo.InvariantCulture);
            int coins = chestData.ItemCount;
            Economy.Trade(World, game, Price.None,
                () => Economy.Grant(game, ItemType.Coin, coins),
                () => $"level chest opened (+{coins} coins)",
                stored: () => Container.Get<UIController>()?.UpdateKeysAndCoins(0, coins));
        }
        else
        {
            SaveSystem.AddSkin(chestData.ItemType, ref game.OpenSkins);
        }
        iterator++;
        Container.Get<AudioController>()?.PlaySound(SoundName.OpenChest);
        chestIcon.DoFade(0f, FadeSeconds).OnComplete(() =>
        {
            lightning.DoFade(1f, FadeSeconds);
            itemIcon.DoFade(1f, FadeSeconds);
            itemCount.DoFade(1f, FadeSeconds);
        });
    }
}
