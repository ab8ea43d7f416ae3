/*
 * Opens the shop on its chests page, buys chests with keys and follows the result through the
 * manager's balances, the stored preferences, the popup and the skins file. A purchase takes the
 * keys, grants the reward at the chest's stored list position, moves that position on and starts a
 * cooldown. Tests that need particular stored values write them in beforeBoot, before the game
 * reads them. Tests that cross a restart or inspect the disk use their own data folder, which they
 * delete in a finally block.
 */
using Torqa.Engine.UI;
using Torqa.Enums;
using Torqa.Game.Tests.Core;

namespace Torqa.Game.Tests.Ui;

/// <summary>The shop chests: buying with keys, the rewards in list order, the cooldown and the reward popup.</summary>
public class ShopChestTests
{
    /// <summary>
    /// A fixed starting clock keeps the run independent of the day it is executed on.
    /// </summary>
    private static readonly DateTime Start = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void AChestWhoseSkinCannotBeWrittenStoresTheSkinWithTheKeysItCost()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqa-chest-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            // The rest of the test relies on this first entry; if the list is reordered, it fails
            // here and not in a later, less obvious check.
            Assert.Equal(ItemType.MechanicUnicorn, InterfaceHost.Data.ShopChests.shopChestsConfig_1[0].ItemType);
            using var h = new InterfaceHost(level: 2, keys: 3, dataFolder: folder, clockStartUtc: Start);
            // The expected error is announced before the purchase that causes it.
            h.Host.ExpectError("could not be written");
            OpenChests(h);
            // A directory under the temporary file's name makes the skins file impossible to
            // write. It is created after the shop has opened, so the failure falls on the
            // purchase.
            Directory.CreateDirectory(Path.Combine(folder, SaveSystem.FileName + ".tmp"));
            h.Click(ShopNames.ChestCell(ChestType.chest_1));
            h.Seconds(0.3f);
            h.Click(InterfaceNames.ShopItemBuy);
            Assert.Equal(ItemType.MechanicUnicorn, h.Manager.CurrentSkin);

