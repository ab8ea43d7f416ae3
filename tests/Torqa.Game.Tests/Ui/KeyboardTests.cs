/*
 * Feeds Escape and R into the headless game's input and checks what they open, close or restart.
 * Press queues a key and then runs frames, since the effect is only seen once frames have passed.
 * Restarts are counted from the analytics lines in the log, so a key that should do nothing is
 * proved by an unchanged count.
 */
using InputKey = Torqa.Engine.Input.Key;

namespace Torqa.Game.Tests.Ui;

/// <summary>Escape and R, as a desktop player uses them.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Pass more frames where a menu has to finish folding or unfolding before it is checked.
    /// </summary>
    private static void Press(InterfaceHost h, InputKey key, int frames = 1)
    {
        h.Host.Input.KeyPress(key);
        h.Frames(frames);
    }

    private static int Restarts(InterfaceHost h) => h.Lines.Count(l => l.StartsWith("Analytics: Level restarted", StringComparison.Ordinal));

    [Fact]
    public void EscapeUnfoldsAndFoldsTheSettingsAndClosesTheShopAndTheChestsPanel()
    {
        using var h = new InterfaceHost(level: 5, keys: 1);
        h.Seconds(1.2f);
        Press(h, InputKey.Escape, 8);
        Assert.True(h.IsShown(InterfaceNames.ContactUsButton));
        Press(h, InputKey.Escape, 8);
        Assert.False(h.IsShown(InterfaceNames.VibroButton));

        // The settings are folded at this point, so an Escape that also reached them would unfold
        // them and show the vibration button.
        h.Click(LevelChestNames.Button);
        Press(h, InputKey.Escape);
        Assert.False(h.IsShown(LevelChestNames.Panel));
        Assert.False(h.IsShown(InterfaceNames.VibroButton)); // one press closes one thing

        h.Click(InterfaceNames.ShopButton);
        Assert.True(h.IsShown(InterfaceNames.ShopPanel));
        Press(h, InputKey.Escape, 3);
        Assert.False(h.IsShown(InterfaceNames.ShopPanel));
        Assert.True(h.IsShown(InterfaceNames.ShopButton));
        Assert.Equal(0, Restarts(h));
    }

    [Fact]
    public void RRestartsTheLevelOnlyWhileItsRestartButtonIsThere()
    {
        using var h = new InterfaceHost(level: 2);
        h.Seconds(1.2f);

        // Typed into the level field, R and Escape belong to the field.
        h.Host.Input.Click(h.World.Ui.CenterOf(h.Element(InterfaceNames.LevelField)!));
        // The click has to be processed first, so that the field has the focus when the keys
        // arrive.
        h.Frames(1);
        Press(h, InputKey.R);
        Press(h, InputKey.Escape, 8);
        Assert.Equal(0, Restarts(h));
        Assert.False(h.IsShown(InterfaceNames.VibroButton));

        // The Escape above has left the field, so R now reaches the game and restarts the same
        // level.
        Press(h, InputKey.R, 3);
        Assert.Equal(1, Restarts(h));
        Assert.Equal(2, h.Manager.CurrentLevel);

        // Once the level is over the restart button is gone, and so is R.
        h.Seconds(1.2f);
        // Ends the level as won without playing it; the count must then stay at 1.
        Container.Get<GameController>().GameOver(true);
        Press(h, InputKey.R, 3);
        Assert.Equal(1, Restarts(h));
    }
}
