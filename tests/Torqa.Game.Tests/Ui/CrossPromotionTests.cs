/*
 * Checks when the promotion card is visible and what hides it: the tutorial, a pressed mechanic,
 * or an opened menu or panel. The card stays hidden on the first boot, so the tests go through
 * Reloaded, which restarts the level scene once. Card looks the object up again on each call,
 * because a reload replaces the scene's objects.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Platform;
using Torqa.Engine.UI;

namespace Torqa.Game.Tests.Ui;

/// <summary>When the promotion card shows after a reload, and that it never lies over the interface.</summary>
public class CrossPromotionTests
{
    private static SceneObject Card(InterfaceHost h) => h.World.Find<CrossPromotion>()!.video!;

    /// <summary>Boots, reloads the level scene once and lets the new scene start.</summary>
    private static InterfaceHost Reloaded(int level)
    {
        var h = new InterfaceHost(level);
        h.Frames(2);
        Assert.False(Card(h).ActiveSelf);
        // The restart takes effect in a later frame, so the frames after it cover both the reload
        // and the new scene's start.
        h.Ui.Restart();
        h.Frames(3);
        return h;
    }

    [Fact]
    public void AfterAReloadTheCardShowsAndOpensItsLinkUntilAMechanicIsPressed()
    {
        using var h = Reloaded(level: 2);
        h.Seconds(1.2f);
        var card = Card(h);
        Assert.True(card.ActiveInHierarchy);

        h.Host.Input.Click(h.World.Ui.CenterOf(card));
        h.Frames(2);
        Assert.Contains("campaign=FromTorqa", Assert.Single(((RecordingUrlOpener)h.World.Services.Urls).Opened));

        var mechanic = h.World.Find<Mechanic>()!.Transform.Position + new Vector3(0f, 0.7f, 0f);
        // Press and release fall in separate frames, so the game sees the mechanic held for a
        // frame.
        h.Host.PressWorld(mechanic);
        h.Frames(1);
        h.Host.ReleaseWorld(mechanic);
        h.Frames(1);
        Assert.False(card.ActiveSelf);
    }

    [Fact]
    public void TheTutorialHidesTheCardAtTheInterfacesFirstFrame()
    {
        using var h = Reloaded(level: 0);
        Assert.False(Card(h).ActiveSelf);
    }

    [Theory]
    [InlineData(InterfaceNames.SettingsButton, InterfaceNames.PrivacyPolicyButton)]
    [InlineData(InterfaceNames.ShopButton, InterfaceNames.ShopSkinsPanel)]
    public void OpeningAMenuOrPanelHidesTheCardAndItNeverLiesOverTheInterface(string opener, string opened)
    {
        using var h = Reloaded(level: 2);
        h.Seconds(1.2f);
        var card = Card(h);
        Assert.True(card.ActiveInHierarchy);
        var under = h.World.Ui.Canvases.ToList();
        // Canvases are compared by their place in the list, where a smaller index means lying
        // further below.
        Assert.True(under.IndexOf(card.Parent!.GetComponent<Canvas>()!) < under.IndexOf(h.Ui.SceneObject.GetComponent<Canvas>()!));

        h.Click(opener);
        h.Frames(6);

        Assert.True(h.IsShown(opened));
        Assert.False(card.ActiveSelf);
    }
}