            // Captures the stored state while the host is still running, as a sudden end of the
            // process would leave it. The chest costs three keys, so a stored 0 means the payment
            // was recorded, and the skin must be recorded with it.
            using var killed = KillSnapshot.Take(folder);
            Assert.Equal(0, killed.Keys);
            Assert.True(killed.Owns(ItemType.MechanicUnicorn), "the keys are spent and the chest's skin is not owned");
            // The obstacle goes before the host is disposed at the end of the block, so the
            // closing game can write its file.
            Directory.Delete(Path.Combine(folder, SaveSystem.FileName + ".tmp"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Past 2038 the end times no longer fit 32 bits.
    [Theory]
    [InlineData(2026)]
    [InlineData(2039)]
    public void AChestBoughtWithKeysGrantsItsFirstRewardPlaysThePopupAndCoolsDownAcrossARestart(int year)
    {
        var start = new DateTime(year, 6, 1, 9, 0, 0, DateTimeKind.Utc);
        var folder = Path.Combine(Path.GetTempPath(), "torqa-chest-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var first = InterfaceHost.Data.ShopChests.shopChestsConfig_1[0];
            Assert.Equal(ItemType.MechanicUnicorn, first.ItemType);
            using (var h = new InterfaceHost(level: 2, keys: 3, dataFolder: folder, clockStartUtc: start))
            {
                var ui = OpenChests(h);
                // The fallback of -1 tells a stored zero from a missing key: opening the shop must
                // have written a zero for each slot.
                for (int slot = 0; slot < ChestCooldowns.Slots; slot++) Assert.Equal(0, h.World.Prefs.GetInt(ChestCooldowns.Key(slot), -1));
                var chest = Chest(h, ChestType.chest_1);
                Assert.True(chest.priceKey!.ActiveSelf);

                h.Click(ShopNames.ChestCell(ChestType.chest_1));
                h.Seconds(0.3f);
                Assert.Equal("OPEN", ui.shopItemBuy.GetComponentInChildren<Label>()!.Text);
                Assert.True(ui.chestPreview.Children[0].ActiveSelf);
                Assert.False(ui.shopMechanic.SceneObject.ActiveSelf);
                // Read before the click, because the expected end is counted from the moment of
                // purchase.
                var bought = h.World.Clock.Now;
                h.Click(InterfaceNames.ShopItemBuy);

                Assert.Equal(0, h.Manager.CurrentKeys);
                Assert.Equal("0", ui.keysText.Text);
                Assert.Equal(1, h.Manager.ShopChest_1);
                Assert.Equal(ItemType.MechanicUnicorn, h.Manager.CurrentSkin);
                Assert.True(Cell(h, ItemType.MechanicUnicorn).isOpen);
                Assert.Contains(h.Sounds, s => s.Clip == InterfaceHost.Data.Sounds.Find(SoundName.OpenChest)!.Clip);
                // The end is whole seconds since 1970, 30 seconds after the purchase, with one
                // second of tolerance. For June 2039 that is about 2.19 billion, above the 32-bit
                // limit of 2,147,483,647, hence the read through GetLong.
                long end = (long)(bought.AddSeconds(30) - new DateTime(1970, 1, 1)).TotalSeconds;
                Assert.InRange(h.World.Prefs.GetLong(ChestCooldowns.Key(0)), end - 1, end);
                Assert.True(ui.chestPopup.ActiveSelf);
                Assert.True(ui.chestPopupAnimated_1.ActiveSelf);
                // A skin reward carries no amount, so the popup leaves the count empty.
                Assert.Equal("", ui.chestPopupCount.Text);

                h.Seconds(1.1f);
                // About 28.9 of the 30 seconds remain, and either whole second next to that is
                // accepted.
                Assert.Contains(chest.priceTextTime!.GetComponentInChildren<Label>()!.Text, new[] { "28 s", "29 s" });
                // At 4.1 seconds in all, the chest animation has given way to the reward; two
                // seconds later the popup closes by itself.
                h.Seconds(3f);
                Assert.False(ui.chestPopupAnimated_1.ActiveSelf);
                Assert.True(ui.chestPopupItemBlock.ActiveSelf);
                Assert.False(ui.chestPopupBackLight.ActiveSelf);
                h.Seconds(2f);
                Assert.False(ui.chestPopup.ActiveSelf);
            }
            // Same folder, with a clock ten seconds after the first session's start, so the stored
            // cooldown is still running. The keys are set to 3 again so that the cooldown alone
            // can stop the purchase.
            using (var h = new InterfaceHost(level: 2, keys: 3, dataFolder: folder, clockStartUtc: start.AddSeconds(10)))
            {
                OpenChests(h);
                var chest = Chest(h, ChestType.chest_1);
                Assert.False(chest.priceKey!.ActiveSelf);
                Assert.InRange(chest.TimeToOpenChest, 10, 20);

                // Cooling down: even with enough keys a purchase does nothing, until the key price returns.
                h.Click(ShopNames.ChestCell(ChestType.chest_1));
                h.Seconds(0.3f);
                h.Click(InterfaceNames.ShopItemBuy);
                Assert.Equal(3, h.Manager.CurrentKeys);
                // At most 20 seconds were left when measured, so this wait runs the cooldown out.
                h.Seconds(20f);
                Assert.True(chest.priceKey.ActiveSelf);
                Assert.False(chest.priceTextTime!.ActiveSelf);
                Assert.Empty(h.Host.Errors);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void PressesDuringThePopupGrantNothingMore()
    {
        using var h = new InterfaceHost(level: 2, keys: 20, beforeBoot: w => w.Prefs.SetInt("ShopChest_2", 3));
        var ui = OpenChests(h);
        int coins = h.Manager.CurrentCoins;
        h.Click(ShopNames.ChestCell(ChestType.chest_2));
        h.Seconds(0.3f);
        ui.BuyItem();
        // The first call has already bought the chest; this one and the two presses after it
        // arrive with the popup open and must neither charge nor grant.
        ui.BuyItem();
        ui.OnChestGetPressed();
        h.Click(InterfaceNames.ShopItemBuy);

        // Entry 3: 400 coins and a second reward of one key, which shows at once.
        Assert.Equal(20 - 5 + 1, h.Manager.CurrentKeys);
        Assert.Equal("16", ui.keysText.Text);
        Assert.Equal(coins + 400, h.Manager.CurrentCoins);
        // The balance rises at once, but the coin label keeps the old figure until the popup
        // reveals the reward, about four seconds later.
        Assert.Equal(coins.ToString(), ui.coinsText.Text);
        Assert.Equal(4, h.Manager.ShopChest_2);
        h.Seconds(4.1f);
        Assert.Equal((coins + 400).ToString(), ui.coinsText.Text);
        Assert.Equal("400", ui.chestPopupCount.Text);
        Assert.True(ui.chestPopupBackLight.ActiveSelf);
        h.Seconds(2f);
        Assert.False(ui.chestPopup.ActiveSelf);
    }

    [Theory]
    [InlineData(8, 8, 1)]   // the last entry of the list, then back to the second
    [InlineData(50, 0, 1)]  // a stored position past the list's end starts again from the first
    public void TheRewardsAreDealtInListOrder(int stored, int granted, int next)
    {
        using var h = new InterfaceHost(level: 2, keys: 3, beforeBoot: w => w.Prefs.SetInt("ShopChest_1", stored));
        var ui = OpenChests(h);
        h.Click(ShopNames.ChestCell(ChestType.chest_1));
        h.Seconds(0.3f);
        h.Click(InterfaceNames.ShopItemBuy);
        // Both cases end at 1 by different routes: 8 is the last entry and wraps to the second,
        // while 50 is replaced by 0, which is granted and then advanced by one.
        Assert.Equal(next, h.Manager.ShopChest_1);
        var entry = InterfaceHost.Data.ShopChests.shopChestsConfig_1[granted];
        Assert.Equal(entry.ItemCount >= 1 ? entry.ItemCount.ToString() : "", ui.chestPopupCount.Text);
        // Only the position beyond the list leaves a log line; wrapping from the last entry is
        // normal and silent.
        Assert.Equal(stored == 50 ? 1 : 0, h.Host.Log.Lines.Count(l => l.Text.Contains("outside its")));
    }

    [Theory]
    [InlineData("string")]
    [InlineData("far")]
    public void AStoredCooldownOfAnotherTypeOrYearsAheadLeavesTheChestReady(string kind)
    {
        using var h = new InterfaceHost(level: 2, keys: 3, beforeBoot: w =>
        {
            // Zeroing each slot first leaves slot 1, which belongs to chest_2, as the only odd
            // value.
            for (int slot = 0; slot < ChestCooldowns.Slots; slot++) w.Prefs.SetInt(ChestCooldowns.Key(slot), 0);
            if (kind == "string") w.Prefs.SetString(ChestCooldowns.Key(1), "soon");
            else w.Prefs.SetInt(ChestCooldowns.Key(1), int.MaxValue - 10);
        });
        OpenChests(h);
        h.Seconds(2.5f);
        Assert.True(Chest(h, ChestType.chest_2).priceKey!.ActiveSelf);
        // The unusable value is replaced by zero in storage, not merely ignored.
        Assert.Equal(0, h.World.Prefs.GetInt(ChestCooldowns.Key(1), -1));
        // Exactly one line in 2.5 seconds: the value is reported once, not at each refresh.
        Assert.Single(h.Host.Log.Lines, l => l.Text.StartsWith("Stored chest cooldown TimeCompleteChest1", StringComparison.Ordinal));
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void TooFewKeysOpenNothingAndShowTheShortfall()
    {
        using var h = new InterfaceHost(level: 2, keys: 4);
        var ui = OpenChests(h);
        // 4 keys: the first chest (3) can be paid, the second (5) cannot: its price is red, OPEN greyed.
        Assert.Equal(InterfaceStyle.Ink, Chest(h, ChestType.chest_1).priceLabel!.Color);
        Assert.Equal(InterfaceStyle.Warning, Chest(h, ChestType.chest_2).priceLabel!.Color);
        var open = ui.shopItemBuy.GetComponent<Button>()!;
        h.Click(ShopNames.ChestCell(ChestType.chest_1));
        h.Seconds(0.3f);
        Assert.True(open.Interactable);
        h.Click(ShopNames.ChestCell(ChestType.chest_2));
        h.Seconds(0.3f);
        Assert.False(open.Interactable);
        // Pressing the greyed button must leave the keys, the popup and the chest's list position
        // untouched.
        h.Click(InterfaceNames.ShopItemBuy);
        Assert.Equal(4, h.Manager.CurrentKeys);
        Assert.False(ui.chestPopup.ActiveSelf);
        Assert.Equal(0, h.Manager.ShopChest_2);
    }

    [Fact]
    public void SwipingBackFromTheChestsPagePutsTheWornSkinBackAndTheOpenButtonAway()
    {
        using var h = new InterfaceHost(level: 2, keys: 4);
        var ui = OpenChests(h);
        var chest = Chest(h, ChestType.chest_1);
        h.Click(ShopNames.ChestCell(ChestType.chest_1));
        h.Seconds(0.3f);
        Assert.True(ui.chestPreview.ActiveSelf);
        Assert.True(h.IsShown(InterfaceNames.ShopItemBuy));

        // A negative fraction drags the strip to the right, which turns back to the previous page.
        ShopPurchaseTests.SwipeLeft(h, -0.3f);
        Assert.Equal(2, ui.shopPageSwiper.currentPage);
        Assert.False(ui.chestPreview.ActiveSelf);
        Assert.True(ui.shopMechanic.SceneObject.ActiveSelf);
        Assert.Equal("Skin " + ItemType.MechanicStandart, Assert.Single(ui.shopMechanic.SceneObject.Children).Name);
        Assert.False(h.IsShown(InterfaceNames.ShopItemBuy));
        Assert.Null(ShopItem.DesiredItem);
        Assert.Same(ui.shopItemDefaultBorder, chest.itemBorder.Texture);
        Assert.Same(ui.shopItemSelectedBorder, Cell(h, ItemType.MechanicStandart).itemBorder.Texture);
    }

    private static UIController OpenChests(InterfaceHost h)
    {
        // Waits out the level's opening slide, then opens the shop directly on the chests page
        // without clicking the shop button.
        h.Seconds(1.2f);
        h.Ui.ShowShopPanel(true);
        h.Frames(2);
        return h.Ui;
    }

    private static ShopItem Chest(InterfaceHost h, ChestType type) =>
        h.World.FindObject(ShopNames.ChestCell(type))!.GetComponent<ShopItem>()!;

    private static ShopItem Cell(InterfaceHost h, ItemType skin) => ShopPurchaseTests.Cell(h, skin);
}
