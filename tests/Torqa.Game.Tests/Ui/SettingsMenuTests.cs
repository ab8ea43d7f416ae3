/*
 * Drives the settings column by clicks and single frames, and checks which items are visible after
 * each step. Folding and unfolding advance by frames, so the expected counts depend on exactly how
 * many frames a test runs after a click. The tests wait 1.2 seconds first, which lets the level's
 * opening slide finish and puts the settings button in place. The vibration test compares the list
 * of recorded vibration requests before and after clicks, and carries the switches over a Restart.
 */
namespace Torqa.Game.Tests.Ui;

/// <summary>The settings column: folding one item per step, and the vibration switch.</summary>
public class SettingsMenuTests
{
    private static readonly string[] Items =
        [InterfaceNames.VibroButton, InterfaceNames.SoundButton, InterfaceNames.PrivacyPolicyButton, InterfaceNames.ContactUsButton];

    /// <summary>
    /// Counts visible items without saying which; tests that care about order also check single
    /// items by name.
    /// </summary>
    private static int Shown(InterfaceHost h) => Items.Count(h.IsShown);

    [Fact]
    public void TheMenuUnfoldsOneItemPerStepAndFoldsInTheReverseOrder()
    {
        using var h = new InterfaceHost(level: 2);
        h.Seconds(1.2f);
        Assert.Equal(0, Shown(h));

        h.Host.Input.Click(h.World.Ui.CenterOf(h.Element(InterfaceNames.SettingsButton)!));
        var shown = new List<int>();
        for (int i = 0; i < 7; i++) { h.Frames(1); shown.Add(Shown(h)); }
        // Two frames pass with nothing shown, then one item appears per frame, so all four are
        // visible from the sixth frame on.
        Assert.Equal([0, 0, 1, 2, 3, 4, 4], shown);
        Assert.True(h.IsShown(InterfaceNames.SettingsOff));
        Assert.False(h.IsShown(InterfaceNames.SettingsOn));

        h.Host.Input.Click(h.World.Ui.CenterOf(h.Element(InterfaceNames.SettingsButton)!));
        h.Frames(3);
        Assert.Equal(4, Shown(h)); // the empty first slot takes a step of its own
        // The fourth frame hides the contact item, the last in the column; three more frames hide
        // the other three, ending with the vibration button.
        h.Frames(1);
        Assert.False(h.IsShown(InterfaceNames.ContactUsButton));
        Assert.True(h.IsShown(InterfaceNames.VibroButton));
        h.Frames(3);
        Assert.Equal(0, Shown(h));
        Assert.True(h.IsShown(InterfaceNames.SettingsOn));
    }

    [Fact]
    public void VibrationOffSilencesTheButtonBuzzesAndTurningItOnBuzzesOnce()
    {
        using var h = new InterfaceHost(level: 2);
        h.Seconds(1.2f);
        h.Click(InterfaceNames.SettingsButton);
        h.Frames(4);

        h.Click(InterfaceNames.VibroButton);
        Assert.False(Settings.Vibro);
        Assert.False(h.Ui.vibroOn.ActiveSelf);
        // Taken after the switch is off, so only buzzes from the next two clicks could change the
        // count.
        int before = h.Vibrations.Requests.Count;
        h.Click(InterfaceNames.SoundButton);
        h.Click(InterfaceNames.SettingsButton);
        Assert.Equal(before, h.Vibrations.Requests.Count);

        h.Frames(6);
        h.Click(InterfaceNames.SettingsButton);
        h.Frames(4);
        h.Click(InterfaceNames.VibroButton);
        Assert.True(Settings.Vibro);
        Assert.Equal(100L, h.Vibrations.Requests[^1]);

        // The next level scene keeps the switches.
        h.Click(InterfaceNames.SoundButton);
        // The second sound click has undone the earlier one, so both switches are on when the
        // scene restarts.
        h.Ui.Restart();
        h.Frames(3);
        Assert.True(h.Ui.soundOn.ActiveSelf);
        Assert.True(h.Ui.vibroOn.ActiveSelf);
    }

    [Fact]
    public void FoldingWhileStillUnfoldingRunsBothChainsAndEndsFolded()
    {
        using var h = new InterfaceHost(level: 2);
        h.Seconds(1.2f);
        h.Host.Input.Click(h.World.Ui.CenterOf(h.Element(InterfaceNames.SettingsButton)!));
        h.Frames(3);
        // Three frames give 0, 0, 1 as in the plain unfolding, so the second click arrives with
        // three items still to come.
        Assert.Equal(1, Shown(h));
        h.Host.Input.Click(h.World.Ui.CenterOf(h.Element(InterfaceNames.SettingsButton)!));
        var shown = new List<int>();
        for (int i = 0; i < 7; i++) { h.Frames(1); shown.Add(Shown(h)); }
        // The unfolding goes on a few steps under the folding, which hides each item after it was shown.
        Assert.True(shown.Max() >= 2, string.Join(",", shown));
        Assert.Equal(0, shown[^1]);
        Assert.True(h.IsShown(InterfaceNames.SettingsOn));
        Assert.False(h.IsShown(InterfaceNames.TermsButton));
    }

    [Fact]
    public void StartingToPlayFoldsAnOpenMenuAndBringsTheZoneBarBack()
    {
        using var h = new InterfaceHost(level: 2);
        h.Seconds(1.2f);
        h.Click(InterfaceNames.SettingsButton);
        h.Frames(6);
        Assert.Equal(4, Shown(h));
        Assert.False(h.IsShown(InterfaceNames.ZoneBar));

        // The column slides off with the first press on a mechanic; an unfolded row would stay half in view.
        h.Ui.HideLeftPanel();
        // Seven frames are what a complete fold takes, counting the step for the empty slot.
        h.Frames(7);
        Assert.Equal(0, Shown(h));
        Assert.False(h.IsShown(InterfaceNames.SettingsTray));
        Assert.True(h.IsShown(InterfaceNames.ZoneBar));
    }
}
