using System.Globalization;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>The shop chests: buying one with keys, granting its next reward, and the reward popup.</summary>
public sealed partial class UIController
{
    /// <summary>
    /// Used by both the popup timeline and the timer for RevealChestCoins, so the coin counter
    /// changes at the moment the reward appears.
    /// </summary>
    public const float ChestOpeningSeconds = 4f;
    public const float ChestRewardSeconds = 2f;

    public SceneObject chestPopup = null!;
    public SceneObject chestPopup_1 = null!, chestPopup_2 = null!, chestPopup_3 = null!;
    public SceneObject chestPopupAnimated_1 = null!, chestPopupAnimated_2 = null!, chestPopupAnimated_3 = null!;
    public SceneObject chestPopupItemBlock = null!;
    public Image chestPopupItemSprite = null!;
    public Label chestPopupCount = null!;
    public SceneObject chestPopupBackLight = null!;
    /// <summary>Names a skin reward under its icon (coins and keys show their amount instead).</summary>
    public Label? chestPopupName;

    /// <summary>The entry the last purchase granted, and of which chest type.</summary>
    private ShopChest? _grantedChest;
    private ChestType _grantedType;
    private bool _chestPopupRunning;

    /// <summary>True from a chest purchase until its popup closes.</summary>
    public bool IsChestPopupRunning => _chestPopupRunning;

    private void BuyChest(ShopItem chest, GameManager game)
    {
        // The popup covers the shop while it runs; a press that still gets through grants nothing.
        if (_chestPopupRunning) return;
        if (chest.priceTextTime?.ActiveSelf ?? false) return;
        ShopChest? entry = null;
        // The keys, the cooldown, the chest's next position and what it grants are stored as one step.
        Economy.Trade(World, game, Price.Keys(chest.Price), () =>
        {
            keysText.Text = game.CurrentKeys.ToString(CultureInfo.InvariantCulture);
            chest.Buy();
            if (chest.chestType is ChestType.chest_1 or ChestType.chest_2 or ChestType.chest_3)
            {
                entry = NextChestEntry(chest.chestType, game);
                if (entry != null) Grant(chest.chestType, entry, game);
            }
        }, () => entry == null ? $"{chest.chestType} opened for {chest.Price} keys"
                : $"{chest.chestType} opened for {chest.Price} keys ({Ledger.Reward(entry.ItemType, entry.ItemCount)}"
                  + (entry.SecondItemCount > 0 ? $", {Ledger.Reward(entry.SecondItemType, entry.SecondItemCount)})" : ")"),
            stored: () => ChestBought(chest, entry));
    }

    private void ChestBought(ShopItem chest, ShopChest? entry)
    {
        if (entry != null)
        {
            _grantedChest = entry;
            _grantedType = chest.chestType;
            Reactive.Timer(this, ChestOpeningSeconds).Subscribe(_ => RevealChestCoins());
            ShowRewardChest(chest.chestType);
        }
        Container.Get<AudioController>()?.PlaySound(SoundName.OpenChest);
        foreach (var cell in World.FindAll<ShopItem>()) cell.SetUp(false);
        RefreshBuyButtonReadiness();
    }

    /// <summary>The entry at the chest type's position, which then moves on (wrapping by its own rule).</summary>
    private ShopChest? NextChestEntry(ChestType type, GameManager game)
    {
        var list = Container.Get<GameController>()?.shopChestData.For(type);
        if (list == null || list.Count == 0) return null;
        int p = Position(type, game);
        if (p < 0 || p >= list.Count)
        {
            World.Log.Warning($"Stored position {p} of {type} lies outside its {list.Count} rewards; starting again from the first.");
            p = 0;
        }
        // The position is stored before the reward is handed out. With 5 rewards, a stored 7
        // becomes p = 0, so 1 is stored and list[0] is returned; a stored 4 returns list[4] and
        // passes 5 to the setter.
        SetPosition(type, game, p + 1);
        return list[p];
    }

    private static int Position(ChestType type, GameManager game) => type switch
    {
        ChestType.chest_1 => game.ShopChest_1,
        ChestType.chest_2 => game.ShopChest_2,
        _ => game.ShopChest_3,
    };

    /// <summary>
    /// Must pair chest types with counters exactly as Position does, including the fallback to
    /// ShopChest_3, or a purchase would read one counter and advance another.
    /// </summary>
    private static void SetPosition(ChestType type, GameManager game, int value)
    {
        switch (type)
        {
            case ChestType.chest_1: game.ShopChest_1 = value; break;
            case ChestType.chest_2: game.ShopChest_2 = value; break;
            default: game.ShopChest_3 = value; break;
        }
    }

