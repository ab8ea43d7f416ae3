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
    }

    public void ShopExit()
    {
        PublisherAnalytics.DesignEvent("ShopExit Button", "clicked");
        Vibration.Vibrate(20);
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
            Observable.Timer(TimeSpan.FromSeconds(ShopBuyButtonDelay), World.Scheduler)
                .Subscribe(_ => shopItemBuy.SetActive(true))
                .AddTo(this);
            float target = posButtonClaimX - 0.22f * CanvasSpace.Width;
            if (shopClaimButton.Position.X != target) MoveX(shopClaimButton, target, 0.5f);
            return;
        }
        shopItemBuy.SetActive(false);
        if (shopClaimButton.Position.X != posButtonClaimX) MoveX(shopClaimButton, posButtonClaimX, 0.5f);
    }

    public Texture? GetShopItemBorderSprite(bool isSelect) => isSelect ? shopItemSelectedBorder : shopItemDefaultBorder;

    /// <summary>Buying from the skins page arrives with its item cells; until then it does nothing.</summary>
    public void BuyItem() { }

    /// <summary>The rewarded purchase arrives with the skins page's item cells; until then it does nothing.</summary>
    public void CheckBuyInShop(ShowResult result) { }

    /// <summary>The chest preview arrives with the chests page; until then it does nothing.</summary>
    public void ChestPreview(ChestType chestType) { }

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
