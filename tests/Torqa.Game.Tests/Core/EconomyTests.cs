using Torqa.Enums;

namespace Torqa.Game.Tests.Core;

public class EconomyTests
{
    // Balance 150 coins, 2 keys: a price is taken only when it can be paid in full.
    [Theory]
    [InlineData(ItemType.Coin, 150, true, 0, 2)]
    [InlineData(ItemType.Coin, 151, false, 150, 2)]
    [InlineData(ItemType.Key, 2, true, 150, 0)]
    [InlineData(ItemType.Key, 3, false, 150, 2)]
    [InlineData(null, 0, true, 150, 2)]
    public void APriceIsTakenWithTheGrantAndTheLedgerLineOrNotAtAll(ItemType? currency, int amount, bool paid, int coinsLeft, int keysLeft)
    {
        using var f = new CoreFixture().Load();
        var gm = Container.Get<GameManager>();
        gm.CurrentCoins = 150;
        gm.CurrentKeys = 2;
        var seen = new List<string>();

        bool traded = Economy.Trade(f.World, gm, new Price(currency, amount),
            () => { seen.Add("grant"); f.World.Prefs.SetInt("Granted", 1); },
            () => "test step",
            stored: () => seen.Add("stored: " + f.Log.Lines.Last().Text));

        Assert.Equal(paid, traded);
        Assert.Equal((coinsLeft, keysLeft), (gm.CurrentCoins, gm.CurrentKeys));
        Assert.Equal(paid, f.World.Prefs.HasKey("Granted"));
        var line = $"Balance: test step; now {coinsLeft} coins, {keysLeft} keys.";
        // The interface and analytics hear of the step only once its ledger line is written.
        Assert.Equal(paid ? new[] { "grant", "stored: " + line } : [], seen);
        Assert.Equal(paid ? 1 : 0, f.Log.Lines.Count(l => l.Text == line));
    }

    [Fact]
    public void ARewardIsPaidOnANegativeBalanceWhereAFreeItemIsNot()
    {
        // A hand-edited store may hold a debt: nothing is bought on it, not even for 0 coins.
        using var f = new CoreFixture().Load();
        var gm = Container.Get<GameManager>();
        gm.CurrentCoins = -5;
        Assert.False(Economy.Trade(f.World, gm, Price.Coins(0), () => { }, () => "free skin"));
        Assert.True(Economy.Trade(f.World, gm, Price.None, () => Economy.Grant(gm, ItemType.Coin, 100), () => "reward"));
        Assert.Equal(95, gm.CurrentCoins);
    }
}
