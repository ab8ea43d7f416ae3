using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>The shop: opening it over the level (on its chests page after a third win) and leaving it.</summary>
public sealed partial class UIController
{
    public const float ShopBuyButtonDelay = 0.235f;
    public const int ChestsPage = 3;

    public SceneObject mainCamera = null!;
    public SceneObject shopCamera = null!;
    public SceneObject shopPanel = null!;
    /// <summary>The level view's elements below the top panel; put away while the shop covers the screen.</summary>
    public SceneObject? levelView;
    public SceneObject shopSkinsPanel = null!;
    public PageSwiper shopPageSwiper = null!;
    public SceneObject coinsPanel = null!;
    public Label coinsText = null!;
    public Label keysText = null!;
    public SceneObject shopExitButton = null!;
    public SceneObject shopItemBuy = null!;
    public Transform shopClaimButton = null!;
    public Transform shopMechanic = null!;
    public SceneObject chestPreview = null!;
    public Texture? shopItemDefaultBorder, shopItemSelectedBorder;

    private ShopItem? _advertSkin;
    private IDisposable? _buyReadiness;

    public void ShowShopPanel(bool chestsPage)
    {
        PublisherAnalytics.DesignEvent(chestsPage ? "ChestsPage Button" : "SkinsPage Button", "clicked");
        Container.Get<CrossPromotion>()?.SetActive(false);
        bottomPanel.SetActive(false);
        coinsPanel.SetActive(true);
        shopExitButton.SetActive(true);
        var game = Game();
        coinsText.Text = (game?.CurrentCoins ?? 0).ToString(CultureInfo.InvariantCulture);
        keysText.Text = (game?.CurrentKeys ?? 0).ToString(CultureInfo.InvariantCulture);
        shopCamera.SetActive(!shopCamera.ActiveSelf);
        mainCamera.SetActive(!mainCamera.ActiveSelf);
        topPanel.SetActive(!topPanel.ActiveSelf);
        shopPanel.SetActive(!shopPanel.ActiveSelf);
        // The stage shows through a window in the shop's backdrop; the level view must not.
        levelView?.SetActive(!shopPanel.ActiveSelf);
        EndlessPunch(shopClaimButton, 0.05f, 1.5f);
        shopSkinsPanel.SetActive(true);
        if (shopCamera.ActiveSelf && game != null) ShowModel(game.CurrentSkin);
        if (chestsPage) shopPageSwiper.OpenChestPage();
        _buyReadiness ??= Reactive.Interval(this, 1f).Subscribe(_ => RefreshBuyButtonReadiness());
    }

    public void ShopExit()
    {
        PublisherAnalytics.DesignEvent("ShopExit Button", "clicked");
        Vibration.Vibrate(World, 20);
        SceneLoader.ReloadCurrentScene(0);
    }

    /// <summary>Slides the preview mechanic out to one side and back in from the other wearing <paramref name="itemType"/>.</summary>
    public void SkinPreview(ItemType itemType)
    {
        chestPreview.SetActive(false);
        shopMechanic.SceneObject.SetActive(true);
        var mechanic = shopMechanic;
        MoveX(mechanic, 4f, 0.35f).OnComplete(() =>
        {
            ShowModel(itemType);
            var p = mechanic.Position;
            mechanic.Position = new Vector3(-4f, p.Y, p.Z);
            MoveX(mechanic, 0f, 0.35f);
        });
    }

    /// <summary>Shows the buy button beside the advert-coins button, which steps aside for it, or hides it again.</summary>
    public void MoveShopBuyButton(bool enable)
    {
        if (enable)
        {
            Reactive.Timer(this, ShopBuyButtonDelay)
                .Subscribe(_ => shopItemBuy.SetActive(true));
            float target = posButtonClaimX - 0.22f * CanvasSpace.Width;
            if (shopClaimButton.Position.X != target) MoveX(shopClaimButton, target, 0.5f);
            return;
        }
        shopItemBuy.SetActive(false);
        if (shopClaimButton.Position.X != posButtonClaimX) MoveX(shopClaimButton, posButtonClaimX, 0.5f);
    }

    public Texture? GetShopItemBorderSprite(bool isSelect) => isSelect ? shopItemSelectedBorder : shopItemDefaultBorder;

    /// <summary>A cell was clicked: a chest shows on the stage, an owned skin is worn at once, any other skin is previewed.</summary>
    public void CheckItem(ShopItem item)
    {
        if (item.isChest)
        {
            ShopItem.DesiredItem = item;
            ShopItem.SelectedItem?.DeSelect();
            item.Select();
            MoveShopBuyButton(true);
            SetBuyLabel("OPEN");
            ChestPreview(item.chestType);
            return;
        }
        var game = Game();
        if (item.isOpen)
        {
            ShopItem.DesiredItem = null;
            ShopItem.SelectedItem?.DeSelect();
            item.Select();
            if (game != null) SaveSystem.SelectSkin(item.itemType, ref game.OpenSkins);
            SkinPreview(item.itemType);
            MoveShopBuyButton(false);
            return;
        }
        if (game != null && item.itemType == game.CurrentSkin) return;
        SkinPreview(item.itemType);
        ShopItem.DesiredItem = item;
        MoveShopBuyButton(true);
        SetBuyLabel(item.priceType == PriceType.Ad ? "GET" : "BUY");
    }

