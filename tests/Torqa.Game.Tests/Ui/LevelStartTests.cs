/*
 * Checks the level interface from outside: a test builds an InterfaceHost for a level, advances it
 * with Frames or Seconds, then reads the controller at h.Ui or panel coordinates through
 * h.Position. Start-up, slide-in, hiding, zone numbering and the win animation are covered in
 * turn. Resting coordinates have to be captured at a moment when the panels are in place, since
 * later checks are offsets from them. Zone tests start at level 0, where no box is lit, and then
 * call ShowZoneNumber themselves.
 */
using System.Numerics;

namespace Torqa.Game.Tests.Ui;

/// <summary>What the interface shows and how its panels slide in when a level scene starts.</summary>
public class LevelStartTests
{
    [Fact]
    public void ALevelStartsWithItsBalancesZoneAndNumberAndNoErrors()
    {
        using var h = new InterfaceHost(level: 7, coins: 1200, keys: 2);
        h.Frames(2);

        var ui = h.Ui;
        Assert.Equal("1200", ui.topPanelCoinsText.Text);
        Assert.Equal("2", ui.topPanelKeysText.Text);
        Assert.Equal("7", ui.lvlText.Text);
        // Level 7 is two past the first five, so it falls in zone 2 with boxes 1 and 2 lit. Box 1
        // is full size, and box 2, for the current level, is at 0.55.
        Assert.Equal(("2", "3"), (ui.currentZoneText.Text, ui.nextZoneText.Text));
        Assert.True(ui.fill1.ActiveSelf);
        Assert.Equal(Vector3.One, ui.fill1.Transform.LocalScale);
        Assert.True(ui.fill2.ActiveSelf);
        Assert.Equal(new Vector3(0.55f), ui.fill2.Transform.LocalScale);
        Assert.False(ui.fill3.ActiveSelf);
        Assert.True(h.IsShown(InterfaceNames.TopPanel) && h.IsShown(InterfaceNames.ShopButton) && h.IsShown(InterfaceNames.BoostButton));
        Assert.False(h.IsShown(InterfaceNames.SkipButton));
        Assert.False(h.IsShown(InterfaceNames.ShopPanel));
        Assert.Empty(h.Host.Errors);
    }

