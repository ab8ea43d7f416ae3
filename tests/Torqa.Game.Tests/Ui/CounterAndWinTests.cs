/*
 * Checks two pieces of the level interface on a headless game: the top panel's coin and key
 * labels, and the win message. Each test boots its own InterfaceHost, calls the UIController
 * directly and then advances frames, because the scale animations only move as frames run. Label
 * text and Transform.LocalScale are what the tests read back.
 */
using System.Numerics;

namespace Torqa.Game.Tests.Ui;

/// <summary>The counters stepping with pickups, and the win message.</summary>
public class CounterAndWinTests
{
    [Fact]
    public void APickupStepsItsCounterWithAPunchAndLeavesTheOtherAndTheBalances()
    {
        using var h = new InterfaceHost(level: 4, coins: 1200, keys: 1);
        h.Frames(2);
        var ui = h.Ui;

        // The arguments are keys first, then coins, and both are amounts to add: 1200 + 300 gives
        // "1500".
        ui.UpdateKeysAndCoins(0, 300);
        h.Frames(2);
        Assert.Equal("1500", ui.topPanelCoinsText.Text);
        Assert.Equal("1", ui.topPanelKeysText.Text);
        Assert.NotEqual(Vector3.One, ui.topPanelCoinsText.Transform.LocalScale);
        Assert.Equal(Vector3.One, ui.topPanelKeysText.Transform.LocalScale);

        // Two calls with no frame between them must both count, so 1 + 1 + 1 reads "3".
        ui.UpdateKeysAndCoins(1, 0);
        ui.UpdateKeysAndCoins(1, 0);
        h.Frames(2);
        Assert.Equal("3", ui.topPanelKeysText.Text);
        Assert.NotEqual(Vector3.One, ui.topPanelKeysText.Transform.LocalScale);
        h.Seconds(0.2f);
        Assert.Equal(1f, ui.topPanelKeysText.Transform.LocalScale.X, 3);
        // The labels ran ahead on their own; the manager's balances still hold the values the host
        // booted with.
        Assert.Equal(1200, h.Manager.CurrentCoins);
        Assert.Equal(1, h.Manager.CurrentKeys);
    }

    [Fact]
    public void TheWinMessageGrowsInHalfASecondAndShrinksAwayOverTheNext()
    {
        using var h = new InterfaceHost(level: 4);
        h.Frames(2);
        var ui = h.Ui;

        ui.ShowWinMessage();
        Assert.Contains(ui.winText.Text, UIController.winSplashes);
        Assert.Equal(Vector3.Zero, ui.winText.Transform.LocalScale);
        h.Seconds(0.5f);
        Assert.Equal(1f, ui.winText.Transform.LocalScale.X, 3);
        h.Seconds(1f);
        Assert.Equal(0f, ui.winText.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void EachOfTheFiveWinMessagesComesUpAboutOneTimeInFive()
    {
        using var h = new InterfaceHost(level: 4);
        h.Frames(1);
        var ui = h.Ui;
        // The fixed seed makes the draw repeatable. 2000 draws over five messages average 400
        // each, and the accepted band is 70 either side.
        ui.random = new Random(1234);
        var counts = UIController.winSplashes.ToDictionary(s => s, _ => 0);

        for (int i = 0; i < 2000; i++)
        {
            ui.ShowWinMessage();
            counts[ui.winText.Text]++;
        }

        Assert.Equal(["Good job!", "Nice!", "Perfect!", "Awesome!", "Brilliant!"], UIController.winSplashes);
        Assert.All(counts.Values, n => Assert.InRange(n, 330, 470));
    }
}
