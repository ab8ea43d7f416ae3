/*
 * Tests when the shop opens, what it hides and what leaving it does to the level. A win is forced
 * with GameController.GameOver, after which the shop either comes up on the chests page or the
 * next level loads. The tests tell these apart by the UIController instance: the same object means
 * the old scene is still there, a new one means a level was loaded. For that reason they hold the
 * controller in a local and compare it with h.Ui later. Advert rewards are handed straight to
 * HandleUserEarnedReward.
 */
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

namespace Torqa.Game.Tests.Ui;

/// <summary>The shop opening over the level, on its chests page after a third win, and leaving it.</summary>
public class ShopTests
{
    [Fact]
    public void WinningLevel3WithThreeKeysOpensTheChestsPageAndLeavingLoadsLevel4()
    {
        using var h = new InterfaceHost(level: 3, coins: 250, keys: 3);
        h.Seconds(1.2f);
        var ui = h.Ui;

        h.World.Find<GameController>()!.GameOver(true);
        // The win takes time to play out; by 2.9 s the shop is open or the next level is loaded.
        h.Seconds(2.9f);

        Assert.Same(ui, h.Ui);
        Assert.True(h.IsShown(InterfaceNames.ShopPanel));
        Assert.True(h.IsShown(InterfaceNames.ShopExitButton));
        Assert.True(h.IsShown(InterfaceNames.CoinsPanel));
        Assert.Equal(("250", "3"), (ui.coinsText.Text, ui.keysText.Text));
        Assert.False(ui.topPanel.ActiveSelf);
        Assert.False(ui.bottomPanel.ActiveSelf);
        // The shop has its own camera, which also has to become Camera.Main while the level's
        // camera is off.
        Assert.False(ui.mainCamera.ActiveSelf);
        Assert.True(ui.shopCamera.ActiveSelf);
        Assert.Same(ui.shopCamera.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(3, ui.shopPageSwiper.currentPage);
        // Chests are page 3, so the strip stands two canvas widths left of its place on page 1.
        Assert.Equal(540f - 2 * CanvasSpace.Width, ui.shopPageSwiper.Transform.Position.X, 1);
        Assert.Equal(Color.White, ui.shopPageSwiper.page3.Color);
        Assert.NotEqual(Color.White, ui.shopPageSwiper.page1.Color);
        Assert.Contains("Publisher analytics: design ChestsPage Button clicked", h.Lines);
        // The level number moves on with the win, while the scene of level 3 stays loaded behind
        // the shop.
        Assert.Equal(4, h.Manager.CurrentLevel);

        h.Seconds(2f);
        Assert.Same(ui, h.Ui); // the shop stays until the player leaves it

        h.Click(InterfaceNames.ShopExitButton);
        h.Frames(2);
        // A new controller proves that leaving loaded a fresh scene, and the level number below
        // shows which one.
        Assert.NotSame(ui, h.Ui);
        Assert.Contains("Publisher analytics: design ShopExit Button clicked", h.Lines);
        Assert.Contains(20L, h.Vibrations.Requests);
        Assert.Equal(4, h.World.Find<GameController>()!.currentLevelData.LevelNumber);
        Assert.False(h.IsShown(InterfaceNames.ShopPanel));
        Assert.True(h.Ui.mainCamera.ActiveSelf);
    }

    [Fact]
    public void WinningLevel3WithTooFewKeysGoesStraightOn()
    {
        // One key fewer than the three in the test above, which is enough to skip the shop.
        using var h = new InterfaceHost(level: 3, keys: 2);
        h.Seconds(1.2f);
        var ui = h.Ui;

        h.World.Find<GameController>()!.GameOver(true);
        h.Seconds(2.9f);

        Assert.NotSame(ui, h.Ui);
        Assert.Equal(4, h.Manager.CurrentLevel);
        Assert.False(h.IsShown(InterfaceNames.ShopPanel));
    }

    [Fact]
    public void TheShopButtonOpensTheSkinsPageWithTheWornSkinOnTheStage()
    {
        using var h = new InterfaceHost(level: 2, coins: 40, keys: 1);
        h.Seconds(1.2f);
        var ui = h.Ui;

        h.Click(InterfaceNames.ShopButton);

        Assert.True(h.IsShown(InterfaceNames.ShopPanel));
        Assert.Equal(1, ui.shopPageSwiper.currentPage);
        Assert.Equal(Color.White, ui.shopPageSwiper.page1.Color);
        Assert.Contains("Publisher analytics: design SkinsPage Button clicked", h.Lines);
        Assert.Equal(("40", "1"), (ui.coinsText.Text, ui.keysText.Text));
        // Exactly one skin stands on the stage.
        Assert.Single(ui.shopMechanic.SceneObject.Children);
        // The level view is put away while the shop covers the screen: nothing of it shows through the stage.
        Assert.False(h.IsShown(InterfaceNames.RestartButton));
        Assert.False(h.IsShown(InterfaceNames.ShopButton));
    }

    [Fact]
    public void AShopRewardAddsCoinsToTheShopCounterOnlyAndOtherTypesGrantNothing()
    {
        using var h = new InterfaceHost(level: 2, coins: 1000);
        h.Seconds(1.2f);
        var ui = h.Ui;

        // The type is matched exactly, including case, so "Shop" and "SHOP" grant nothing.
        foreach (var type in new[] { "Shop", "", "chest", "piggy", "SHOP" })
            ui.HandleUserEarnedReward(null, new Reward { Type = type, Amount = 10 });
        Assert.Equal(1000, h.Manager.CurrentCoins);

        // The grant is a fixed 300 coins, 1000 + 300 = 1300; the amount of 10 in the reward plays
        // no part.
        ui.HandleUserEarnedReward(null, new Reward { Type = "shop", Amount = 10 });
        Assert.Equal(1300, h.Manager.CurrentCoins);
        Assert.Equal("1300", ui.coinsText.Text);
        // The level's own counter keeps the old total until Restart builds the interface anew.
        Assert.Equal("1000", ui.topPanelCoinsText.Text);
        Assert.Contains("Analytics: Claim ClaimShopCoins", h.Lines);

        ui.Restart();
        h.Frames(3);
        Assert.Equal("1300", h.Ui.topPanelCoinsText.Text);
    }

    [Fact]
    public void ANextRewardSkipsTheLevelAndKeepsTheSkipOffer()
    {
        using var h = new InterfaceHost(level: 6);
        h.Seconds(1.2f);
        // The flag is static, so it outlives the scene change; it is set here to see that the skip
        // does not clear it.
        UIController.showSkipLvl = true;

        h.Ui.HandleUserEarnedReward(null, new Reward { Type = "next" });
        h.Frames(2);

        Assert.Equal(7, h.Manager.CurrentLevel);
        // The log names the level that was skipped, 6, not the one now reached.
        Assert.Contains("Analytics: Skip lvl 6", h.Lines);
        Assert.True(UIController.showSkipLvl);
        Assert.True(h.IsShown(InterfaceNames.SkipButton));
    }
}
