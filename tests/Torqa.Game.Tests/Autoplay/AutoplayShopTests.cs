using Torqa.Enums;

namespace Torqa.Game.Tests.Autoplay;

/// <summary>The built-in player in the shop: a skin when the coins allow, a chest after a third win.</summary>
public class AutoplayShopTests
{
    [Fact]
    public void ThePlayerBuysTheCheapestSkinThenAChestAfterWinningLevel3()
    {
        using var host = new GameHost(new GameHostOptions
        {
            Data = AutoplayFixture.Shipped,
            StartLevel = 3,
            SqlitePrefs = false,
            BeforeBoot = w =>
            {
                w.Prefs.SetInt(Constants.PrefKeys.Coins, 600);
                w.Prefs.SetInt(Constants.PrefKeys.Keys, 3);
            },
        });
        using var bot = Autoplayer.Attach(host.World, AutoplayFixture.Shipped);
        GameManager Manager() => host.World.Find<GameManager>()!;

        Assert.True(host.RunUntil(() => Manager().CurrentLevel == 4 && host.World.Find<UIController>() is { } ui && !ui.shopPanel.ActiveSelf
            && host.World.Find<GameController>()?.currentLevelData?.LevelNumber == 4, 30 * 90) >= 0, bot.Problem ?? "level 4 never started");

        var skins = Manager().OpenSkins.Skins;
        Assert.Contains(skins, s => s.SkinType == ItemType.MechanicPanda);
        // The first wooden chest gives a skin and puts it on.
        Assert.Contains(skins, s => s.SkinType == ItemType.MechanicUnicorn && s.IsSelected);
        Assert.Equal((1, 1), (bot.SkinsBought, bot.ChestsBought));
        Assert.Equal(1, Manager().ShopChest_1);
        Assert.True(host.World.Prefs.GetInt(ChestCooldowns.Key(0)) > 0);
        Assert.Empty(host.Errors);
    }
}
