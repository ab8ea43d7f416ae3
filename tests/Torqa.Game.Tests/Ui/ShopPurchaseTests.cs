/*
 * Walks through skin purchases by clicking cells and the buy button, then checks the balance, the
 * worn skin, the cell borders and the files on disk. A click on a skin not yet owned only previews
 * it and makes it ShopItem.DesiredItem; the buy button then pays with coins or shows an advert,
 * and the skin is put on. Restart tests dispose one InterfaceHost before starting the next on a
 * stored folder. OpenSkins, Cell and SwipeLeft hold the shared steps, and the chest tests use the
 * last two as well.
 */
using Torqa.Engine.Storage;
using Torqa.Engine.UI;
using Torqa.Enums;
using Torqa.Game.Tests.Core;

namespace Torqa.Game.Tests.Ui;

/// <summary>Buying and wearing skins in the shop, with coins and with an advert, through clicks.</summary>
public class ShopPurchaseTests
{
    [Fact]
    public void ASkinBoughtWithCoinsIsWornByEveryMechanicAndAgainAfterARestart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-shop-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            using (var h = new InterfaceHost(level: 12, coins: 1000, dataFolder: folder))
            {
                OpenSkins(h);
                var classic = Cell(h, ItemType.MechanicStandart);
                Assert.Same(h.Ui.shopItemSelectedBorder, classic.itemBorder.Texture);

                h.Click(ShopNames.Cell(ItemType.MechanicPanda));
                h.Seconds(0.3f);
                Assert.True(h.IsShown(InterfaceNames.ShopItemBuy));
                Assert.Equal("BUY", BuyLabel(h));
                Assert.Equal(ItemType.MechanicStandart, h.Manager.CurrentSkin); // a preview only
                var panda = Cell(h, ItemType.MechanicPanda);
                // The previewed cell is marked; the border stays on the worn skin.
                Assert.True(panda.previewMark!.ActiveSelf);
                Assert.Same(h.Ui.shopItemSelectedBorder, classic.itemBorder.Texture);

                h.Click(InterfaceNames.ShopItemBuy);
                // The button stays, and a second press buys nothing more until another cell is clicked.
                Assert.True(h.IsShown(InterfaceNames.ShopItemBuy));
                h.Click(InterfaceNames.ShopItemBuy);
                // After the purchase the preview mark gives way to the selected border, which
                // moves from the old skin to the new one.
                Assert.False(panda.previewMark.ActiveSelf);
                // The skin costs 500, so 1000 leaves 500; had the second press also paid, nothing
                // would be left.
                Assert.Equal(500, h.Manager.CurrentCoins);
                Assert.Equal("500", h.Ui.coinsText.Text);
                Assert.Equal(ItemType.MechanicPanda, h.Manager.CurrentSkin);
                Assert.False(panda.itemPrice!.ActiveSelf);
                Assert.Same(h.Ui.shopItemSelectedBorder, panda.itemBorder.Texture);
                Assert.Same(h.Ui.shopItemDefaultBorder, classic.itemBorder.Texture);
                Assert.Contains("Analytics: Purchase MechanicPanda", h.Lines);
                // Exactly one purchase line in the log confirms that the second press was not
                // counted as a sale.
                Assert.Single(h.Lines, l => l.StartsWith("Analytics: Purchase", StringComparison.Ordinal));

                h.Click(InterfaceNames.ShopExitButton);
                h.Seconds(0.5f);
                AssertEveryMechanicWears(h, ItemType.MechanicPanda);
            }
            // The first host is disposed by now, so the skin worn here can only come from what it
            // stored in the folder.
            using (var h = new InterfaceHost(level: 12, coins: 500, dataFolder: folder))
            {
                h.Seconds(0.5f);
                AssertEveryMechanicWears(h, ItemType.MechanicPanda);
                Assert.Empty(h.Host.Errors);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ASkinBoughtWhileItsFileRefusesWritesIsStoredWithItsPriceAndWrittenAtExit()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-shop-" + Guid.NewGuid().ToString("N")[..10]);
        // A folder where the new skins file would be written makes its writes fail, even for root.
        var blocker = Path.Combine(folder, SaveSystem.FileName + ".tmp");
        // Declared outside the try block so that the finally block can dispose it, even when the
        // test fails before a snapshot exists.
        KillSnapshot? killed = null;
        try
        {
            using (var h = new InterfaceHost(level: 12, coins: 1000, dataFolder: folder))
            {
                h.Host.ExpectError("could not be written");
                OpenSkins(h);
                // Created once the shop is open, so the refused write is the one the purchase
                // makes.
                Directory.CreateDirectory(blocker);
                h.Click(ShopNames.Cell(ItemType.MechanicPanda));
                h.Seconds(0.3f);
                h.Click(InterfaceNames.ShopItemBuy);
                Assert.Equal(500, h.Manager.CurrentCoins);
                Assert.Equal(ItemType.MechanicPanda, h.Manager.CurrentSkin);

                // A kill now leaves the price paid and the skin noted beside it, though not yet in its file.
                killed = KillSnapshot.Take(folder);
                Assert.Equal(500, killed.Coins);
                // FileSkins lists what the skins file itself holds, while Owns also counts a skin
                // noted in the preferences. The two must differ here: absent from the file, yet
                // owned.
                Assert.DoesNotContain(ItemType.MechanicPanda, killed.FileSkins);
                Assert.True(killed.Owns(ItemType.MechanicPanda), "the coins are spent and the skin is not owned");

                // The disk takes writes again moments before the game closes, long before the next retry.
                Directory.Delete(blocker);
            }
            // Read after the host is disposed, so a panda in the file proves that closing the game
            // wrote it.
            var saved = SkinsFileFormat.Read(File.ReadAllBytes(Path.Combine(folder, SaveSystem.FileName)), out _)!;
            Assert.Contains(saved.Skins, s => s.SkinType == ItemType.MechanicPanda && s.IsSelected);
            // Once the file holds the skin the note must be gone, otherwise the next start would
            // still find a skin to restore.
            using (var store = SqlitePrefs.OpenForInspection(folder)) Assert.False(store.HasKey(GrantedSkins.Key));

            // The start after the kill puts the noted skin in the file, worn, and clears the note.
            using (var next = new InterfaceHost(level: 12, coins: 500, dataFolder: killed.Folder))
            {
                // This host runs on the snapshot's folder, where the exit write never happened, so
                // the skin has to come from the note.
                next.Seconds(0.5f);
                AssertEveryMechanicWears(next, ItemType.MechanicPanda);
                // The log line shows that the start found the skin missing from the file and
                // restored it.
                Assert.Contains(next.Lines, l => l.Contains("lacked MechanicPanda", StringComparison.Ordinal));
                Assert.False(next.World.Prefs.HasKey(GrantedSkins.Key));
                Assert.Empty(next.Host.Errors);
            }
            var restored = SkinsFileFormat.Read(File.ReadAllBytes(Path.Combine(killed.Folder, SaveSystem.FileName)), out _)!;
            Assert.Contains(restored.Skins, s => s.SkinType == ItemType.MechanicPanda && s.IsSelected);
        }
        finally
        {
            killed?.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TooFewCoinsBuyNothingAndAnOwnedSkinIsWornAtOnce()
    {
        // 499 is one coin short of the price of 500. The skins file is written before the game
        // boots, with one skin worn and a second owned but not worn, which the alien click below
        // relies on.
        using var h = new InterfaceHost(level: 2, coins: 499, beforeBoot: w =>
            File.WriteAllText(Path.Combine(w.DataFolder, SaveSystem.FileName),
                """{"Skins":[{"SkinType":0,"IsSelected":true},{"SkinType":3,"IsSelected":false}]}"""));
        OpenSkins(h);

        // The price out of reach is red on its cell, and its buy button greyed.
        var panda = Cell(h, ItemType.MechanicPanda);
        Assert.Equal(InterfaceStyle.Warning, panda.priceLabel!.Color);
        h.Click(ShopNames.Cell(ItemType.MechanicPanda));
        h.Seconds(0.3f);
        // The button is shown but not interactable; the click that follows must change neither the
        // coins nor the price tag.
        Assert.False(h.Element(InterfaceNames.ShopItemBuy)!.GetComponent<Button>()!.Interactable);
        h.Click(InterfaceNames.ShopItemBuy);
        Assert.Equal(499, h.Manager.CurrentCoins);
        Assert.True(panda.itemPrice!.ActiveSelf);

        // A chest-only skin not won yet cannot be clicked; an owned one is worn at once and the buy button goes.
        h.Click(ShopNames.Cell(ItemType.MechanicUnicorn));
        // The panda is still the desired item, which shows that the click on the locked skin was
        // ignored and did not clear the selection.
        Assert.Same(Cell(h, ItemType.MechanicPanda), ShopItem.DesiredItem);
        h.Click(ShopNames.Cell(ItemType.MechanicAlien));
        h.Seconds(0.8f);
        Assert.Equal(ItemType.MechanicAlien, h.Manager.CurrentSkin);
        Assert.Null(ShopItem.DesiredItem);
        Assert.False(h.IsShown(InterfaceNames.ShopItemBuy));
        // Exactly one child means the previewed skin was removed from the shop's figure when the
        // alien was put on.
        Assert.Equal("Skin MechanicAlien", Assert.Single(h.Ui.shopMechanic.SceneObject.Children).Name);
    }

    [Fact]
    public void AnAdvertSkinWaitsForAReadyAdvertAndTheWatchedAdvertGrantsTheSkinNotCoins()
    {
        // The advert network never fills, so only the test's own advert is ever ready.
        using var h = new InterfaceHost(level: 2, coins: 100,
            settings: Services.TrackerHost.Values((GameSettings.Keys.AdvertFill, 0d)));
        // With no adverts to be had the banner fails too, so its error is expected here.
        h.Host.ExpectError("Banner failed to load");
        OpenSkins(h);
        SwipeLeft(h, 0.3f);
        Assert.Equal(2, h.Ui.shopPageSwiper.currentPage);

        h.Click(ShopNames.Cell(ItemType.MechanicIndian));
        h.Seconds(1.2f);
        Assert.Equal("GET", BuyLabel(h));
        var buy = h.Element(InterfaceNames.ShopItemBuy)!.GetComponent<Button>()!;
        Assert.False(buy.Interactable); // no advert has loaded

        // Showing this advert calls the reward handler directly, so the reward arrives within the
        // click on the buy button.
        var advert = new TestAdvert(() => h.Ui.HandleUserEarnedReward(null, new Reward { Type = "shop", Amount = 1 }));
        h.World.Find<AdController>()!.rewardedShop = advert;
        // The button does not have to react at once to a newly loaded advert; the test gives it a
        // little over a second.
        h.Seconds(1.1f);
        Assert.True(buy.Interactable);
        h.Click(InterfaceNames.ShopItemBuy);

        Assert.Equal(1, advert.Shown);
        Assert.Equal(ItemType.MechanicIndian, h.Manager.CurrentSkin);
        // The advert was watched for a chosen skin, so it grants that skin and leaves the coins as
        // they were.
        Assert.Equal(100, h.Manager.CurrentCoins);
        Assert.False(Cell(h, ItemType.MechanicIndian).itemPrice!.ActiveSelf);

        // The next watched advert is the slot's own reward again.
        h.Ui.HandleUserEarnedReward(null, new Reward { Type = "shop" });
        // With the skin granted, no choice is pending, and the same handler now pays the fixed
        // coin reward on top of the 100.
        Assert.Equal(100 + UIController.ShopRewardCoins, h.Manager.CurrentCoins);
    }

    /// <summary>
    /// The two fractions sit on either side of 0.2: at 0.19 the strip returns to page 1, at 0.21 it
    /// moves to page 2.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 1)]
    [InlineData(0.21f, 2)]
    public void ADragOfTheStripTurnsThePageOnlyPastAFifthOfTheScreen(float fraction, int page)
    {
        using var h = new InterfaceHost(level: 2);
        OpenSkins(h);
        SwipeLeft(h, fraction);
        Assert.Equal(page, h.Ui.shopPageSwiper.currentPage);
        // Page 1 rests at x 540 and each further page lies one canvas width to the left, so page 2
        // is at 540 minus the width.
        Assert.Equal(540f - (page - 1) * CanvasSpace.Width, h.Ui.shopPageSwiper.Transform.Position.X, 1);
    }

    internal static void OpenSkins(InterfaceHost h)
    {
        // The shop button slides in from off screen during the first second, so it can be clicked
        // only after this wait.
        h.Seconds(1.2f);
        h.Click(InterfaceNames.ShopButton);
        h.Frames(2);
    }

    /// <summary>
    /// Expects the cell to exist; a missing one ends the test with a null reference.
    /// </summary>
    internal static ShopItem Cell(InterfaceHost h, ItemType skin) =>
        h.World.FindObject(ShopNames.Cell(skin))!.GetComponent<ShopItem>()!;

    private static string BuyLabel(InterfaceHost h) => h.Ui.shopItemBuy.GetComponentInChildren<Label>()!.Text;

    /// <summary>Drags the page strip to the left by a fraction of the screen and lets it settle.</summary>
    internal static void SwipeLeft(InterfaceHost h, float fraction)
    {
        var from = new System.Numerics.Vector2(800, ShopPanelBuilder.StripY - 250);
        // Lower x is to the left, so a negative fraction moves the finger right and turns back a
        // page.
        var to = from - new System.Numerics.Vector2(fraction * CanvasSpace.Width, 0);
        h.Host.Press(from);
        h.Frames(1);
        // Six moves with a frame after each let the game see a continuous drag. The last, at 6/6,
        // lands exactly on the release point.
        for (int i = 1; i <= 6; i++) { h.Host.MoveTo(System.Numerics.Vector2.Lerp(from, to, i / 6f)); h.Frames(1); }
        h.Host.Release(to);
        h.Seconds(0.7f);
    }

    private static void AssertEveryMechanicWears(InterfaceHost h, ItemType skin)
    {
        var mechanics = h.World.FindAll<Mechanic>();
        // Without this check the loop would pass on an empty scene, having compared nothing.
        Assert.NotEmpty(mechanics);
        foreach (var m in mechanics)
            Assert.Contains(m.SceneObject.Children, c => c.Name == "Skin " + skin);
    }

    /// <summary>
    /// Stands in for a loaded advert that can be used once, calling the given action as soon as it
    /// is shown.
    /// </summary>
    private sealed class TestAdvert(Action earned) : IRewardedAdvert
    {
        public int Shown { get; private set; }
        public string UnitId => "test";
        public bool IsLoaded() => Shown == 0;
        public void Load() { }
        /// <summary>
        /// The count rises before the action runs, so IsLoaded already answers false while the
        /// reward is being handled.
        /// </summary>
        public void Show() { Shown++; earned(); }
        /// <summary>
        /// Subscribers are discarded, so the reward reaches the game only through the action passed
        /// to the constructor.
        /// </summary>
        public event EventHandler<Reward>? OnUserEarnedReward { add { } remove { } }
    }
}