    // Levels 3 and 6 have one mechanic, 2 has two, 16 three.
    [Theory]
    [InlineData(3, "Drag from the mechanic\nthrough its tire to the car")]
    [InlineData(6, "Drag from the mechanic\nthrough its tire to the car")]
    [InlineData(2, "Drag from each mechanic\nthrough its tire to the car")]
    [InlineData(16, "Drag from each mechanic\nthrough its tire to the car")]
    public void TheBottomHintSpeaksOfEachMechanicOnlyWhenThereAreSeveral(int level, string hint)
    {
        using var h = new InterfaceHost(level);
        h.Frames(2);
        Assert.Equal(hint, h.Element(InterfaceNames.Hint)!.GetComponent<Torqa.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void TheTutorialLevelHidesTheTopPanelShopBoostAndBottomPanelAndLightsNoBox()
    {
        using var h = new InterfaceHost(level: 0);
        // Read before any frame runs, while the panel is still at its layout position; afterwards
        // it has been moved away.
        float restingBottom = h.Position(InterfaceNames.BottomPanel).Y;
        h.Frames(45);

        var ui = h.Ui;
        Assert.False(ui.topPanel.ActiveSelf);
        Assert.False(ui.shopButton.ActiveSelf);
        Assert.False(ui.boostButton.ActiveSelf);
        Assert.All(new[] { ui.fill1, ui.fill2, ui.fill3, ui.fill4, ui.fill5 }, f => Assert.False(f.ActiveSelf));
        Assert.Equal(0, ui.lvlCompleted);
        // After 45 frames the panel is still 500 units below rest, so on this level it does not
        // slide in.
        Assert.Equal(restingBottom - 500f, h.Position(InterfaceNames.BottomPanel).Y, 1);
    }

    [Fact]
    public void PanelsSlideInFromOffScreenAndTheShopButtonThenPulses()
    {
        using var h = new InterfaceHost(level: 2);
        // Both coordinates are taken before the first frame, which moves the panels to their
        // starting offsets.
        var bottomY = h.Position(InterfaceNames.BottomPanel).Y;
        var restartX = h.Position(InterfaceNames.RestartButton).X;

        h.Frames(1);
        Assert.Equal(bottomY - 200f, h.Position(InterfaceNames.BottomPanel).Y, 1);
        Assert.Equal(-300f, h.Position(InterfaceNames.ShopButton).X, 1);
        Assert.Equal(-300f, h.Position(InterfaceNames.SettingsPanel).X, 1);
        Assert.Equal(restartX + 500f, h.Position(InterfaceNames.RestartButton).X, 1);

        h.Seconds(0.5f);
        Assert.Equal(bottomY, h.Position(InterfaceNames.BottomPanel).Y, 1);
        // The bottom panel is home within half a second while the left column is still travelling,
        // so the two slides have different lengths.
        Assert.True(h.Position(InterfaceNames.ShopButton).X < 0f);

        h.Seconds(0.5f);
        Assert.Equal(0f, h.Position(InterfaceNames.ShopButton).X, 1);
        Assert.Equal(0f, h.Position(InterfaceNames.SettingsPanel).X, 1);
        Assert.Equal(restartX, h.Position(InterfaceNames.RestartButton).X, 1);

        // The pulse peaks at 1.05 after 0.75 seconds and is back at 1 after another 0.75, a cycle
        // of 1.5 seconds.
        h.Seconds(0.75f);
        Assert.Equal(1.05f, h.Ui.shopButton.Transform.LocalScale.X, 2);
        h.Seconds(0.75f);
        Assert.Equal(1f, h.Ui.shopButton.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void ThePanelsLeaveAsPlayBeginsAndTheLeftColumnOnlyOnce()
    {
        using var h = new InterfaceHost(level: 2);
        // Two seconds outlast the slide-in, so the coordinates read next are the resting ones.
        h.Seconds(2f);
        var ui = h.Ui;
        var bottomY = h.Position(InterfaceNames.BottomPanel).Y;
        var restartX = h.Position(InterfaceNames.RestartButton).X;

        ui.HideLeftPanel();
        ui.HideBottomPanel();
        ui.HideRightPanel();
        h.Seconds(0.5f);
        // Repeating this call must leave the left column at -300, not push it further out.
        ui.HideLeftPanel();
        h.Seconds(0.6f);
        ui.HideBottomPanel();
        h.Seconds(1.1f);

        Assert.Equal(-300f, h.Position(InterfaceNames.ShopButton).X, 1);
        Assert.Equal(-300f, h.Position(InterfaceNames.SettingsPanel).X, 1);
        var scale = ui.shopButton.Transform.LocalScale;
        h.Seconds(0.4f);
        Assert.Equal(scale, ui.shopButton.Transform.LocalScale); // the pulse has stopped
        Assert.Equal(restartX + 500f, h.Position(InterfaceNames.RestartButton).X, 1);
        // Each HideBottomPanel call lowers the panel by 500, so two calls add up to 1000, unlike
        // the left column.
        Assert.Equal(bottomY - 1000f, h.Position(InterfaceNames.BottomPanel).Y, 1);
        Assert.True(ui.hideInterface);
    }

    /// <summary>
    /// Zones hold five levels: 7 is 5 + 2, giving zone 2 with two boxes, while 5 still belongs to
    /// zone 1 and fills it. Level 11 of 12 and level 3 of 4, each one below the count, show zone 1
    /// with nothing lit.
    /// </summary>
    public static TheoryData<int, int, string, string, int, int> Zones => new()
    {
        // levels, level, current label, next label, lit boxes, box at 0.55 (0: none)
        { 12, 7, "2", "3", 2, 2 },
        { 12, 5, "1", "2", 5, 5 },
        { 12, 1, "1", "2", 1, 1 },
        { 12, 11, "1", "2", 0, 0 },
        { 4, 3, "1", "2", 0, 0 },
        { 30, 0, "1", "2", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void TheZoneBarShowsTheZoneAndLightsTheLevelsDoneInIt(int levels, int level, string current, string next, int lit, int small)
    {
        using var h = new InterfaceHost(level: 0);
        h.Frames(1);
        var ui = h.Ui;

        ui.ShowZoneNumber(levels, level);

        Assert.Equal((current, next), (ui.currentZoneText.Text, ui.nextZoneText.Text));
        var fills = new[] { ui.fill1, ui.fill2, ui.fill3, ui.fill4, ui.fill5 };
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(i < lit, fills[i].ActiveSelf);
            // The small box is numbered from one, so 0 matches no index. Scale is compared only on
            // lit boxes.
            if (i < lit) Assert.Equal(i + 1 == small ? 0.55f : 1f, fills[i].Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void AWinGrowsTheCurrentBoxToFullSizeOverASecond()
    {
        using var h = new InterfaceHost(level: 0);
        h.Frames(1);
        var ui = h.Ui;
        ui.ShowZoneNumber(12, 5);

        ui.ChangeLevelBoxSize(true);
        // Level 5 leaves box 5 at 0.55. Halfway it must lie strictly between the ends, and 0.5 +
        // 0.55 seconds then passes the full second.
        h.Seconds(0.5f);
        Assert.InRange(ui.fill5.Transform.LocalScale.X, 0.6f, 0.99f);
        h.Seconds(0.55f);
        Assert.Equal(1f, ui.fill5.Transform.LocalScale.X, 3);
    }
}
