/*
 * Opens the level chests by clicking and compares the outcome with the chest rewards in the
 * shipped level data. One test empties all six chests of level 5 while holding a key; the other
 * shows that chests stay shut without a key and that level 4 has no chest button. Waits of
 * SlideSeconds let the chest button finish moving before it is clicked or checked.
 */
using Torqa.Enums;

namespace Torqa.Game.Tests.Ui;

/// <summary>The level chests of a marked level: free with a key in hand, rewards in opening order.</summary>
public class LevelChestTests
{
    [Fact]
    public void WithAKeyEveryChestOpensOnceAndTheRewardsComeInOpeningOrder()
    {
        using var h = new InterfaceHost(level: 5, coins: 10, keys: 1);
        h.Seconds(1.2f);
        h.Click(LevelChestNames.Button);
        Assert.True(h.IsShown(LevelChestNames.Panel));

        var rewards = InterfaceHost.Data.Levels.Find(5)!.Chests;
        // Chest 4 is opened first and so pays the first reward in the list, whatever its position.
        // The second click must pay nothing, or the coin total below would be off.
        h.Click(LevelChestNames.Chest(4));
        h.Click(LevelChestNames.Chest(4));
        Assert.Equal(10 + rewards.firstThreeChests[0].ItemCount, h.Manager.CurrentCoins);
        Assert.Equal(h.Manager.CurrentCoins.ToString(), h.Ui.topPanelCoinsText.Text);
        // Closed with chests still shut, the button stays to bring them back.
        h.Click(LevelChestNames.Close);
        h.Seconds(LevelChestRoom.SlideSeconds + 0.1f);
        h.Click(LevelChestNames.Button);
        Assert.True(h.IsShown(LevelChestNames.Panel));
        // The other five, out of order on purpose. With chest 4 that makes all six.
        foreach (int i in new[] { 0, 5, 1, 2, 3 }) h.Click(LevelChestNames.Chest(i));
        h.Seconds(0.5f);

        // Only coin rewards add to the balance, and the sum is the same in whatever order the
        // chests open.
        int coins = 10 + rewards.firstThreeChests.Concat(rewards.secondThreeChests).Where(r => r.ItemType == ItemType.Coin).Sum(r => r.ItemCount);
        Assert.Equal(coins, h.Manager.CurrentCoins);
        // The key is needed but not spent. The unicorn skin is unlocked without being selected, so
        // the current skin stays the standard one.
        Assert.Equal(1, h.Manager.CurrentKeys);
        Assert.Contains(h.Manager.OpenSkins.Skins, s => s.SkinType == ItemType.MechanicUnicorn && !s.IsSelected);
        Assert.Equal(ItemType.MechanicStandart, h.Manager.CurrentSkin);
        var opened = h.World.FindObject(LevelChestNames.Chest(4))!.GetComponent<Chest>()!;
        // An opened chest swaps its pictures by alpha: the chest turns transparent and the reward
        // opaque.
        Assert.Equal(0f, opened.chestIcon.Color.A);
        Assert.Equal(1f, opened.itemIcon.Color.A);
        Assert.Equal(rewards.firstThreeChests[0].ItemCount.ToString(), opened.itemCount.Text);

        h.Click(LevelChestNames.Close);
        Assert.False(h.IsShown(LevelChestNames.Panel));
        // Nothing is left to offer: the button leaves, so no empty panel can be opened.
        h.Seconds(LevelChestRoom.SlideSeconds + 0.1f);
        Assert.False(h.IsShown(LevelChestNames.Button));
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void WithoutAKeyNothingOpensAndUnmarkedLevelsOfferNoChests()
    {
        // Each host has its own block, so the first game is disposed before the second boots.
        using (var h = new InterfaceHost(level: 5, coins: 10, keys: 0))
        {
            h.Seconds(1.2f);
            h.Click(LevelChestNames.Button);
            h.Click(LevelChestNames.Chest(0));
            Assert.Equal(10, h.Manager.CurrentCoins);
            Assert.False(h.World.FindObject(LevelChestNames.Chest(0))!.GetComponent<Chest>()!.isOpen);
        }
        // Three keys are in hand here, so a missing button is down to the level and not to a lack
        // of keys.
        using (var h = new InterfaceHost(level: 4, keys: 3))
        {
            h.Seconds(1.2f);
            Assert.False(h.IsShown(LevelChestNames.Button));
        }
    }
}