    /// <summary>The second reward first (the first two chest types only), then the main one.</summary>
    private void Grant(ChestType type, ShopChest entry, GameManager game)
    {
        if (type != ChestType.chest_3 && entry.SecondItemCount > 0)
        {
            if (entry.SecondItemType == ItemType.Coin) Economy.Grant(game, ItemType.Coin, entry.SecondItemCount);
            else if (entry.SecondItemType == ItemType.Key && type == ChestType.chest_2) AddKeys(game, entry.SecondItemCount);
        }
        if (entry.ItemType == ItemType.Coin) Economy.Grant(game, ItemType.Coin, entry.ItemCount);
        else if (entry.ItemType == ItemType.Key && type != ChestType.chest_1) AddKeys(game, entry.ItemCount);
        else if (entry.ItemType.IsSkin()) Economy.Grant(game, entry.ItemType, 1);
    }

    // The keys counter shows a key reward at once; coins wait for the popup to reveal them.
    private void AddKeys(GameManager game, int count)
    {
        Economy.Grant(game, ItemType.Key, count);
        keysText.Text = game.CurrentKeys.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Catches the counter up with a balance that Grant has already raised: with 100 coins and a
    /// reward of 50, the balance is 150 from the purchase on, but the text reads 100 until this
    /// runs.
    /// </summary>
    private void RevealChestCoins()
    {
        coinsText.Text = (Game()?.CurrentCoins ?? 0).ToString(CultureInfo.InvariantCulture);
        var t = coinsText.Transform;
        // Stops a running punch and restores scale 1 first, so that the new punch does not start
        // from a half-finished size.
        t.DoKill(complete: false);
        t.LocalScale = Vector3.One;
        t.DoPunchScale(new Vector3(0.2f), 0.3f, vibrato: 10, elasticity: 1f);
    }

    /// <summary>
    /// Needs _grantedChest: without an entry no animated chest is switched on, and
    /// OnChestGetPressed then finds none and starts no timeline.
    /// </summary>
    public void ShowRewardChest(ChestType type)
    {
        chestPopup.SetActive(true);
        foreach (var picture in new[] { chestPopup_1, chestPopup_2, chestPopup_3 })
        {
            picture.Transform.LocalScale = Vector3.One;
            picture.SetActive(false);
        }
        chestPopupAnimated_1.SetActive(false);
        chestPopupAnimated_2.SetActive(false);
        chestPopupAnimated_3.SetActive(false);
        chestPopupItemBlock.SetActive(false);
        var animated = type switch
        {
            ChestType.chest_1 => chestPopupAnimated_1,
            ChestType.chest_2 => chestPopupAnimated_2,
            ChestType.chest_3 => chestPopupAnimated_3,
            _ => null,
        };
        if (animated != null && _grantedChest is { } entry)
        {
            var items = Container.Get<GameController>()?.GetItemConfig();
            var sprite = items?.Find(entry.ItemType)?.ItemSprite;
            chestPopupItemSprite.Texture = (sprite != null ? ItemIcons.Named(items!, sprite) : null) ?? ItemIcons.For(entry.ItemType);
            animated.SetActive(true);
            chestPopupCount.Text = entry.ItemCount >= 1 ? entry.ItemCount.ToString(CultureInfo.InvariantCulture) : "";
            if (chestPopupName != null) chestPopupName.Text = entry.ItemType.IsSkin() ? items?.Find(entry.ItemType)?.Name ?? "" : "";
        }
        OnChestGetPressed();
    }

    /// <summary>Runs the popup's timeline from its animated chest: the reward at 4 s, closed at 6 s. Once per popup.</summary>
    public void OnChestGetPressed()
    {
        var animated = new[] { chestPopupAnimated_1, chestPopupAnimated_2, chestPopupAnimated_3 }.FirstOrDefault(o => o.ActiveSelf);
        if (animated == null || _chestPopupRunning) return;
        _chestPopupRunning = true;
        Reactive.Timer(this, ChestOpeningSeconds).Subscribe(_ =>
        {
            animated.SetActive(false);
            chestPopupItemBlock.SetActive(true);
            chestPopupBackLight.SetActive(HasBackLight());
            Reactive.Timer(this, ChestRewardSeconds).Subscribe(_ =>
            {
                chestPopup.SetActive(false);
                chestPopupItemBlock.SetActive(false);
                animated.SetActive(false);
                chestPopupBackLight.SetActive(false);
                _chestPopupRunning = false;
            });
        });
    }

    /// <summary>A light behind the reward for a second reward from the middle chest or a skin from the big one.</summary>
    private bool HasBackLight() => _grantedChest is { } entry && _grantedType switch
    {
        ChestType.chest_2 => entry.SecondItemCount >= 1,
        ChestType.chest_3 => !entry.ItemType.IsCurrency(),
        _ => false,
    };
}