    /// <summary>The buy button: a chest for keys, a skin for coins, or a skin for a watched advert.</summary>
    public void BuyItem()
    {
        var desired = ShopItem.DesiredItem;
        var game = Game();
        if (desired == null || game == null) return;
        switch (desired.priceType)
        {
            case PriceType.Keys:
                BuyChest(desired, game);
                break;
            case PriceType.Ad:
                if (desired.isChest) return;
                _advertSkin = desired;
                Container.Get<AdController>()?.ShowAd(RewardedType.shop);
                break;
            case PriceType.Coins:
                if (desired.isChest) return;
                Economy.Trade(World, game, Price.Coins(desired.Price),
                    () => SaveSystem.GrantSkin(desired.itemType, ref game.OpenSkins),
                    () => $"{desired.itemType} bought for {desired.Price} coins",
                    stored: () =>
                    {
                        coinsText.Text = game.CurrentCoins.ToString(CultureInfo.InvariantCulture);
                        desired.Buy();
                        // The button stays; with nothing desired, a second press does nothing.
                        RefreshBuyButtonReadiness();
                    });
                break;
        }
    }

    /// <summary>Grants the advert-priced skin the buy button showed an advert for.</summary>
    public void CheckBuyInShop(ShowResult result)
    {
        if (result != ShowResult.Finished) return;
        var desired = ShopItem.DesiredItem;
        var game = Game();
        if (desired == null || game == null) return;
        Economy.Trade(World, game, Price.None,
            () => SaveSystem.GrantSkin(desired.itemType, ref game.OpenSkins),
            () => $"{desired.itemType} granted for a watched advert",
            stored: () =>
            {
                desired.Buy();
                MoveShopBuyButton(false);
            });
    }

    /// <summary>
    /// Every advert comes from the shop slot, so an advert watched from an advert-priced skin's buy
    /// button earns that skin instead of the slot's coins.
    /// </summary>
    private bool TryGrantAdvertSkin()
    {
        var skin = _advertSkin;
        _advertSkin = null;
        if (skin == null || skin.IsDestroyed || skin != ShopItem.DesiredItem || skin.isOpen) return false;
        CheckBuyInShop(ShowResult.Finished);
        return true;
    }

    /// <summary>
    /// The buy button is greyed while what it would buy cannot be had: an advert-priced skin with no
    /// advert ready, a price above the balance (the cells show that number in red), a chest still
    /// cooling down.
    /// </summary>
    private void RefreshBuyButtonReadiness()
    {
        var button = shopItemBuy.GetComponent<Button>();
        if (button == null) return;
        var desired = ShopItem.DesiredItem;
        var game = Game();
        button.Interactable = desired == null || game == null || desired.priceType switch
        {
            PriceType.Ad => desired.isChest || (Container.Get<AdController>()?.CheckAd() ?? false),
            PriceType.Keys => desired.CanPay(game) && !(desired.priceTextTime?.ActiveSelf ?? false),
            _ => desired.CanPay(game),
        };
        foreach (var cell in World.FindAll<ShopItem>()) cell.ShowShortfall();
    }

    /// <summary>
    /// Turning away from the chests page leaves the chest behind: the worn skin is back on the stage
    /// with its border, and the buy button, which acted on the chest, goes.
    /// </summary>
    internal void OnShopPageTurned(int page)
    {
        var desired = ShopItem.DesiredItem;
        if (page == ChestsPage || !(chestPreview.ActiveSelf || desired is { isChest: true })) return;
        var game = Game();
        if (desired is { isChest: true })
        {
            desired.DeSelect();
            ShopItem.DesiredItem = null;
        }
        chestPreview.SetActive(false);
        shopMechanic.SceneObject.SetActive(true);
        if (game == null) return;
        ShowModel(game.CurrentSkin);
        World.FindAll<ShopItem>().FirstOrDefault(c => !c.isChest && c.itemType == game.CurrentSkin)?.Select();
        MoveShopBuyButton(false);
    }

    private void SetBuyLabel(string text)
    {
        var label = shopItemBuy.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = text;
        RefreshBuyButtonReadiness();
    }

    /// <summary>Shows the model of one chest type on the stage in place of the preview mechanic.</summary>
    public void ChestPreview(ChestType chestType)
    {
        shopMechanic.SceneObject.SetActive(false);
        chestPreview.SetActive(true);
        var children = chestPreview.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(i == (int)chestType);
    }

    /// <summary>Puts the model of <paramref name="skin"/> on the shop stage in place of the one there.</summary>
    private void ShowModel(ItemType skin)
    {
        var stage = shopMechanic.SceneObject;
        foreach (var child in stage.Children.ToArray()) child.Destroy();
        var prefab = Container.Get<GameController>()?.GetItemConfig().Find(skin)?.ItemPrefab;
        if (prefab == null) return;
        if (!World.Templates.Contains(prefab))
        {
            World.Log.Warning($"Shop preview: no template named '{prefab}'.");
            return;
        }
        World.Templates.Instantiate(prefab, stage);
    }
}
