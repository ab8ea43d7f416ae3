using System.Globalization;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>
/// One cell of the shop: a skin (owned, worn, priced in coins or an advert, or won only from
/// chests) or a shop chest priced in keys with its cooldown countdown.
/// </summary>
public sealed class ShopItem : Component
{
    /// <summary>The cell carrying the selected border: normally the worn skin, or the chest last clicked.</summary>
    public static ShopItem? SelectedItem { get => Live(GameState.Current.SelectedCell); set => GameState.Current.SelectedCell = value; }
    /// <summary>The cell the buy button acts on: a skin not owned yet, or a chest. A skin held here carries the preview mark.</summary>
    public static ShopItem? DesiredItem
    {
        get => Live(GameState.Current.DesiredCell);
        set
        {
            var old = Live(GameState.Current.DesiredCell);
            GameState.Current.DesiredCell = value;
            if (old == value) return;
            old?.previewMark?.SetActive(false);
            if (value is { isChest: false }) value.previewMark?.SetActive(true);
        }
    }

    public Image itemBorder = null!;
    public Image item = null!;
    public SceneObject? itemPrice;
    public bool isChestItem;
    public bool isChest;
    public ChestType chestType;
    public ItemType itemType;
    public bool isOpen;
    public PriceType priceType;
    public int Price;
    public SceneObject? priceCoin, priceAd, priceKey;
    public SceneObject? priceTextTime;
    public int idChest;
    /// <summary>The number of the price; red while the player cannot pay it.</summary>
    public Label? priceLabel;
    /// <summary>Shown on a skin's cell while it is previewed on the stage.</summary>
    public SceneObject? previewMark;

    private IDisposable? _ticks;

    /// <summary>Whole seconds until this chest's cooldown ends; 0 when it can be bought.</summary>
    public int TimeToOpenChest => ChestCooldowns.SecondsLeft(World, idChest);

    protected override void OnEnable()
    {
        SetUp(true);
        ChestCooldowns.EnsureStored(World);
        SetPrice();
        _ticks?.Dispose();
        _ticks = Reactive.Interval(this, 1f).Subscribe(_ => SetPrice());
    }

    protected override void OnDisable()
    {
        _ticks?.Dispose();
        _ticks = null;
    }

    public void SetUp(bool refresh)
    {
        if (isChest) return;
        var game = Container.Get<GameManager>();
        if (game == null) return;
        bool owned = game.OpenSkins.Skins.Any(s => s.SkinType == itemType);
        if (isChestItem && !owned) return;
        ShowIcon();
        if (!owned)
        {
            priceKey?.SetActive(priceType == PriceType.Keys);
            priceAd?.SetActive(priceType == PriceType.Ad);
            priceCoin?.SetActive(priceType == PriceType.Coins);
            return;
        }
        isOpen = true;
        if (refresh && itemType == game.CurrentSkin) Select();
        itemPrice?.SetActive(false);
    }

    public void Select()
    {
        SelectedItem = this;
        if (isChest || isOpen) itemBorder.Texture = Ui()?.GetShopItemBorderSprite(true) ?? itemBorder.Texture;
    }

    public void DeSelect() => itemBorder.Texture = Ui()?.GetShopItemBorderSprite(false) ?? itemBorder.Texture;

    public void OnClick()
    {
        if (isOpen || !isChestItem) Ui()?.CheckItem(this);
    }

    public void Buy()
    {
        var selected = SelectedItem;
        if (selected != null && selected.priceType != PriceType.Keys) DesiredItem = selected;
        SelectedItem = this;
        if (itemPrice != null && priceType != PriceType.Keys) itemPrice.SetActive(false);
        if (priceType == PriceType.Keys) StartCooldown();
        else DesiredItem?.DeSelect();
        if (itemType != ItemType.MechanicStandart) AnalyticsManager.SkinPurchase(itemType.ToString());
        isOpen = true;
        DeSelect();
        Select();
        if (priceType != PriceType.Keys) DesiredItem = null;
    }

    /// <summary>Whether the player holds enough coins or keys for this cell's price.</summary>
    public bool CanPay(GameManager game) => priceType switch
    {
        PriceType.Coins => game.CurrentCoins >= Price,
        PriceType.Keys => game.CurrentKeys >= Price,
        _ => true,
    };

    /// <summary>The price's number in red while the balance falls short of it.</summary>
    public void ShowShortfall()
    {
        if (priceLabel == null || !Container.Contains(typeof(GameManager))) return;
        var game = Container.Get<GameManager>();
        priceLabel.Color = CanPay(game) ? InterfaceStyle.Ink : InterfaceStyle.Warning;
    }

    public void SetPrice()
    {
        ShowShortfall();
        if (priceType != PriceType.Keys) return;
        int left = TimeToOpenChest;
        if (left <= 0)
        {
            priceKey?.SetActive(true);
            priceTextTime?.SetActive(false);
            return;
        }
        priceKey?.SetActive(false);
        priceTextTime?.SetActive(true);
        var label = priceTextTime?.GetComponentInChildren<Label>();
        if (label != null) label.Text = left.ToString(CultureInfo.InvariantCulture) + " s";
    }

    private void StartCooldown()
    {
        ChestCooldowns.Start(World, idChest, ChestCooldowns.CooldownSeconds(chestType));
        priceKey?.SetActive(false);
        priceTextTime?.SetActive(true);
    }

    /// <summary>The owned look: the skin's icon in full colour.</summary>
    private void ShowIcon()
    {
        var items = Container.Get<GameController>()?.GetItemConfig();
        var sprite = items?.Find(itemType)?.ItemSprite;
        item.Texture = (sprite != null ? ItemIcons.Named(items!, sprite) : null) ?? ItemIcons.For(itemType);
        item.Color = Color.White;
    }

    private static UIController? Ui() => Container.Get<UIController>();

    /// <summary>A cell of an earlier scene (or of another game in the same process) counts as none.</summary>
    private static ShopItem? Live(ShopItem? cell) =>
        cell != null && !cell.IsDestroyed && World.HasCurrent && cell.World == World.Current ? cell : null;
}
